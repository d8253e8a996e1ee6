/*
 * Checks which clips the sound service and the toys start, and in what order. Sounds are asked for
 * directly or arise from a simulated carry, and the outcome is read from the log behind play.Heard
 * and from the two audio sources. Effects share one source and may overlap, while the loop source
 * holds one clip at a time. Clips are silent but have a length, so the waits decide what is still
 * sounding.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

public sealed class SoundEffectTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Rebuilt from the log on every read, without the loop flag, so a test can check it again
    /// after more play.
    /// </summary>
    private List<AudioClip> Started => play.Heard.Started.ConvertAll(s => s.Clip);

    [Fact]
    public void Effects_asked_for_while_others_still_sound_mix_with_them()
    {
        var tap = AudioClip.CreateSilent("tap", 0.3f);
        var pop = AudioClip.CreateSilent("pop", 0.2f);

        play.Sounds.PlayEffect(tap);
        play.Wait(0.1f);
        play.Sounds.PlayEffect(pop);
        play.Sounds.PlayEffect(tap);

        Assert.Equal([tap, pop, tap], Started);
        // The first tap lasts 0.3 seconds and only about 0.1 has passed, so all three voices are
        // still running.
        Assert.Equal(3, play.Engine.Audio.VoiceCount);
        Assert.Null(play.Sounds.effectSource!.Clip);
    }

    [Fact]
    public void An_effect_asked_for_while_the_effect_source_plays_a_clip_of_its_own_is_lost_and_plays_when_asked_again_later()
    {
        var jingle = AudioClip.CreateSilent("jingle", 0.5f);
        var pop = AudioClip.CreateSilent("pop", 0.2f);
        var source = play.Sounds.effectSource!;
        // A playing clip of the source's own is what blocks effects; plain effects leave Clip null
        // and do not block each other.
        source.Clip = jingle;
        source.Play();

        play.Sounds.PlayEffect(pop);
        // Outlasts the 0.5 second jingle and so frees the source; the lost pop was not queued, so
        // it is heard once.
        play.Wait(0.6f);
        play.Sounds.PlayEffect(pop);

        Assert.Equal([jingle, pop], Started);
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
    public void A_quick_tap_on_a_toy_on_a_shelf_is_heard_picked_up_and_put_back()
    {
        var tap = AudioClip.CreateSilent("tap", 0.3f);
        var knock = AudioClip.CreateSilent("place_shelf", 0.2f);
        // The point sits at (0, 2.2), exactly where the apple is, so putting it back needs no
        // travel and 0.1 seconds is enough.
        var shelf = play.Area("Shelf", new(0f, 2f), new(3f, 0.5f), [new(0f, 0.2f)],
            setUp: a => a.arrayOfObjectPlacedSounds = [knock]);
        play.Toy("Apple", new(0f, 2.2f), parent: null, setUp: t =>
        {
            t.tappingSound = tap;
            t.arrayOfAreasToCollideWith = [shelf.myCollider2D!];
        });

        play.Press(new(0f, 2.2f));
        play.Release();
        play.Wait(0.1f);

        Assert.Equal([tap, knock], Started);
    }

    [Fact]
    public void The_floor_answers_a_toy_put_on_it_at_once_and_one_let_go_above_it_when_it_lands()
    {
        var bump = AudioClip.CreateSilent("drop_floor", 0.25f);
        var floor = play.Floor("Floor", new(0f, -3f), new(45f, 2f));
        var floorSound = floor.AddComponent<AudioSource>();
        floorSound.PlayOnAwake = false;
        floorSound.Clip = bump;
        play.Toy("Car", new(0f, -3f), setUp: t => t.isCheckDownwards = false);
        play.Toy("Ball", new(5f, -3f));

        // Height 1 is above the floor box, whose top is at -2, so the car has to fall and is still
        // silent after 0.3 seconds.
        play.Carry(new(0f, -3f), new(1f, 1f), settleSeconds: 0.3f);
        Assert.Empty(Started);
        play.Wait(0.3f);
        Assert.Equal([bump], Started);

        // Height -2.8 is inside the floor box, which spans -4 to -2, so the bump comes without a
        // fall.
        play.Carry(new(5f, -3f), new(6f, -2.8f), settleSeconds: 0.1f);
        Assert.Equal([bump, bump], Started);
    }

    [Fact]
    public void A_floor_without_a_sound_of_its_own_lets_toys_land_quietly()
    {
        play.Floor("Floor", new(0f, -3f), new(45f, 2f));
        play.Toy("Car", new(0f, -3f), setUp: t => t.arrayOfObjectPlacedSounds = [AudioClip.CreateSilent("vroom", 0.2f)]);

        play.Carry(new(0f, -3f), new(1f, 1f));
        // Picks the car up at -3, the floor's walking height, where the first drop must have
        // landed it; its own placed sound stays unused on a floor.
        play.Carry(new(1f, -3f), new(2f, -2.8f));

        Assert.Empty(Started);
    }
}
