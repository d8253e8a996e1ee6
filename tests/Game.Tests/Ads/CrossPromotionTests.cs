using System.Numerics;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>
/// Cross-promotion tiles against a web server on the loopback address: the manager's three walks, tiles
/// made before and after they finish, what happens offline, and which downloaded links are kept.
/// </summary>
public sealed class CrossPromotionTests : IDisposable
{
    private readonly Playground play = new();
    private readonly PromotionServer server = new();

    public CrossPromotionTests()
    {
        server.Text("status/0", "show").Picture("image/0", 8, 6).Text("link/0", "  https://example.com/store/dino-dig\n")
            .Text("status/1", "hide").Text("link/1", "javascript:alert(1)")                    // no picture (404), a bad link
            .Picture("image/2", 4, 4).Text("link/2", "https://example.com/" + new string('a', 2100)); // too long a link
    }

    public void Dispose()
    {
        play.Dispose();
        server.Dispose();
    }

    private void Online()
    {
        play.Engine.Web.UseNetwork();
        play.Engine.Web.PictureDecoder = new SkiaPictureDecoder();
    }

    private cpManager Manager()
    {
        var obj = play.Object("CrossPromo", Vector2.Zero);
        var manager = obj.AddComponent<cpManager>();
        manager._links = [Entry(0), Entry(1), Entry(2)];
        play.Activate(obj);
        return manager;
    }

    private Links Entry(int i) => new()
    {
        name = "app" + i,
        statusUrl = server.Url("status/" + i),
        ImageUrl = server.Url("image/" + i),
        TextUrl = server.Url("link/" + i),
    };

    private LoadCp Tile(int id)
    {
        var canvas = play.Object("Canvas" + id, Vector2.Zero);
        canvas.AddComponent<Canvas>();
        var picture = play.Scene.CreateObject("Tile" + id, canvas.Transform);
        var image = picture.AddComponent<RawImage>();
        picture.AddComponent<Button>();
        var ribbon = play.Scene.CreateObject("Ribbon", picture.Transform);
        ribbon.SetActive(false);
        var tile = picture.AddComponent<LoadCp>();
        tile.CpID = id;
        tile.YourRawImage = image;
        play.Activate(canvas);
        return tile;
    }

    /// <summary>Plays frames until the downloads in flight and those they lead to have all completed.</summary>
    private void Downloads()
    {
        for (var i = 0; i < 40; i++)
        {
            Assert.True(play.Engine.Web.WaitForDownloads(TimeSpan.FromSeconds(20)));
            play.Engine.Step();
        }
    }

    [Fact]
    public void The_manager_walks_every_app_for_its_status_picture_and_link_once()
    {
        Online();
        var manager = Manager();
        Downloads();

        var (dino, bad, longLink) = (manager._links[0], manager._links[1], manager._links[2]);
        Assert.Equal("show", dino.shouldShow);
        Assert.Equal((8, 6), (dino.CpTexture!.Width, dino.CpTexture.Height));
        Assert.Equal("https://example.com/store/dino-dig", dino.Link);
        Assert.Equal("hide", bad.shouldShow);
        Assert.Null(bad.CpTexture);
        Assert.False(bad.HasLink);
        Assert.NotNull(longLink.CpTexture);
        Assert.False(longLink.HasLink);
        Assert.Equal(9, server.AllRequests);
        Assert.Contains(play.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("app1") && l.Text.Contains("'javascript'"));
        Assert.True(play.Engine.Log.Contains("show"));
    }

    [Fact]
    public void A_tile_made_after_the_downloads_shows_at_once_and_downloads_nothing_itself()
    {
        Online();
        Manager();
        Downloads();
        var before = server.AllRequests;

        var tile = Tile(0);
        play.Frames(2);

        Assert.True(tile.IsShown);
        Assert.True(tile.IsPressable);
        Assert.Equal("https://example.com/store/dino-dig", tile.CopiedLink);
        Assert.True(tile.YourRawImage!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(before, server.AllRequests);
    }

    [Fact]
    public void A_tile_made_before_the_downloads_end_fetches_its_picture_and_link_itself_once_each()
    {
        Online();
        Manager();
        var tile = Tile(0);
        Assert.False(tile.IsShown);

        Downloads();

        Assert.True(tile.IsShown && tile.IsPressable);
        Assert.Equal(2, server.RequestsFor("image/0")); // the manager's and the tile's own
        Assert.Equal(2, server.RequestsFor("link/0"));
        Assert.Equal(1, server.RequestsFor("status/0"));
    }

    [Theory]
    [InlineData(1)] // no picture and a refused link
    [InlineData(2)] // a picture, but its link is refused: seen, never pressable
    [InlineData(7)] // no such app
    public void A_tile_without_a_picture_and_a_kept_link_cannot_be_pressed(int id)
    {
        Online();
        Manager();
        var tile = Tile(id);
        Downloads();

        Assert.Equal(id == 2, tile.IsShown);
        Assert.False(tile.IsPressable);
        tile.OpenLink();
        Assert.Empty(play.Engine.Application.RecordedLinks.Opened);
    }

    [Fact]
    public void Offline_nothing_arrives_and_every_tile_stays_hidden()
    {
        var manager = Manager();
        var tiles = new[] { Tile(0), Tile(1), Tile(2) };
        play.Wait(2f);

        Assert.All(tiles, t => Assert.False(t.IsShown || t.IsPressable));
        Assert.All(manager._links, l => Assert.True(l.CpTexture is null && !l.HasLink && l.shouldShow == ""));
        Assert.Equal(0, server.AllRequests);
    }

    [Fact]
    public void A_press_opens_nothing_without_a_grown_up_s_gate()
    {
        Online();
        Manager();
        Downloads();
        var tile = Tile(0);
        play.Frames(2);

        tile.OpenLink();

        Assert.True(play.Engine.Log.Contains("link is https://example.com/store/dino-dig"));
        Assert.Empty(play.Engine.Application.RecordedLinks.Opened);
    }

    [Fact]
    public void The_first_manager_lives_on_and_a_later_copy_is_removed()
    {
        var first = Manager();
        var copy = Manager();
        play.Frames(1);

        Assert.Same(first, cpManager.instance);
        Assert.True(copy.IsDestroyed);
        Assert.Same(play.Engine.Scenes.Survivors, first.Scene);
    }

    [Theory]
    [InlineData("https://example.com/store/app", "https://example.com/store/app")]
    [InlineData("  http://example.com/a?b=c \r\n", "http://example.com/a?b=c")]
    [InlineData("HTTPS://EXAMPLE.COM/X", "HTTPS://EXAMPLE.COM/X")]
    [InlineData("javascript:alert(1)", "")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("ftp://example.com/app", "")]
    [InlineData("intent://store#Intent;end", "")]
    [InlineData("https://someone:secret@example.com/", "")]
    [InlineData("/store/app", "")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void Only_a_plain_web_address_of_bounded_length_is_kept_as_a_store_link(string text, string kept)
    {
        var entry = new Links();
        entry.TakeLink(text);
        Assert.Equal(kept, entry.Link);
        Assert.False(new Links().TakeLink("https://example.com/" + new string('a', SafeLink.MaxLength)) is null);
    }
}
