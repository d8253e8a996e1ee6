/*
 * Checks which assets the content system reports for the active scene, using one folder of picture
 * fixtures. Each test loads a scene and reads AssetsOf, mostly through PicturesOf.
 */
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Content;

public class SceneAssetsTests
{
    private static string Pictures => RepoPaths.Tests("Platform.Tests/Content/Fixtures/Pictures");

    /// <summary>
    /// Sorted so that load order doesn't matter; duplicates are kept and would fail the comparison.
    /// </summary>
    private static List<string> PicturesOf(Engine engine) =>
        engine.Content.AssetsOf(engine.ActiveScene).OfType<Sprite>().Select(s => s.TexturePath).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void A_scene_reports_the_pictures_of_its_settings_and_of_the_templates_it_names_transitively()
    {
        var engine = Fixtures.Open(Pictures);
        engine.Scenes.LoadSceneNow("Album");

        Assert.Equal(["art/frame.svg", "art/page1.svg", "art/page2.svg", "art/photo.svg"], PicturesOf(engine));
        Assert.Contains(engine.Content.AssetsOf(engine.ActiveScene), a => a is SceneObject { Name: "Frame" });
    }

    [Fact]
    public void A_template_made_by_an_earlier_scene_still_brings_its_pictures_to_the_next()
    {
        var engine = Fixtures.Open(Pictures);
        engine.Scenes.LoadSceneNow("Album");
        // The same engine already made the template for Album, so its pictures must be reported
        // again, without Album's pages.
        engine.Scenes.LoadSceneNow("Shelf");

        Assert.Equal(["art/frame.svg", "art/photo.svg"], PicturesOf(engine));
    }

    [Fact]
    public void A_scene_built_in_code_reports_nothing()
    {
        var engine = Fixtures.Open(Pictures);
        // Code adds the renderer, so no content file names an asset.
        engine.Scenes.Builders.Add("Code", scene => scene.CreateObject("Thing").AddComponent<SpriteRenderer>());
        engine.Scenes.LoadSceneNow("Code");

        Assert.Empty(engine.Content.AssetsOf(engine.ActiveScene));
    }
}
