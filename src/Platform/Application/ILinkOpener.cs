namespace Tumbletown.Platform;

/// <summary>
/// Opens a link in the system's browser or store app. The engine hands it only links that
/// <see cref="SafeLink"/> accepted; a window host plugs in one that starts the system's opener, and a
/// headless engine keeps the <see cref="RecordingLinkOpener"/>, which opens nothing.
/// </summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
