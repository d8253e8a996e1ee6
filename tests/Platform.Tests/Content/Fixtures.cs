using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Content;

/// <summary>The content folders of these tests and engines opened on them.</summary>
internal static class Fixtures
{
    public static string Good => RepoPaths.Tests("Platform.Tests/Content/Fixtures/Good");

    public static string Broken => RepoPaths.Tests("Platform.Tests/Content/Fixtures/Broken");

    /// <summary>A fresh engine on a fixture folder, with the test components registered.</summary>
    public static Engine Open(string root)
    {
        var engine = new Engine { CatchComponentExceptions = false };
        engine.Content.RegisterComponentAssembly(typeof(Probe).Assembly);
        engine.Content.Open(root);
        return engine;
    }
}
