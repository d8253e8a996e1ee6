/*
 * Checks how DesktopGame.FirstScene turns what was asked for (nothing, a build slot number or a
 * scene name) into the name of a scene, or refuses with a ContentException that ends in the
 * reason. Cases about placeholders run on content made in a temporary folder, the others on what
 * OpenContent(null) opens.
 */
using Tumbletown.Platform;

namespace Tumbletown.Desktop.Tests;

public class FirstSceneTests
{
    [Theory]
    [InlineData(null, "MainMenu")] // the game starts on its main menu
    [InlineData("2", "Playroom")]
    [InlineData("3", "Showcase")]
    [InlineData("Showcase", "Showcase")]
    public void The_program_opens_the_scene_asked_for_or_the_first_that_exists(string? asked, string opened)
    {
        var engine = DesktopGame.OpenContent(null);

        Assert.Equal(opened, DesktopGame.FirstScene(engine, asked));
        Assert.True(engine.Content.HasScene(opened));
    }

    [Theory]
    [InlineData("5", "build slot 5 is a placeholder", true)]
    [InlineData("PlaySlot5", "build slot 5 is a placeholder", true)]
    [InlineData("Attic", "there is no such scene", false)]
    public void A_scene_that_cannot_be_played_is_refused_with_the_reason(string asked, string reason, bool placeholderContent)
    {
        var folder = Directory.CreateTempSubdirectory("tumbletown-first-scene");
        using var cleanUp = new FolderRemoval(folder);
        var engine = DesktopGame.OpenContent(placeholderContent ? PlaceholderContent.Make(folder.FullName) : null);

        var refused = Assert.Throws<ContentException>(() => DesktopGame.FirstScene(engine, asked));
        Assert.EndsWith(reason, refused.Message);
    }

    /// <summary>
    /// Lets a using declaration delete the folder even when an assertion fails, as DirectoryInfo is
    /// not disposable itself.
    /// </summary>
    private sealed class FolderRemoval(DirectoryInfo folder) : IDisposable
    {
        public void Dispose() => folder.Delete(true);
    }
}
