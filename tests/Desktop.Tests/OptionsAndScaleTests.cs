/*
 * Pins down how WindowOptions.Parse reads arguments, fills in defaults and refuses bad ones, and
 * which drawing scale RasterScale.For gives for a view height and camera size.
 */
namespace Tumbletown.Desktop.Tests;

public class OptionsAndScaleTests
{
    [Fact]
    public void Window_options_are_read_and_a_screenshot_alone_plays_thirty_frames()
    {
        var o = WindowOptions.Parse(["--scene", "Showcase", "--screenshot", "shot.png", "--width", "900", "--mute"]);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(Path.GetFullPath("shot.png"), o.Screenshot);
        Assert.Equal(900, o.Width);
        Assert.Equal(800, o.Height);
        Assert.Equal(30, o.Frames);
        Assert.True(o.Mute);
        Assert.True(o.IsRecorded);
        Assert.False(WindowOptions.Parse([]).IsRecorded);
    }

    [Fact]
    public void A_timed_run_plays_on_the_wall_clock_and_still_saves_its_last_frame()
    {
        var o = WindowOptions.Parse(["--seconds", "2.5", "--screenshot", "shot.png"]);
        Assert.Equal(2.5, o.Seconds);
        // A length in seconds takes the place of the thirty frames a screenshot alone would get.
        Assert.Null(o.Frames);
        Assert.False(o.IsRecorded);
    }

    /// <summary>
    /// The last case has two valid values that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--width")]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "0")]
    [InlineData("--fly")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "2", "--frames", "3")]
    public void Bad_window_options_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => WindowOptions.Parse(args));
    }

    /// <summary>
    /// The rows fit height / (2 x size) / 100, rounded up to a step of 0.05 and held between 0.25
    /// and 4: 801 / 10 / 100 = 0.801 becomes 0.85, and 120 gives 0.12, raised to 0.25.
    /// </summary>
    [Theory]
    [InlineData(800f, 5f, 0.8f)]
    [InlineData(801f, 5f, 0.85f)]
    [InlineData(1000f, 5f, 1f)]
    [InlineData(1080f, 5f, 1.1f)]
    [InlineData(720f, 5f, 0.75f)]
    [InlineData(1440f, 5f, 1.45f)]
    [InlineData(200f, 5f, 0.25f)]
    [InlineData(120f, 5f, 0.25f)]
    [InlineData(100000f, 5f, 4f)]
    public void Pictures_are_drawn_at_the_step_that_fits_the_view(float viewHeight, float orthographicSize, float expected)
    {
        Assert.Equal(expected, RasterScale.For(viewHeight, orthographicSize));
    }
}
