using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Ads;

/// <summary>
/// The selection scene's promotion tiles: hidden and unpressable offline; once an app's picture and link are
/// there, a press asks a grown-up first, and only a passed gate opens the store page.
/// </summary>
public sealed class SelectionPromotionTests : IDisposable
{
    private readonly Playground play = Playground.FromContent("1.SelectionScene");

    public void Dispose() => play.Dispose();

    private LoadCp Tile => play.Find("Canvas/Promo0").GetComponent<LoadCp>()!;

    private ParentalGate Gate => Tile.parentalGate!;

    private Vector2 Middle(string path)
    {
        play.Engine.UI.Raycast(default);
        return play.Find(path).GetComponent<RectTransformer>()!.ScreenRect.Center;
    }

    private void TapOn(string path) => play.Input.Tap(Middle(path));

    /// <summary>The app's picture and link arrive (as the manager's downloads would bring them).</summary>
    private void Arrive(string link)
    {
        var entry = cpManager.instance!.EntryAt(0)!;
        entry.CpTexture = new Texture2D(8, 6);
        Assert.Null(entry.TakeLink(link));
        play.Frames(2);
    }

    [Fact]
    public void Offline_the_tiles_stay_hidden_and_a_press_where_they_are_does_nothing()
    {
        play.Wait(1f);

        Assert.False(Tile.IsShown || Tile.IsPressable);
        TapOn("Canvas/Promo0");
        Assert.False(Gate.IsOpen);
    }

    [Fact]
    public void A_press_on_a_tile_asks_a_grown_up_and_only_a_passed_gate_opens_the_store_page()
    {
        Arrive("https://example.com/store/tumbletown-farm");
        Assert.True(Tile.IsShown && Tile.IsPressable);

        TapOn("Canvas/Promo0");
        Assert.True(Gate.IsOpen);
        Assert.Empty(play.Engine.Application.RecordedLinks.Opened);

        foreach (var digit in Gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
            TapOn("ParentalGate/Panel/Key" + digit);
        play.Input.Press(Middle("ParentalGate/Panel/Hold"));
        play.Wait(3.1f);
        play.Input.Release();

        Assert.Equal(["https://example.com/store/tumbletown-farm"], play.Engine.Application.RecordedLinks.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void A_press_and_a_gate_walked_away_from_open_nothing()
    {
        Arrive("https://example.com/store/tumbletown-farm");
        TapOn("Canvas/Promo0");

        Gate.Cancel();
        play.Wait(4f);

        Assert.Empty(play.Engine.Application.RecordedLinks.Opened);
    }
}
