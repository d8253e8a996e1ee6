/*
 * Checks how a ScreenFader's opacity moves over time and how it reaches the ScreenOverlay on the
 * same object. Tests build the fader with the helper, advance the TestScene by seconds or frames,
 * and compare Opacity with the overlay's colour. sceneLoaded sets the direction, 1 towards covered
 * and -1 towards clear.
 */
using Tumbletown.Game;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>The fader starts covered, clears at its speed, turns round from where it is, and never leaves 0 to 1.</summary>
public sealed class ScreenFaderTests : IDisposable
{
    private readonly TestScene test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The speed is opacity per second, so the default 0.8 clears a full cover in 1 / 0.8 = 1.25 s.
    /// </summary>
    private ScreenFader Fader(float speed = 0.8f)
    {
        var fader = test.Object("Fader").Add<ScreenFader>(f => f.FadingSpeed = speed);
        test.Start();
        return fader;
    }

    [Fact]
    public void A_scene_starts_covered_and_is_clear_after_one_and_a_quarter_seconds()
    {
        var fader = Fader();
        var cover = fader.GetComponent<ScreenOverlay>()!;
        Assert.Equal(1f, cover.Color.A);
        Assert.Equal(-1000, cover.Depth);

        // 0.625 s at 0.8 takes off 0.5; the range allows for about a frame, which is 0.0133. The
        // next wait brings the total to 1.275 s, past the end, so the opacity must be exactly 0.
        test.Seconds(0.625f);
        Assert.InRange(fader.Opacity, 0.48f, 0.51f);
        test.Seconds(0.65f);

        Assert.Equal(0f, fader.Opacity);
        Assert.Equal(0f, cover.Color.A);
        var drawn = new List<ScreenOverlay>();
        test.Engine.Rendering.GetOverlays(drawn);
        Assert.Contains(cover, drawn); // still drawn, clear
    }

    [Fact]
    public void Covering_again_during_a_fade_turns_round_from_the_current_opacity()
    {
        var fader = Fader();
        test.Seconds(0.5f);
        var at = fader.Opacity;

        fader.sceneLoaded(1);
        test.Frames(1);

        Assert.True(fader.Opacity > at);
        // One frame of a sixtieth of a second adds 0.8 / 60, which shows that the turn starts from
        // the current opacity and not from 0 or 1.
        Assert.Equal(at + 0.8f / 60f, fader.Opacity, 4);
        test.Seconds(1.25f);
        Assert.Equal(1f, fader.Opacity);
    }

    /// <summary>
    /// At 500 a single frame moves about 8.3, far past the whole range, so only clamping keeps the
    /// value inside it.
    /// </summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(-1, 500f)]
    [InlineData(1, 1e30f)]
    public void The_opacity_never_leaves_zero_to_one(int direction, float speed)
    {
        var fader = Fader(speed);
        fader.sceneLoaded(direction);
        for (var i = 0; i < 10; i++)
        {
            test.Frames(1);
            Assert.InRange(fader.Opacity, 0f, 1f);
            Assert.InRange(fader.GetComponent<ScreenOverlay>()!.Color.A, 0f, 1f);
        }
    }

    [Fact]
    public void Without_a_picture_the_cover_is_black_and_with_one_it_is_the_picture_s_own()
    {
        var plain = Fader();
        Assert.Equal(new Color(0f, 0f, 0f, 1f), plain.GetComponent<ScreenOverlay>()!.Color);

        var picture = new Texture2D(2, 2);
        var pictured = test.Object("Pictured").Add<ScreenFader>(f => f.FadingTexture = picture);
        // This fader is added after the scene started, so it needs a frame to start and set up its
        // overlay.
        test.Frames(1);
        Assert.Same(picture, pictured.GetComponent<ScreenOverlay>()!.Texture);
        Assert.Equal(Color.White with { A = pictured.Opacity }, pictured.GetComponent<ScreenOverlay>()!.Color);
        // The plain fader still exists, so instance must have moved on to the newer one.
        Assert.Same(pictured, ScreenFader.instance);
    }
}
