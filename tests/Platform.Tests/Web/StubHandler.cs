/*
 * Replaces the network in tests: SendAsync notes each address and passes the request to the given
 * function.
 */
using System.Net;

namespace Tumbletown.Platform.Tests.Web;

/// <summary>A transport that answers every request with what the test says, and keeps the addresses asked for.</summary>
public sealed class StubHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    private readonly List<Uri> asked = new();

    public IReadOnlyList<Uri> Asked
    {
        // Requests may come from worker threads, so the list is locked and a copy is handed out.
        get { lock (asked) return asked.ToList(); }
    }

    public static StubHandler Bytes(byte[] body, HttpStatusCode status = HttpStatusCode.OK) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) }));

    public static StubHandler Text(string body) => Bytes(System.Text.Encoding.UTF8.GetBytes(body));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Noted before answering, so a request whose answer throws is still listed.
        lock (asked) asked.Add(request.RequestUri!);
        return answer(request, cancellationToken);
    }
}
