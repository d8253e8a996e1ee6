/*
 * Makes damaged versions of a text for the fuzz tests. Mutate applies one to three rounds of
 * MutateOnce, encodes the result as UTF-8 and in one of twenty cases overwrites a single byte. The
 * random choices come from one seeded generator, so a result depends on the seed and on the calls
 * made before it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tumbletown.Game.Tests.Content;

/// <summary>
/// Damages a text file the ways content and scripts get damaged or forged: flipped bytes, cuts, copied lines,
/// numbers swapped for extreme ones, strings swapped for paths and names that lead elsewhere.
/// </summary>
public sealed partial class TextMutator(int seed)
{
    /// <summary>
    /// Several sit at type limits: 1e39 is too large for a float, 1e400 for a double, and
    /// 9223372036854775808 is one more than a long can hold.
    /// </summary>
    private static readonly string[] OddNumbers =
        ["0", "-1", "1e39", "1e400", "-1e400", "1e-12", "2147483647", "-2147483648", "9223372036854775808", "3e38", "1e30", "NaN", "0.5", "100000", "1e9"];

    /// <summary>
    /// These replace a number with JSON of another type or shape, so they carry their own quotes,
    /// unlike OddStrings.
    /// </summary>
    private static readonly string[] OddValues =
        ["null", "true", "[]", "{}", "\"\"", "[1e39, 1e39]", "{\"ref\": \"Nowhere\"}", "\"/dev/zero\"", "\"../../etc/passwd\"", "\"#FFFFFFFF\"", "[0, 0, 0, 0, 0]"];

    private static readonly string[] OddStrings =
        ["", "/dev/zero", "../../../etc/passwd", "templates/Nowhere.template.json", "art/playroom", "scenes/Playroom.scene.json", "Default", "Ground", "x/y", "\\u0000", "é"];

    private readonly Random random = new(seed);

    public byte[] Mutate(string text)
    {
        for (var steps = 1 + random.Next(3); steps > 0; steps--) text = MutateOnce(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (random.Next(20) == 0 && bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256); // not always UTF-8
        return bytes;
    }

    private string MutateOnce(string text)
    {
        // An earlier round can cut the text down to nothing, and this gives the next one something
        // to work on.
        if (text.Length == 0) return "{";
        // Extra case numbers act as weights: of 14 draws, four swap a number for a number, three
        // swap a string, two put another type in place of a number, and five kinds of damage get
        // one each.
        switch (random.Next(14))
        {
            case 0 or 8 or 9 or 10: return Replace(text, NumberToken(), OddNumbers);
            case 1 or 11 or 12: return Replace(text, StringToken(), [.. OddStrings.Select(s => $"\"{s}\"")]);
            case 2 or 13: return Replace(text, NumberToken(), OddValues);
            case 3:
                var cut = random.Next(text.Length);
                return text.Remove(cut, Math.Min(text.Length - cut, 1 + random.Next(40)));
            case 4: return CopyLine(text);
            case 5: return text[..random.Next(text.Length)];
            case 6:
                var at = random.Next(text.Length);
                return text.Insert(at, "{[,\":}]"[random.Next(7)].ToString());
            default:
                var from = random.Next(text.Length);
                // The piece may itself contain a quote or a line break, so this can break the
                // syntax as well as the value.
                return Replace(text, StringToken(), [$"\"{text.Substring(from, Math.Min(8, text.Length - from))}\""]);
        }
    }

    /// <summary>
    /// Replaces one randomly chosen match; a text without a match comes back unchanged.
    /// </summary>
    private string Replace(string text, Regex tokens, string[] choices)
    {
        var matches = tokens.Matches(text);
        if (matches.Count == 0) return text;
        var m = matches[random.Next(matches.Count)];
        return text[..m.Index] + choices[random.Next(choices.Length)] + text[(m.Index + m.Length)..];
    }

    private string CopyLine(string text)
    {
        var lines = text.Split('\n').ToList();
        var from = random.Next(lines.Count);
        lines.Insert(random.Next(lines.Count + 1), lines[from]);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Also matches digits inside strings and names, so a number swap can damage those too.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex("\"[^\"\\n]*\"")]
    private static partial Regex StringToken();
}
