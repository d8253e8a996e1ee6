/*
 * Checks downloads, redirects and the size cap over real HTTP. The test starts five downloads at
 * once, waits for them and steps the engine once to receive the results, while Answer plays the
 * server and picks a reply by the path asked for. The paths in the test and in Answer must match,
 * as any other path gets a 404.
 */
using System.Net;
using System.Text;
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Web;

/// <summary>Downloads over the real network stack from a server on this machine's loopback address.</summary>
public sealed class LoopbackServerTests : IDisposable
{
    private readonly LoopbackServer server;

    /// <summary>
    /// Answer reads the server field only when a request arrives, and the test sends the first one
    /// after this constructor has set it.
    /// </summary>
    public LoopbackServerTests() => server = new LoopbackServer(Answer);

    public void Dispose() => server.Dispose();

    [Fact]
    public void Texts_come_over_the_network_and_redirects_to_other_kinds_of_address_are_not_followed()
    {
        var engine = new Engine();
        engine.Web.UseNetwork();
        // The cap is set before the downloads start; /big sends five times as much.
        engine.Web.Limits.MaxTextBytes = 1000;

        var link = engine.Web.GetText(server.Root + "link");
        var status = engine.Web.GetText(server.Root + "moved");
        var sneaky = engine.Web.GetText(server.Root + "to-ftp");
        var big = engine.Web.GetText(server.Root + "big");
        var loop = engine.Web.GetText(server.Root + "loop");
        Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)));
        engine.Step();

        Assert.Equal("https://example.com/store/tumbletown", link.Text);
        Assert.Equal("show", status.Text);
        Assert.Equal("the address redirects elsewhere: only http and https addresses are downloaded, not 'ftp'", sneaky.Error);
        Assert.Null(sneaky.Text);
        // The status is that of the redirect itself, as the ftp address was not followed.
        Assert.Equal(302, sneaky.StatusCode);
        Assert.Equal("the address redirects more than 5 times", loop.Error);
        Assert.Equal("the download is larger than 1000 bytes", big.Error);
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/link": Write(response, "https://example.com/store/tumbletown"); break;
            case "/moved": response.Redirect(server.Root + "status"); response.Close(); break;
            case "/status": Write(response, "show"); break;
            // This redirects to itself without end, so only the client's limit of 5 redirects
            // stops it.
            case "/loop": response.Redirect(server.Root + "loop"); response.Close(); break;
            case "/to-ftp":
                response.StatusCode = 302;
                response.AddHeader("Location", "ftp://127.0.0.1/secret.txt");
                response.Close();
                break;
            case "/big":
                // A chunked answer announces no length, so the client can find the body too large
                // only while reading it: 50 x 100 = 5000 bytes against a cap of 1000.
                response.SendChunked = true;
                try
                {
                    for (var i = 0; i < 50; i++) response.OutputStream.Write(new byte[100]);
                    response.Close();
                }
                catch (HttpListenerException) { } // the client hangs up once it has seen enough
                break;
            default: response.StatusCode = 404; response.Close(); break;
        }
    }

    private static void Write(HttpListenerResponse response, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length is in bytes, not characters, and must be set before the first write, which
        // sends the headers.
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }
}
