namespace Tumbletown.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static (Engine Engine, AudioSource Source) Make(AudioClip? clip, bool playOnAwake = false, bool loop = false)
    {
        var engine = new Engine { CatchComponentExceptions = false };
        var obj = engine.ActiveScene.CreateDormantObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        source.Loop = loop;
        engine.ActiveScene.Activate(obj);
        return (engine, source);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Without_a_sound_device_a_clip_plays_for_its_length_of_game_time(float seconds)
    {
        var (engine, source) = Make(AudioClip.CreateSilent("tap", seconds, 22050));
        source.Play();
        engine.Advance(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, seconds - 0.07f, seconds - 0.03f);
        engine.Advance(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps()
    {
        var (engine, source) = Make(AudioClip.CreateSilent("tap", 0.5f), loop: true);
        source.Play();
        engine.Advance(1.7f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.15f, 0.25f);
        source.Loop = false;
        engine.Advance(0.35f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_makes_the_source_report_playing_until_the_last_one_ends()
    {
        var (engine, source) = Make(null);
        source.PlayOneShot(AudioClip.CreateSilent("short", 0.2f));
        engine.Advance(0.1f);
        source.PlayOneShot(AudioClip.CreateSilent("long", 0.5f));
        engine.Advance(0.2f);
        Assert.True(source.IsPlaying);
        engine.Advance(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_mix_and_only_the_own_clip_counts_as_the_source_playing_a_clip_of_its_own()
    {
        var device = new RecordingAudioDevice();
        var (engine, source) = Make(AudioClip.CreateSilent("music", 1f));
        engine.Audio.Device = device;

        source.PlayOneShot(AudioClip.CreateSilent("tap", 0.5f));
        source.PlayOneShot(AudioClip.CreateSilent("pop", 0.5f));
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPlayingOwnClip);
        Assert.Equal(2, device.Live.Count);

        source.Play();
        Assert.True(source.IsPlayingOwnClip);
        source.Pause();
        Assert.False(source.IsPlayingOwnClip);
        source.UnPause();
        engine.Advance(1.1f);
        Assert.False(source.IsPlayingOwnClip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Voices_sounding_when_the_sound_card_comes_up_go_on_there_from_where_they_are()
    {
        var (engine, music) = Make(AudioClip.CreateSilent("music", 4f), loop: true);
        var held = engine.ActiveScene.CreateObject("Held").AddComponent<AudioSource>();
        held.PlayOnAwake = false;
        held.Clip = AudioClip.CreateSilent("held", 2f);
        music.Play();
        held.Play();
        held.Pause();
        engine.Advance(0.5f);
        var card = new RecordingAudioDevice();

        engine.Audio.Device = card;
        engine.Audio.Device = card;

        Assert.Equal(["start music", "start held"], card.Calls);
        Assert.All(card.Live.Values, v => Assert.Equal(v.Clip.Name == "held", v.Paused));
        Assert.All(card.Live.Values, v => Assert.Equal(v.Clip.Name == "music", v.Loop));
        engine.Advance(0.2f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0.65f, 0.75f);
    }

    [Fact]
    public void A_one_shot_leaves_the_own_clip_alone_and_stop_silences_both()
    {
        var loop = AudioClip.CreateSilent("hum", 1f);
        var (engine, source) = Make(loop, loop: true);
        source.Play();
        source.PlayOneShot(AudioClip.CreateSilent("tap", 5f), 0.5f);
        Assert.Same(loop, source.Clip);
        engine.Advance(0.5f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, engine.Audio.VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_time_and_play_goes_on_from_there()
    {
        var (engine, source) = Make(AudioClip.CreateSilent("song", 1f));
        source.Play();
        engine.Advance(0.4f);
        source.Pause();
        engine.Advance(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 2);
        source.Play();
        engine.Advance(0.5f);
        Assert.True(source.IsPlaying);
        engine.Advance(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled_and_switching_off_stops_it()
    {
        var (engine, source) = Make(AudioClip.CreateSilent("music", 10f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        engine.Advance(1f);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time < 0.1f);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_that_plays_and_no_clip_plays_nothing()
    {
        var (engine, source) = Make(AudioClip.CreateSilent("a", 3f));
        source.Play();
        source.Clip = AudioClip.CreateSilent("b", 3f);
        Assert.False(source.IsPlaying);
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        engine.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_is_told_to_start_stop_pause_and_change_volume()
    {
        var device = new RecordingAudioDevice();
        var (engine, source) = Make(null);
        engine.Audio.Device = device;
        source.Volume = 0.5f;
        source.Clip = AudioClip.CreateSilent("hum", 0.5f);
        source.Play();
        source.PlayOneShot(AudioClip.CreateSilent("tap", 0.1f), 0.5f);
        Assert.Contains(device.Live.Values, v => v.Clip.Name == "tap" && Math.Abs(v.Volume - 0.25f) < 1e-6);
        source.Volume = 1f;
        Assert.All(device.Live.Values, v => Assert.True(v.Volume > 0.45f));
        engine.Audio.Paused = true;
        Assert.All(device.Live.Values, v => Assert.True(v.Paused));
        engine.Audio.Paused = false;
        engine.Advance(0.6f);
        Assert.Empty(device.Live);
        Assert.Equal(["start hum", "start tap", "stop tap", "stop hum"], device.Calls);
    }

    [Fact]
    public void A_destroyed_source_falls_silent()
    {
        var (engine, source) = Make(AudioClip.CreateSilent("hum", 5f), playOnAwake: true);
        engine.Destroy(source.SceneObject);
        engine.Step();
        Assert.Equal(0, engine.Audio.VoiceCount);
        Assert.False(source.IsPlaying);
    }
}
