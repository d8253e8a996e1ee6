namespace Tumbletown.Platform;

/// <summary>
/// One download of a text or a picture (<see cref="Web.GetText"/>, <see cref="Web.GetTexture"/>). It runs in
/// the background and completes on the main thread, at the start of a frame: from then on
/// <see cref="IsDone"/> is true and either <see cref="Error"/> says what went wrong or the result is there.
/// A routine can yield it to wait for it. A download never throws into the game.
/// </summary>
public sealed class WebDownload : IWait
{
    private WebFetch.Outcome finished;

    internal WebDownload(string url, bool picture)
    {
        Url = url;
        IsPicture = picture;
    }

    /// <summary>The address asked for, as the game gave it.</summary>
    public string Url { get; }

    /// <summary>True once the download has ended, well or not (from the start of the frame it ended before).</summary>
    public bool IsDone { get; private set; }

    /// <summary>What went wrong (refused address, network, time-out, size, bad picture), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>True when the download is done and failed.</summary>
    public bool HasError => Error is not null;

    /// <summary>The HTTP status of the answer, or 0 when none came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The downloaded text (UTF-8), once done without an error; null otherwise or for a picture.</summary>
    public string? Text { get; private set; }

    /// <summary>The downloaded picture, once done without an error; null otherwise or for a text.</summary>
    public Texture2D? Texture { get; private set; }

    internal bool IsPicture { get; }

    /// <summary>On the worker: the outcome, applied at the next frame.</summary>
    internal void Finish(WebFetch.Outcome outcome) => finished = outcome;

    /// <summary>On the main thread: makes the outcome visible.</summary>
    internal void Complete()
    {
        StatusCode = finished.Status;
        if (finished.Error is not null) Error = finished.Error;
        else if (finished.Picture is { } picture) Texture = ToTexture(picture);
        else Text = finished.Text;
        finished = default;
        IsDone = true;
    }

    private Texture2D ToTexture(DecodedPicture picture)
    {
        var texture = new Texture2D(picture.Width, picture.Height) { Name = NameFromUrl() };
        texture.LoadPixels(picture.Width, picture.Height, picture.Rgba);
        return texture;
    }

    private string NameFromUrl() =>
        Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? Path.GetFileNameWithoutExtension(uri.AbsolutePath) : "";
}
