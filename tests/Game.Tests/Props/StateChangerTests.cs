/*
 * Checks how a StateChangerObject steps through its pictures or animation clips, one per press,
 * and starts its sound. Changer builds the dial and lets each test choose the mode and the looks
 * before the object is activated; Tap then presses, releases and waits. The tests read the visible
 * look together with touchCount, which wraps round with the list instead of growing with the taps.
 */
using System.Numerics;
using Tumbletown.Game.Tests.Core;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Props;

public sealed class StateChangerTests : IDisposable
{
    private readonly Playground play = new();
    private readonly AudioClip tick = AudioClip.CreateSilent("tick", 0.05f);


    public void Dispose() => play.Dispose();

    private StateChangerObject Changer(Action<StateChangerObject, SceneObject> setUp)
    {
        var obj = play.Object("Dial", Vector2.Zero);
        Playground.Drawing(obj, new Vector2(1f, 1f), 20);
        Playground.Box(obj, new Vector2(1f, 1f));
        var changer = obj.AddComponent<StateChangerObject>();
        changer.tappingSound = tick;
        // Runs before Activate, so the component already has its looks when it wakes. The callback
        // also gets the object, so that a test can add an animator to it.
        setUp(changer, obj);
        play.Activate(obj);
        return changer;
    }

    private void Tap()
    {
        play.Press(Vector2.Zero);
        play.Release();
        // Twice the 0.05 s length of the tick, so one tap's sound is over before the next tap.
        play.Wait(0.1f);
    }

    private static Sprite Look(string name) => Sprite.WholePicture("art/test/" + name + ".svg", 100f, 100f);

    [Fact]
    public void A_dial_with_three_pictures_tapped_four_times_shows_them_in_turn_and_the_first_again()
    {
        Sprite[] looks = [Look("off"), Look("low"), Look("high")];
        var dial = Changer((c, _) =>
        {
            c.isSpriteBased = true;
            c.arrayOfSpritesToChangeWith = looks;
        });
        var renderer = dial.GetComponent<SpriteRenderer>()!;
        var shown = new List<Sprite?>();

        for (var i = 0; i < 4; i++)
        {
            Tap();
            shown.Add(renderer.Sprite);
        }

        Assert.Equal([looks[0], looks[1], looks[2], looks[0]], shown);
        // Four taps on three pictures leave 1, not 4: the fourth tap shows looks[0] again, and the
        // count points at looks[1] as the next one.
        Assert.Equal(1, dial.touchCount);
        Assert.Equal(4, play.Heard.Started.Count(s => s.Clip == tick));
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_radio_plays_the_state_of_each_clip_in_turn()
    {
        // Filled inside the callback, which Changer runs before it returns, so the loop below
        // never sees the null.
        AnimatorProbe probe = null!;
        var radio = Changer((c, obj) =>
        {
            probe = AnimatorProbe.On(obj, "RadioOff", "RadioSongA", "RadioSongB");
            // The first state, RadioOff, is left out of the list, so the third tap goes back to
            // RadioSongA and not to the state the radio began in.
            c.arrayOfAnimatioinClips = [probe.Clips[1], probe.Clips[2]];
        });
        var states = new List<string?>();

        for (var i = 0; i < 3; i++)
        {
            Tap();
            states.Add(probe.State);
        }

        Assert.Equal(["RadioSongA", "RadioSongB", "RadioSongA"], states);
        Assert.Equal(1, radio.touchCount);
    }

    [Fact]
    public void A_saved_count_replayed_as_presses_ends_on_the_look_before_it()
    {
        Sprite[] looks = [Look("off"), Look("low"), Look("high")];
        var dial = Changer((c, _) =>
        {
            c.isSpriteBased = true;
            c.arrayOfSpritesToChangeWith = looks;
        });

        // Calls the press handler directly, with no finger and no release. Two calls show looks[0]
        // and then looks[1], the look at count minus one, and the camera stays stopped because
        // nothing released it.
        dial.OnPressed();
        dial.OnPressed();

        Assert.Same(looks[1], dial.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(CameraController.stop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_changer_with_no_looks_only_plays_its_sound(bool spriteBased)
    {
        var dial = Changer((c, obj) =>
        {
            // Neither list of looks is set, so in both modes the count must stay at 0 and the
            // picture unchanged, while the tap still starts exactly one sound.
            c.isSpriteBased = spriteBased;
            AnimatorProbe.On(obj, "Idle");
        });
        var before = dial.GetComponent<SpriteRenderer>()!.Sprite;

        Tap();

        Assert.Equal(0, dial.touchCount);
        Assert.Same(before, dial.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Single(play.Heard.Started);
    }
}
