using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class SoundEffectTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    private List<AudioClip> Started => play.Heard.Started.ConvertAll(s => s.Clip);

    [Fact]
    public void An_effect_asked_for_while_another_sounds_is_lost_and_plays_when_asked_again_later()
    {
        var tap = AudioClip.CreateSilent("tap", 0.3f);
        var pop = AudioClip.CreateSilent("pop", 0.2f);

        play.Sounds.PlayEffect(tap);
        play.Wait(0.1f);
        play.Sounds.PlayEffect(pop);
        Assert.True(play.Sounds.effectSource!.IsPlaying);
        play.Wait(0.3f);
        play.Sounds.PlayEffect(pop);

        Assert.Equal([tap, pop], Started);
        Assert.Null(play.Sounds.effectSource.Clip);
    }

    [Fact]
    public void Asking_for_no_clip_plays_nothing_and_blocks_nothing()
    {
        var tap = AudioClip.CreateSilent("tap", 0.3f);

        play.Sounds.PlayEffect(null);
        play.Sounds.PlayEffect(tap);

        Assert.Equal([tap], Started);
    }

    [Fact]
    public void A_second_loop_replaces_the_first_and_any_stop_ends_it()
    {
        var tap = AudioClip.CreateSilent("water_tap", 2f);
        var steam = AudioClip.CreateSilent("steamer", 2f);
        var loop = play.Sounds.loopSource!;

        play.Sounds.PlayLoop(tap);
        play.Sounds.PlayLoop(steam);
        Assert.Same(steam, loop.Clip);
        Assert.True(loop.IsPlaying);

        play.Sounds.StopLoop();
        Assert.False(loop.IsPlaying);
        Assert.Null(loop.Clip);
        play.Sounds.StopLoop();

        Assert.Null(loop.Clip);
        Assert.Equal([tap, steam], Started);
    }

    [Fact]
    public void Stopping_the_loop_when_nothing_loops_leaves_the_effects_sounding()
    {
        var door = AudioClip.CreateSilent("door_open", 1f);

        play.Sounds.PlayEffect(door);
        play.Sounds.StopLoop();
        play.Wait(0.2f);

        Assert.True(play.Sounds.effectSource!.IsPlaying);
        Assert.False(play.Sounds.loopSource!.IsPlaying);
        Assert.Equal([door], Started);
    }

    [Fact]
    public void Picking_up_a_toy_plays_its_tap_sound_unless_an_effect_still_sounds()
    {
        var squeak = AudioClip.CreateSilent("squeak", 0.5f);
        var door = AudioClip.CreateSilent("door_open", 1f);
        play.Toy("Duck", new(0f, 0f), setUp: t => t.tappingSound = squeak);
        play.Toy("Bear", new(4f, 0f), setUp: t => t.tappingSound = squeak);

        play.Sounds.PlayEffect(door);
        play.Press(new(0f, 0f));
        play.Release();
        play.Wait(1.2f);
        play.Press(new(4f, 0f));

        Assert.Equal([door, squeak], Started);
    }
}
