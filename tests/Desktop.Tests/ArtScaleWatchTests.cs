/*
 * Drives ArtScaleWatch with window sizes and made-up times in seconds, so no test has to wait:
 * Update answers null until a settled size calls for another scale.
 */
namespace Tumbletown.Desktop.Tests;

public class ArtScaleWatchTests
{
    [Fact]
    public void A_new_size_redraws_the_art_once_it_has_settled_and_only_when_the_step_changes()
    {
        var watch = new ArtScaleWatch(0.8f, 1200, 800, settleSeconds: 0.3);
        Assert.Null(watch.Update(1200, 800, 5.0));
        Assert.Null(watch.Update(1500, 1000, 6.0));
        Assert.Null(watch.Update(1900, 1080, 6.1));
        Assert.Null(watch.Update(1920, 1080, 6.2));
        // The size last changed at 6.2, so only 0.2 of the 0.3 seconds have passed; by 6.6 it has
        // settled, and 0.8 × 1080 / 800 = 1.08 lands on the step 1.1.
        Assert.Null(watch.Update(1920, 1080, 6.4));
        Assert.Equal(1.1f, watch.Update(1920, 1080, 6.6));
        Assert.Null(watch.Update(1920, 1080, 7.0));
        Assert.Null(watch.Update(1910, 1080, 8.0));
        Assert.Null(watch.Update(1910, 1080, 9.0));
        Assert.Equal(1.1f, watch.Scale);
    }

    [Fact]
    public void A_wide_window_is_sized_by_its_letterboxed_view_not_its_width()
    {
        var watch = new ArtScaleWatch(0.8f, 1200, 800);
        watch.Update(3000, 800, 0);
        Assert.Null(watch.Update(3000, 800, 1));
        watch.Update(1200, 400, 2);
        // The height decides: 0.8 × 400 / 800 = 0.4.
        Assert.Equal(0.4f, watch.Update(1200, 400, 3));
    }
}
