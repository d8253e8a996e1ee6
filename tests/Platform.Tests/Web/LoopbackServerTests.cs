using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumbletown.Platform.Tests.Web;

/// <summary>Downloads over the real network stack from a server on this machine's loopback address.</summary>
public sealed class LoopbackServerTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly Task serving;

    public LoopbackServerTests()
    {
        root = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(root);
        listener.Start();
        serving = Task.Run(Serve);
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void Texts_come_over_the_network_and_redirects_to_other_kinds_of_address_are_not_followed()
    {
        var engine = new Engine();
        engine.Web.UseNetwork();
        engine.Web.Limits.MaxTextBytes = 1000;

        var link = engine.Web.GetText(root + "link");
        var status = engine.Web.GetText(root + "moved");
        var sneaky = engine.Web.GetText(root + "to-ftp");
        var big = engine.Web.GetText(root + "big");
        var loop = engine.Web.GetText(root + "loop");
        Assert.True(engine.Web.WaitForDownloads(TimeSpan.FromSeconds(30)));
        engine.Step();

        Assert.Equal("https://example.com/store/tumbletown", link.Text);
        Assert.Equal("show", status.Text);
        Assert.Equal("the address redirects elsewhere: only http and https addresses are downloaded, not 'ftp'", sneaky.Error);
        Assert.Null(sneaky.Text);
        Assert.Equal(302, sneaky.StatusCode);
        Assert.Equal("the address redirects more than 5 times", loop.Error);
        Assert.Equal("the download is larger than 1000 bytes", big.Error);
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Answer(context);
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        switch (context.Request.Url!.AbsolutePath)
        {
            case "/link": Write(response, "https://example.com/store/tumbletown"); break;
            case "/moved": response.Redirect(root + "status"); response.Close(); break;
            case "/status": Write(response, "show"); break;
            case "/loop": response.Redirect(root + "loop"); response.Close(); break;
            case "/to-ftp":
                response.StatusCode = 302;
                response.AddHeader("Location", "ftp://127.0.0.1/secret.txt");
                response.Close();
                break;
            case "/big":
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
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
