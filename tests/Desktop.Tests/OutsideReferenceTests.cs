/*
 * Builds a temporary content folder with one picture, a green rectangle followed by references to
 * a local web server, an SVG outside content and a named pipe, and shows that none is followed.
 * AcceptAsync counts connections in the background from the constructor until Dispose stops the
 * listener. One test draws the picture through ArtCache, the other runs the validate command on
 * the folder, and both pause before reading the counter.
 */
using System.Net;
using System.Net.Sockets;
using Tumbletown.Testing;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// A picture that points at a web server and at a file outside the content folder: neither drawing it nor
/// checking it may connect to the server or draw the file.
/// </summary>
public sealed class OutsideReferenceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbletown-outside-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start.
    /// </summary>
    private readonly TcpListener server = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Raised by the accept loop while a test runs, hence the Interlocked and Volatile access.
    /// </summary>
    private int connections;

    public OutsideReferenceTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content", "art"));
        Directory.CreateDirectory(Path.Combine(folder, "outside"));
        File.WriteAllText(Path.Combine(folder, "content", "build.json"), """{ "scenes": [] }""");
        // Red, so that it would show against the picture's green; the id is what the picture's #r
        // reference points at.
        File.WriteAllText(Secret, """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50"><rect id="r" width="100" height="50" fill="#ff0000"/></svg>""");
        System.Diagnostics.Process.Start("mkfifo", [Pipe])!.WaitForExit();
        server.Start();
        // Not awaited: the loop runs beside the test and ends when the listener stops.
        _ = AcceptAsync();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        // The references come after the green rectangle and have its size, so whatever they drew
        // would cover it.
        File.WriteAllText(Picture, $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="50">
              <rect width="100" height="50" fill="#00ff00"/>
              <image href="http://127.0.0.1:{port}/picture.png" width="100" height="50"/>
              <image xlink:href="file://{Secret}" width="100" height="50"/>
              <use href="file://{Secret}#r"/>
              <image href="file://{Pipe}" width="100" height="50"/>
              <rect width="100" height="50" fill="url(http://127.0.0.1:{port}/paint.svg#p)"/>
            </svg>
            """);
    }

    private string Secret => Path.Combine(folder, "outside", "secret.svg");

    /// <summary>A named pipe outside content: opening it to read would wait for ever, so any read shows as a hang.</summary>
    private string Pipe => Path.Combine(folder, "outside", "pipe.svg");

    private string Picture => Path.Combine(folder, "content", "art", "peek.svg");

    public void Dispose()
    {
        // Stopping makes the pending accept throw, which ends AcceptAsync.
        server.Stop();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Drawing_the_picture_leaves_the_references_out()
    {
        // A read of the pipe would block its thread, so the drawing runs on another one and the
        // time limit turns a hang into a failure.
        var picture = await Task.Run(() => new ArtCache(Path.Combine(folder, "cache")).Get(Picture, 1f)).WaitAsync(TimeSpan.FromSeconds(30));

        // Gives a connection that is just being made time to be counted.
        await Task.Delay(200);
        Assert.Equal(0, Volatile.Read(ref connections));
        Assert.Equal((100, 50), (picture.Width, picture.Height));
        // Four bytes a pixel, and each pixel must be opaque pure green, so even one touched by a
        // reference fails.
        for (var i = 0; i < picture.Pixels.Length; i += 4)
            Assert.Equal((0, 255, 0, 255), (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]));
    }

    [Fact]
    public async Task Validate_refuses_the_picture_without_following_its_references()
    {
        var result = TumbletownProgram.Run("validate", "--content", Path.Combine(folder, "content"));

        await Task.Delay(200);
        Assert.Equal(0, Volatile.Read(ref connections));
        Assert.Equal(1, result.ExitCode);
        // All the picture's outside references are reported together in one line.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("art/peek.svg: refers outside the picture (only \"#id\" references are drawn): <image href=\"http://127.0.0.1:", line);
        Assert.Contains($"<image xlink:href=\"file://{Secret}\">", line);
        Assert.Contains($"<use href=\"file://{Secret}#r\">", line);
        Assert.Contains("<rect fill=\"url(http://127.0.0.1:", line);
        Assert.Contains($"<image href=\"file://{Pipe}\">", line);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                // The client is closed at once, because the connection alone is what counts;
                // nothing is served.
                using var client = await server.AcceptTcpClientAsync();
                Interlocked.Increment(ref connections);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The listener stopped with the test.
        }
    }
}
