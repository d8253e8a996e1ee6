using System.Globalization;

namespace Tumbletown.Desktop;

/// <summary>Walks command-line arguments: option names and the values that follow them.</summary>
public sealed class ArgumentReader
{
    private readonly IReadOnlyList<string> args;
    private int next;
    private string current = "";

    public ArgumentReader(IReadOnlyList<string> args) => this.args = args;

    /// <summary>The next option name, or null at the end.</summary>
    public string? Next()
    {
        if (next >= args.Count) return null;
        current = args[next++];
        return current;
    }

    /// <summary>The value after the current option (an empty one, as a shell gives for "", is missing too).</summary>
    public string Value() => next < args.Count && args[next].Length > 0 ? args[next++] : throw new ArgumentException($"{current} needs a value");

    public int Whole() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
        ? n : throw new ArgumentException($"{current} needs a whole number");
}
