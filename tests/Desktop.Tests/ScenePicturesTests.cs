/*
 * Loads the Showcase scene with no content folder named, collects the picture paths its active
 * scene needs, and checks them.
 */
namespace Tumbletown.Desktop.Tests;

public class ScenePicturesTests
{
    [Fact]
    public void The_showcase_packs_every_picture_it_shows_or_swaps_in_once()
    {
        var engine = DesktopGame.OpenContent(null);
        engine.Scenes.LoadSceneNow("Showcase");
        var paths = new List<string>();
        ScenePictures.Collect(engine.ActiveScene, paths);
        Assert.Contains("art/showcase/sky.svg", paths);
        Assert.Contains("art/showcase/button.svg", paths);
        Assert.Contains("art/showcase/star.svg", paths);
        Assert.Contains("art/showcase/door_open.svg", paths);
        Assert.Contains("art/ui/home.svg", paths); // a raw image's picture
        // Equal counts mean no path was listed twice; one repeated path would make the distinct
        // count smaller.
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }
}
