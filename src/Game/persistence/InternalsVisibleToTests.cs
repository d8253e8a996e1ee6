using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Tumbletown.Persistence.Tests")]
