using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// One promoted app: where its store link, its status text and its tile picture are downloaded from
/// (settings), and what arrived (working).
/// </summary>
[Serializable]
public sealed class Links
{
    public string name = "";

    /// <summary>Address of a text whose content is the app's store link.</summary>
    public string TextUrl = "";

    /// <summary>Address of a status text (kept; nothing reads it).</summary>
    public string statusUrl = "";

    /// <summary>Address of the tile's picture.</summary>
    public string ImageUrl = "";

    /// <summary>The downloaded store link: only an absolute http or https address is kept.</summary>
    [NotASetting] public string Link = "";

    [NotASetting] public string shouldShow = "";

    [NotASetting] public Texture2D? CpTexture;

    /// <summary>Whether a store link has arrived.</summary>
    public bool HasLink => Link.Length > 0;

    /// <summary>
    /// Keeps a downloaded text as the store link if it is one the game may open; returns why not otherwise.
    /// A text from the network decides where a tap leads, so anything but a plain web address is refused.
    /// </summary>
    public string? TakeLink(string? text)
    {
        var link = SafeLink.Check(text, out var refusal);
        if (link is null) return refusal;
        Link = text!.Trim();
        return null;
    }
}
