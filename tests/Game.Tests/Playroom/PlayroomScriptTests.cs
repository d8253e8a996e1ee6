using System.Text.Json;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Playroom;

/// <summary>
/// Runs <c>tumbletown --headless --scene 2 --script content/scripts/playroom-drags.txt --dump FILE</c> and reads
/// the dump: where each thing ended up, under which parent, drawn in which order.
/// </summary>
public sealed class PlayroomScriptTests : IClassFixture<PlayroomScriptTests.ScriptRun>
{
    private readonly ScriptRun run;

    public PlayroomScriptTests(ScriptRun run) => this.run = run;

    public sealed class ScriptRun() : HeadlessPlay("2", "playroom-drags.txt");

    [Theory]
    // The pear went onto the free middle point of the shelf above the table, drawn just in front of the shelf.
    [InlineData("ShelfMiddle/Spot1/Pear", "ShelfMiddle/Spot1", 3.85f, 1.9f, 371)]
    // The banana was let go above the table: it came down onto the nearer free place of the tabletop, beside
    // the tray, drawn in front of the tray and what the tray carries.
    [InlineData("Table/Tabletop/Spot0/Banana", "Table/Tabletop/Spot0", 4.65f, -1.1f, 723)]
    // The ball was let go in the air above the rug: it came down onto the rug's middle, drawn as the rug's toys are.
    [InlineData("Rug/Spot1/Ball", "Rug/Spot1", -3.0f, -3.8f, 880)]
    // The car was put down on the floor: it stays there, drawn for its height: |500 - (-290)| = 790.
    [InlineData("Car", null, 1.0f, -2.9f, 790)]
    // What nobody touched is where it began.
    [InlineData("ShelfMiddle/Spot0/Apple", "ShelfMiddle/Spot0", 2.85f, 1.9f, 371)]
    [InlineData("Tray/TrayTop/Spot1/Cupcake", "Tray/TrayTop/Spot1", 3.92f, -0.95f, 722)]
    [InlineData("Duck", null, 0.2f, -3.5f, 850)]
    public void Each_thing_ends_where_the_drags_put_it(string path, string? parent, float x, float y, int order)
    {
        var o = run.Object(path);

        Assert.Equal(parent, o.GetProperty("parent").GetString());
        var position = o.GetProperty("position");
        Assert.Equal(x, position[0].GetSingle(), 3);
        Assert.Equal(y, position[1].GetSingle(), 3);
        var drawing = Renderer(o);
        Assert.Equal("Default", drawing.GetProperty("sortingLayerName").GetString());
        Assert.Equal(order, drawing.GetProperty("sortingOrder").GetInt32());
    }

    [Fact]
    public void Only_the_three_drops_into_places_are_logged_and_nothing_goes_wrong()
    {
        Assert.Equal(1, Count(run.Log, "Object is dragged inside an area"));
        Assert.Equal(2, Count(run.Log, "We raycasted and get an area with points or nor.."));
        Assert.DoesNotContain("Warning", run.Log);
        Assert.DoesNotContain("Error", run.Log);
    }

    [Fact]
    public void The_camera_did_not_scroll_while_things_were_carried()
    {
        var camera = run.Object("Main Camera").GetProperty("position");
        Assert.Equal(0f, camera[0].GetSingle());
    }

    private static JsonElement Renderer(JsonElement o)
    {
        foreach (var c in o.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == "SpriteRenderer") return c.GetProperty("computed");
        throw new Xunit.Sdk.XunitException("no sprite renderer");
    }

    private static int Count(string text, string line)
    {
        var n = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
