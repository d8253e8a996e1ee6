/*
 * Checks that one music player outlives scene changes, using a bare engine with two scenes built
 * in code instead of the game's content. Menu holds an AudioSource with its BgSoundController, and
 * Room is empty. The tests move between them and compare the static Instance, the sounds the
 * recording device saw start and the play position.
 */
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>The background music starts in the menu and plays on, never restarting, through every scene change.</summary>
public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// Lets an exception thrown in a component reach the test and fail it.
    /// </summary>
    private readonly Engine engine = new() { CatchComponentExceptions = false };
    private readonly RecordingAudioDevice speaker = new();
    private readonly AudioClip tune = AudioClip.CreateSilent("tune", 60f);

    public MusicTests()
    {
        engine.Audio.Device = speaker;
        engine.Content.RegisterComponentAssembly(GameAssembly.Get());
        engine.Scenes.Builders.Add("Menu", scene =>
        {
            // The object is made dormant so that the clip and loop are set before its components
            // start.
            var music = scene.CreateDormantObject("Music");
            var source = music.AddComponent<AudioSource>();
            source.Clip = tune;
            source.Loop = true;
            music.AddComponent<BgSoundController>();
        });
        engine.Scenes.Builders.Add("Room", _ => { });
    }

    public void Dispose() => engine.Scenes.UnloadAll();

    private void Visit(string scene, float seconds)
    {
        engine.Scenes.LoadScene(scene);
        engine.Advance(seconds);
    }

    [Fact]
    public void The_music_plays_on_through_scene_changes_and_a_second_menu_brings_no_second_player()
    {
        engine.Scenes.LoadSceneNow("Menu");
        engine.Advance(2f);
        var player = BgSoundController.Instance;
        Assert.NotNull(player);

        Visit("Room", 3f);
        Visit("Menu", 1f);
        Visit("Room", 1f);
        Visit("Menu", 1f);

        Assert.Same(player, BgSoundController.Instance);
        // A restart would show up here as a second start of the same clip.
        Assert.Single(speaker.Started, s => s.Clip == tune);
        var players = new List<BgSoundController>();
        engine.FindAllOfType(players);
        Assert.Single(players);
        // The time played is 2 + 3 + 1 + 1 + 1 = 8 s, well within the 60 s tune, so the position
        // has not wrapped. A restart on any visit would leave it lower.
        Assert.InRange(player!.GetComponent<AudioSource>()!.Time, 7.9f, 8.1f);
    }

    [Fact]
    public void The_player_is_kept_aside_from_the_scenes()
    {
        engine.Scenes.LoadSceneNow("Menu");
        engine.Step();

        Visit("Room", 0.1f);

        Assert.Same(engine.Scenes.Survivors, BgSoundController.Instance!.Scene);
    }
}
