using System.Collections;

namespace Tumbletown.Platform.Tests.Web;

/// <summary>Downloads a text in a routine at start and writes down the frames at which it asked and got it.</summary>
public sealed class LinkFetcher : Component
{
    public string url = "";
    public List<string> journal = new();

    protected internal override void Start() => StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        var download = Engine.Web.GetText(url);
        journal.Add($"asked at {Engine.Time.FrameCount}");
        yield return download;
        journal.Add($"got at {Engine.Time.FrameCount}: {download.Text ?? download.Error}");
    }
}
