/*
 * Covers the three ways a SwitcherObject answers a tap: turning objects on and off, running
 * particles with a sound until the next tap, and firing a burst on every tap. Switch builds the
 * object on the origin and applies a test's settings before activation, and Particles makes the
 * systems it may drive. The touchCount checked here is a bool: in the two on-and-off modes it is
 * false after the tap that turns things on and true after the tap that turns them off.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Props;

public sealed class SwitcherTests : IDisposable
{
    private readonly Playground play = new();
    private readonly AudioClip click = AudioClip.CreateSilent("click", 0.05f);
    private readonly AudioClip water = AudioClip.CreateSilent("water", 3f);


    public void Dispose() => play.Dispose();

    private SwitcherObject Switch(Action<SwitcherObject> setUp, bool withSource = false)
    {
        var obj = play.Object("Switch", Vector2.Zero);
        Playground.Drawing(obj, new Vector2(1f, 1f), 20);
        Playground.Box(obj, new Vector2(1f, 1f));
        // A volume of 0.9 differs from the 0.3 expected on a source the switcher adds itself, so a
        // test can tell which of the two it is looking at.
        if (withSource) obj.AddComponent<AudioSource>().Volume = 0.9f;
        var switcher = obj.AddComponent<SwitcherObject>();
        setUp(switcher);
        play.Activate(obj);
        return switcher;
    }

    private ParticleSystem Particles(string name, float duration)
    {
        var obj = play.Scene.CreateObject(name);
        var system = obj.AddComponent<ParticleSystem>();
        // Must not start by itself, or the checks after a tap would pass without the tap.
        system.PlayOnAwake = false;
        system.Main.Duration = duration;
        system.Main.Loop = false;
        return system;
    }

    private void Tap()
    {
        play.Press(Vector2.Zero);
        play.Release();
    }

    [Fact]
    public void A_lamp_switch_shows_its_light_on_the_first_tap_and_hides_it_on_the_second_with_a_click_each_time()
    {
        var light = play.Scene.CreateObject("Light");
        var glow = play.Scene.CreateObject("Glow");
        light.SetActive(false);
        glow.SetActive(false);
        var lamp = Switch(s =>
        {
            s.arrayOfToTurnOn = [light, glow];
            s.tappingSound = click;
        });

        Tap();
        Assert.True(light.ActiveSelf && glow.ActiveSelf);
        Assert.False(lamp.touchCount);
        // Longer than the 0.05 s click, so the second click starts after the first has ended.
        play.Wait(0.1f);
        Tap();

        Assert.False(light.ActiveSelf || glow.ActiveSelf);
        Assert.True(lamp.touchCount);
        Assert.Equal([click, click], play.Heard.Started.ConvertAll(s => s.Clip));
    }

    [Fact]
    public void A_switch_without_a_sound_source_gets_a_quiet_looping_one_and_its_box_becomes_a_trigger()
    {
        var lamp = Switch(_ => { });

        var source = lamp.AudioSourceObject!;
        Assert.Same(source, lamp.GetComponent<AudioSource>());
        Assert.True(source.Loop);
        Assert.False(source.PlayOnAwake);
        Assert.Equal(0.3f, source.Volume);
        // Nothing in the setup makes the box a trigger, so the switcher must have done it on
        // activation.
        Assert.True(lamp.GetComponent<BoxCollider2D>()!.IsTrigger);
    }

    [Fact]
    public void A_switch_keeps_the_sound_source_it_has()
    {
        var lamp = Switch(_ => { }, withSource: true);

        Assert.Equal(0.9f, lamp.AudioSourceObject!.Volume);
        var sources = new List<AudioSource>();
        lamp.SceneObject.GetComponents(sources);
        Assert.Single(sources);
    }

    [Fact]
    public void A_tap_runs_its_water_and_sound_until_the_next_tap_stops_both_and_forgets_the_sound()
    {
        var stream = Particles("Stream", 1f);
        var drops = Particles("Drops", 1f);
        var tap = Switch(s =>
        {
            s.isParticleSystemBased = true;
            s.arrayOfParticleSystems = [stream, drops];
            s.tappingSound = water;
        });

        Tap();
        Assert.True(stream.IsPlaying && drops.IsPlaying);
        Assert.Same(water, tap.AudioSourceObject!.Clip);
        Assert.True(tap.AudioSourceObject.IsPlaying);
        Assert.False(tap.touchCount);
        // Goes past the 1 s duration of both systems, so the sound in this mode isn't tied to the
        // particles' length; only the second tap ends it.
        play.Wait(2f);
        Assert.True(tap.AudioSourceObject.IsPlaying);
        Tap();

        Assert.False(stream.IsPlaying || drops.IsPlaying);
        Assert.False(tap.AudioSourceObject.IsPlaying);
        // The clip is cleared as well as stopped, so a later tap has to assign it again before
        // playing.
        Assert.Null(tap.AudioSourceObject.Clip);
        Assert.True(tap.touchCount);
    }

    [Fact]
    public void A_popper_fires_on_every_tap_and_its_sound_stops_after_the_first_systems_duration()
    {
        var confetti = Particles("Confetti", 1f);
        var streamers = Particles("Streamers", 3f);
        var popper = Switch(s =>
        {
            s.isParticleSystemBased = true;
            // Selects the burst mode: the second tap fires again instead of stopping anything, and
            // touchCount stays true throughout.
            s.isParticleLoopBased = false;
            s.arrayOfParticleSystems = [confetti, streamers];
            s.tappingSound = water;
        });
        var source = popper.AudioSourceObject!;

        Tap();
        Assert.True(confetti.IsPlaying && streamers.IsPlaying);
        Assert.True(popper.touchCount);
        play.Wait(0.5f);
        Tap();
        Assert.Equal(2, play.Heard.Started.Count(s => s.Clip == water));
        // Brings the time to 1.05 s after the first tap, just past confetti's 1 s. The second tap
        // is then only 0.55 s old, streamers lasts 3 s and so does the clip, so none of those can
        // explain the silence.
        play.Wait(0.55f);

        // The first tap's wait ran out: the sound of the second burst stops with it.
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
        Assert.True(popper.touchCount);
    }

    [Fact]
    public void A_popper_without_particles_does_nothing()
    {
        var popper = Switch(s =>
        {
            s.isParticleSystemBased = true;
            s.isParticleLoopBased = false;
            // The sound is set but no particle array is, and the empty list of started sounds
            // shows that the missing particles keep the sound from playing too.
            s.tappingSound = water;
        });

        Tap();
        play.Wait(0.1f);

        Assert.Empty(play.Heard.Started);
        Assert.True(popper.touchCount);
    }
}
