using System.Net;
using System.Net.Sockets;

namespace Tumbletown.Testing;

/// <summary>
/// A web server on this machine's loopback address, on a free port, for tests that download over the real
/// network stack: every request goes to the handler it was made with, and it stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Action<HttpListenerContext> answer;
    private readonly Task serving;

    public LoopbackServer(Action<HttpListenerContext> answer)
    {
        this.answer = answer;
        Root = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(Root);
        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>The server's address, ending in a slash.</summary>
    public string Root { get; }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(10));
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            answer(context);
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
