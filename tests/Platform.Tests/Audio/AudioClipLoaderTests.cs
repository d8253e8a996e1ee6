using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Audio;

public class AudioClipLoaderTests
{
    [Fact]
    public void Content_names_sound_files_by_path_and_gets_one_clip_per_file()
    {
        var engine = new Engine();
        engine.Content.Root = RepoPaths.Content;
        var clip = engine.Content.Load<AudioClip>("sounds/pickup.wav");
        Assert.Equal("pickup", clip.Name);
        Assert.Equal("sounds/pickup.wav", clip.Path);
        Assert.True(clip.Length > 0.01f);
        Assert.Same(clip, engine.Content.Load<AudioClip>("sounds/pickup.wav"));
    }

    [Theory]
    [InlineData("sounds/README.md")]
    [InlineData("sounds/missing.wav")]
    public void A_path_that_is_no_sound_file_is_a_content_error(string path)
    {
        var engine = new Engine();
        engine.Content.Root = RepoPaths.Content;
        Assert.Throws<ContentException>(() => engine.Content.Load<AudioClip>(path));
    }
}
