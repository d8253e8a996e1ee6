namespace Tumbletown.Game;

/// <summary>A category of settings handed to the second network, such as "gdpr" with its "consent" entry.</summary>
public sealed class VantaMetaData
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public VantaMetaData(string category) => Category = category;

    public string Category { get; }

    public IReadOnlyDictionary<string, object> Entries => entries;

    public void Set(string key, object value) => entries[key] = value;
}
