using System.Collections.Concurrent;

namespace Tumbletown.Platform;

/// <summary>
/// Plain downloads of texts and pictures (<c>engine.Web</c>). Each runs in the background and completes on
/// the main thread at the start of a frame; see Web/README.md for the rules downloads follow.
/// </summary>
/// <remarks>
/// Without a transport (headless, and recorded window runs) every download fails with "the network is not
/// reachable". The window plugs in the network (<see cref="UseNetwork"/>); tests plug in their own handler
/// (<see cref="UseHandler"/>), and <see cref="WaitForDownloads"/> lets them wait for the background work, so
/// that the frame which completes a download is known.
/// </remarks>
public sealed class Web
{
    private readonly ConcurrentQueue<WebDownload> finished = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly object gate = new();
    private HttpClient? client;
    private int inFlight;

    internal Web(Engine engine) => engine.AddSystem(FramePhase.Input, -1000, CompleteFinished);

    /// <summary>How large and how long a download may be.</summary>
    public WebLimits Limits { get; } = new();

    /// <summary>Decodes downloaded pictures; without one, picture downloads fail.</summary>
    public IPictureDecoder? PictureDecoder { get; set; }

    /// <summary>True when downloads reach a network (or a test's handler).</summary>
    public bool HasTransport => client is not null;

    /// <summary>
    /// Downloads over the machine's network, without cookies. Redirects are followed by the engine, which checks
    /// every address on the way (at most five), so the transport must not follow them itself.
    /// </summary>
    public void UseNetwork() => UseHandler(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    });

    /// <summary>Sends later downloads through a handler (tests, or a host's own).</summary>
    public void UseHandler(HttpMessageHandler handler)
    {
        client?.Dispose();
        client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>Downloads a text (UTF-8).</summary>
    public WebDownload GetText(string url) => Start(new WebDownload(url, picture: false));

    /// <summary>Downloads a PNG or JPEG picture as a texture that a raw image can show.</summary>
    public WebDownload GetTexture(string url) => Start(new WebDownload(url, picture: true));

    /// <summary>
    /// Waits (blocking) until no download is still working in the background, at most <paramref name="limit"/>;
    /// the next frame then completes them all. True if none is left. For tests and tools, never for the game.
    /// </summary>
    public bool WaitForDownloads(TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (inFlight > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    /// <summary>Stops every download still running (the application is leaving); they end as failed.</summary>
    internal void CancelAll() => stopping.Cancel();

    private WebDownload Start(WebDownload download)
    {
        var transport = client;
        lock (gate) inFlight++;
        if (WebFetch.Refusal(download.Url) is { } refusal) Done(download, WebFetch.Failed(refusal, 0));
        else if (transport is null) Done(download, WebFetch.Failed("the network is not reachable", 0));
        else _ = Task.Run(() => Fetch(transport, download));
        return download;
    }

    private async Task Fetch(HttpClient transport, WebDownload download)
    {
        WebFetch.Outcome outcome;
        try { outcome = await WebFetch.Run(transport, download, Limits, PictureDecoder, stopping.Token).ConfigureAwait(false); }
        catch (Exception e) { outcome = WebFetch.Failed($"the download failed: {e.GetType().Name}", 0); }
        Done(download, outcome);
    }

    private void Done(WebDownload download, WebFetch.Outcome outcome)
    {
        download.Finish(outcome);
        finished.Enqueue(download);
        lock (gate)
        {
            inFlight--;
            Monitor.PulseAll(gate);
        }
    }

    private void CompleteFinished()
    {
        while (finished.TryDequeue(out var download)) download.Complete();
    }
}
