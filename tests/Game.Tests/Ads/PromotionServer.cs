/*
 * Answers HTTP requests from a table in memory, so a test can download texts and pictures without
 * leaving the machine. A test fills the table through Text and Picture, passes on addresses made
 * by Url, and afterwards reads the request counts. LoopbackServer hands requests to Answer. The
 * table is touched only under its own lock and the counts are a concurrent dictionary, so paths
 * can still be added while requests come in.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using SkiaSharp;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>
/// A web server on this machine's loopback address that serves promotion texts and pictures from a table
/// of paths, answers 404 for the rest, and counts the requests for each path. Every answer is small and
/// the server stops with the test.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly ConcurrentDictionary<string, int> requests = new();
    private readonly Dictionary<string, (string Type, byte[] Body)> answers = new();

    public PromotionServer() => server = new LoopbackServer(Answer);

    public string Root => server.Root;

    public string Url(string path) => Root + path;

    public PromotionServer Text(string path, string text)
    {
        lock (answers) answers[path] = ("text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));
        return this;
    }

    public PromotionServer Picture(string path, int width, int height)
    {
        lock (answers) answers[path] = ("image/png", Png(width, height));
        return this;
    }

    public int RequestsFor(string path) => requests.GetValueOrDefault(path);

    public int AllRequests => requests.Values.Sum();

    public void Dispose() => server.Dispose();

    private void Answer(HttpListenerContext context)
    {
        // The leading slash is trimmed and AbsolutePath leaves out the query, so "/a.png?x=1" is
        // counted and looked up as "a.png". Paths must be registered without the slash to be
        // found.
        var path = context.Request.Url!.AbsolutePath.TrimStart('/');
        // Counting comes before the lookup and the reply, so a 404 counts too, and a client that
        // has its answer is already in the count.
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        (string Type, byte[] Body) answer;
        bool found;
        lock (answers) found = answers.TryGetValue(path, out answer);
        var response = context.Response;
        try
        {
            if (!found) response.StatusCode = 404;
            else
            {
                response.ContentType = answer.Type;
                response.ContentLength64 = answer.Body.Length;
                response.OutputStream.Write(answer.Body);
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(255, 160, 60));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
