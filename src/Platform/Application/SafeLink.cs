namespace Tumbletown.Platform;

/// <summary>
/// Which links the game may hand to the system's opener. Links come from scene settings and from
/// downloaded texts, so they are outside input that reaches a process launch: only an absolute link with a
/// host, of one of <see cref="Schemes"/>, without user name or password, and at most
/// <see cref="MaxLength"/> characters is opened.
/// </summary>
public static class SafeLink
{
    /// <summary>Web pages only: a store page is opened by its web address, which the store app also answers.</summary>
    public static readonly IReadOnlyList<string> Schemes = ["http", "https"];

    public const int MaxLength = 2048;

    /// <summary>The link to open, or null with the reason it is refused.</summary>
    public static Uri? Check(string? text, out string? refusal)
    {
        refusal = Refusal(text, out var link);
        return refusal is null ? link : null;
    }

    /// <summary>Text of outside input made fit for one log line: control characters escaped, long texts cut.</summary>
    public static string ForLog(string? text)
    {
        if (text is null) return "(null)";
        var builder = new System.Text.StringBuilder(Math.Min(text.Length, 200) + 8);
        foreach (var c in text)
        {
            if (builder.Length >= 200) { builder.Append('…'); break; }
            if (char.IsControl(c)) builder.Append($"\\u{(int)c:x4}");
            else builder.Append(c);
        }
        return builder.ToString();
    }

    private static string? Refusal(string? text, out Uri? link)
    {
        link = null;
        if (string.IsNullOrWhiteSpace(text)) return "it is empty";
        if (text.Length > MaxLength) return $"it is longer than {MaxLength} characters";
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return "it is not an absolute link";
        if (!IsAllowedScheme(uri.Scheme)) return $"links of the kind '{uri.Scheme}' are not opened";
        if (string.IsNullOrEmpty(uri.Host)) return "it names no host";
        if (uri.UserInfo.Length > 0) return "it carries a user name or password";
        link = uri;
        return null;
    }

    private static bool IsAllowedScheme(string scheme)
    {
        foreach (var allowed in Schemes)
            if (string.Equals(scheme, allowed, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
