/*
 * Puts an SVG picture into a copy of the showcase content, runs the game on it and checks the
 * printed lines and, where a picture is drawn, a pixel. WritePicture must store each file under
 * art/extra, the path the scene fragment names in its sprite.
 */
using System.Net;
using System.Net.Sockets;

namespace Tumbletown.Desktop.Tests;

/// <summary>The window with pictures that reach outside or are beyond the limits: a clear line, never a crash.</summary>
public sealed class WindowPictureTests : IDisposable
{
    private readonly ScreenshotRuns shots = new();

    public void Dispose() => shots.Dispose();

    [XvfbFact]
    public void A_picture_that_points_at_a_server_is_drawn_without_it_and_warned_about()
    {
        // Port 0 lets the system choose a free port, which is read back after Start and written
        // into the picture's link.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        var content = shots.ShowcaseWith("""{ "name": "Peek", "components": [ { "type": "SpriteRenderer", "sprite": "art/extra/peek.svg", "sortingOrder": 50 } ] },""");
        WritePicture(content, "peek.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200">
              <circle cx="100" cy="100" r="90" fill="#00c000"/>
              <image href="http://127.0.0.1:{port}/p.png" width="200" height="200"/>
            </svg>
            """);

        using var shot = shots.Shoot("peek.png", "--content", content, "--frames", "2");

        // The listener never accepts, so a connection the game had made would still be waiting in
        // its queue.
        Assert.False(server.Pending(), "the picture's server was asked for something");
        Assert.Contains($"Warning: art/extra/peek.svg: references outside the picture are left out: <image href=\"http://127.0.0.1:{port}/p.png\">", shots.LastOutput);
        // The circle's fill #00c000 has green 192 and red 0, well inside the limits below.
        var middle = shot.GetPixel(shot.Width / 2, shot.Height / 2);
        Assert.True(middle.Green > 150 && middle.Red < 60, $"the picture's own circle is not drawn: {middle}");
    }

    /// <summary>
    /// The first picture is too large, with 100000 px against a limit of 16384; the second breaks
    /// off inside its rect tag.
    /// </summary>
    [XvfbTheory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100000\" height=\"100000\"/>", "a picture may be at most 16384 px on a side")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"5\"", "is not a well-formed SVG picture")]
    public void A_scene_with_a_broken_picture_stops_with_one_line_naming_it(string svg, string reason)
    {
        var content = shots.ShowcaseWith("""{ "name": "Bad", "components": [ { "type": "SpriteRenderer", "sprite": "art/extra/bad.svg" } ] },""");
        WritePicture(content, "bad.svg", svg);

        // Called without ScreenshotRuns because the run must end with code 1 and there is no
        // picture to read.
        var (code, output) = XvfbRun.Tumbletown(["--content", content, "--frames", "2", "--mute"], Path.Combine(shots.Folder, "cache"));

        Assert.Equal(1, code);
        // Single fails on a second matching line as well as on none, which holds the game to one
        // message.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("tumbletown: ", StringComparison.Ordinal));
        Assert.StartsWith("tumbletown: scenes/Showcase.scene.json: Bad: SpriteRenderer.sprite: cannot load 'art/extra/bad.svg': ", line);
        Assert.Contains(reason, line);
        // Stack trace lines in .NET begin with this text, so finding it would mean an exception
        // was printed.
        Assert.DoesNotContain("   at ", output);
    }

    private static void WritePicture(string content, string name, string svg)
    {
        Directory.CreateDirectory(Path.Combine(content, "art", "extra"));
        File.WriteAllText(Path.Combine(content, "art", "extra", name), svg);
    }
}
