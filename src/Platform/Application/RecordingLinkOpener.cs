namespace Tumbletown.Platform;

/// <summary>The headless link opener: it launches nothing and keeps every link it was asked to open, in order.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri link) => opened.Add(link);
}
