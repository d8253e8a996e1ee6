/*
 * Tests the life of a download, from the request to a result or an error, with StubHandler in
 * place of the network. Workers do the transfer, but a result becomes visible only when the engine
 * steps, so the usual order is start, Settle, Step and then check. Online builds the engine, and
 * Downloaded runs that whole order for tests that care only about the outcome. Failures arrive as
 * an Error text on the download and are not thrown.
 */
using System.Net;

namespace Tumbletown.Platform.Tests.Web;

public class WebTests
{
    private const string LinkUrl = "https://example.com/promo/link.txt";

    /// <summary>
    /// Without a handler the engine has no transport at all, which is a case of its own below. The
    /// scene is empty but loaded, so tests can create objects in it.
    /// </summary>
    private static Engine Online(StubHandler? handler = null)
    {
        var engine = new Engine { CatchComponentExceptions = false };
        engine.Scenes.Builders.Add("Empty", _ => { });
        engine.Scenes.LoadSceneNow("Empty");
        if (handler is not null) engine.Web.UseHandler(handler);
        return engine;
    }

    /// <summary>
    /// Waits for the workers only; the downloads are not marked done until the next step. The limit
    /// of 30 s turns a hang into a failed test.
    /// </summary>
    private static void Settle(Engine engine) => Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)), "a download hung");

    private static WebDownload Downloaded(Engine engine, Func<Platform.Web, WebDownload> start)
    {
        var download = start(engine.Web);
        Settle(engine);
        engine.Step();
        Assert.True(download.IsDone);
        return download;
    }

    [Fact]
    public void A_text_arrives_at_the_start_of_the_frame_after_the_worker_has_it()
    {
        // The body starts with a byte order mark, which must be gone from the text.
        var handler = StubHandler.Text("\uFEFFhttps://example.com/store/tumbletown");
        var engine = Online(handler);

        var download = engine.Web.GetText(LinkUrl);
        Settle(engine);

        // The worker has finished, yet nothing shows before the step, so game code does not see a
        // result appear in the middle of a frame.
        Assert.False(download.IsDone);
        Assert.Null(download.Text);
        engine.Step();
        Assert.True(download.IsDone);
        Assert.Null(download.Error);
        Assert.False(download.HasError);
        Assert.Equal(200, download.StatusCode);
        Assert.Equal("https://example.com/store/tumbletown", download.Text);
        Assert.Null(download.Texture);
        Assert.Equal([new Uri(LinkUrl)], handler.Asked);
    }

    [Fact]
    public void A_routine_that_waits_on_a_download_goes_on_in_the_frame_it_completes()
    {
        // Holds the answer back until the test releases it, so the routine is sure to be waiting
        // during the first three frames.
        var answer = new TaskCompletionSource();
        var engine = Online(new StubHandler(async (_, _) =>
        {
            await answer.Task;
            return new HttpResponseMessage { Content = new StringContent("ok") };
        }));
        // Start runs in the first step and not in AddComponent, so the address is set in time.
        engine.ActiveScene.CreateObject("Promo").AddComponent<LinkFetcher>().url = LinkUrl;
        var fetcher = engine.FindOfType<LinkFetcher>()!;
        engine.StepFrames(3);
        Assert.Equal(["asked at 1"], fetcher.journal);

        answer.SetResult();
        Settle(engine);
        var frame = engine.Time.FrameCount;

        engine.Step();

        Assert.Equal(2, fetcher.journal.Count);
        // The routine goes on in the same step that completes the download, not one frame later.
        Assert.Equal($"got at {frame + 1}: ok", fetcher.journal[1]);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "only http and https addresses are downloaded, not 'file'")]
    [InlineData("ftp://example.com/tile.png", "only http and https addresses are downloaded, not 'ftp'")]
    [InlineData("javascript:alert(1)", "only http and https addresses are downloaded, not 'javascript'")]
    [InlineData("promo/tile.png", "'promo/tile.png' is not an absolute web address")]
    [InlineData("", "'' is not an absolute web address")]
    public void An_address_that_is_not_a_web_address_is_refused_without_asking_the_network(string url, string error)
    {
        var handler = StubHandler.Text("secret");
        var engine = Online(handler);

        var download = engine.Web.GetText(url);
        // A refusal is also reported at the next step, so callers can treat it like any other
        // download.
        Assert.False(download.IsDone);
        engine.Step();

        Assert.True(download.IsDone);
        Assert.Equal(error, download.Error);
        Assert.Null(download.Text);
        Assert.Empty(handler.Asked);
    }

    [Fact]
    public void Without_a_network_every_download_fails_at_the_next_frame()
    {
        var engine = Online();

        var text = engine.Web.GetText(LinkUrl);
        var picture = engine.Web.GetTexture("https://example.com/tile.png");
        engine.Step();

        Assert.False(engine.Web.HasTransport);
        Assert.Equal("the network is not reachable", text.Error);
        Assert.Equal("the network is not reachable", picture.Error);
        Assert.Null(picture.Texture);
    }

    [Fact]
    public void An_http_error_is_an_error_result_with_its_status()
    {
        // The body is not passed on as text, even though the server sent one.
        var engine = Online(StubHandler.Bytes("gone"u8.ToArray(), HttpStatusCode.NotFound));

        var download = Downloaded(engine, w => w.GetText(LinkUrl));

        Assert.Equal("HTTP 404 Not Found", download.Error);
        Assert.Equal(404, download.StatusCode);
        Assert.Null(download.Text);
    }

    [Fact]
    public void A_network_fault_of_any_kind_is_an_error_result()
    {
        // These handlers throw at once instead of returning a failed task, and the second throws a
        // type that has nothing to do with networks. Both must end as error results.
        var engine = Online(new StubHandler((_, _) => throw new HttpRequestException("Connection refused (example.com:443)")));
        var odd = Online(new StubHandler((_, _) => throw new NotSupportedException("odd handler")));

        Assert.Equal("network error: Connection refused (example.com:443)", Downloaded(engine, w => w.GetText(LinkUrl)).Error);
        Assert.Equal("network error: odd handler", Downloaded(odd, w => w.GetText(LinkUrl)).Error);
    }

    [Fact]
    public void A_download_that_takes_too_long_fails_with_a_time_out()
    {
        var engine = Online(new StubHandler(async (_, token) =>
        {
            // This wait ends only through the token, so the time-out has to cancel the request
            // itself. The 50 ms set below appear as 0.05 s in the message.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage();
        }));
        engine.Web.Limits.Timeout = TimeSpan.FromMilliseconds(50);

        var download = Downloaded(engine, w => w.GetText(LinkUrl));

        Assert.Equal("the download took longer than 0.05 s", download.Error);
    }

    [Fact]
    public void A_text_larger_than_the_cap_is_refused_whether_or_not_its_length_is_announced()
    {
        // One byte over the cap, with a length announced by its content. The second body has the
        // same size but no known length, so it has to be counted while it is read.
        var announced = Online(StubHandler.Text(new string('a', 101)));
        var streamed = Online(new StubHandler((_, _) => Task.FromResult(new HttpResponseMessage
        {
            Content = new StreamContent(new UnannouncedStream(new byte[101])),
        })));
        // Exactly 100 bytes are accepted, so the cap is the largest size allowed.
        var fits = Online(StubHandler.Text(new string('a', 100)));
        foreach (var engine in new[] { announced, streamed, fits }) engine.Web.Limits.MaxTextBytes = 100;

        Assert.Equal("the download is larger than 100 bytes", Downloaded(announced, w => w.GetText(LinkUrl)).Error);
        Assert.Equal("the download is larger than 100 bytes", Downloaded(streamed, w => w.GetText(LinkUrl)).Error);
        Assert.Equal(100, Downloaded(fits, w => w.GetText(LinkUrl)).Text!.Length);
    }

    [Fact]
    public void A_shutdown_stops_the_downloads_still_running()
    {
        var engine = Online(new StubHandler(async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage();
        }));
        var download = engine.Web.GetText(LinkUrl);

        engine.Shutdown();

        // The handler waits without end, so this returns in time only because the shutdown
        // cancelled its token.
        Settle(engine);
        Assert.False(download.IsDone); // no frame is played after the application quit
    }

    /// <summary>A stream whose length is not known in advance, as a chunked answer's.</summary>
    private sealed class UnannouncedStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only for streams that can seek, so this keeps the
        /// Content-Length header away.
        /// </summary>
        public override bool CanSeek => false;
    }
}
