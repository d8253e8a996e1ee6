/*
 * Plays the Kitchen content scene through KitchenRoom, which scrolls the camera and taps at world
 * points, while Playground carries things from one point to another. Tests look up components by
 * scene path, act, wait for movement to finish, then read state, position and the recorded sounds.
 * The numbers in taps and carries are places in the scene, so moving a prop there means changing
 * them here. Objects change path when they are put down elsewhere, which is why many tests fetch a
 * reference before moving anything. xUnit gives each test its own kitchen.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Kitchen;

/// <summary>What a child finds in the kitchen: each prop does what it promises.</summary>
public sealed class KitchenPlayTests : IDisposable
{
    /// <summary>
    /// The height at which things come to rest on the counter, used both as an expected landing and
    /// as the place to pick them up again.
    /// </summary>
    private const float WorktopY = -0.5f;

    private readonly KitchenRoom kitchen = new();

    public void Dispose() => kitchen.Dispose();

    private Playground Play => kitchen.Play;

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// Compares each axis to three decimals, so tiny rounding in the simulated movement does not
    /// fail a test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void The_fridge_slides_milk_juice_and_cheese_out_of_its_hatch_onto_the_counter_one_per_tap()
    {
        kitchen.ScrollTo(-15f);
        var display = kitchen.Get<Animator>("FridgeMachine/Display");
        var hum = kitchen.Get<AudioSource>("Fridge");
        var fridge = kitchen.Get<ObjectGenerator2>("FridgeMachine");
        var milk = fridge.arrayOfObjectsHolding[0].GetComponent<Interactable>()!;
        Assert.Equal(["Milk", "Juice", "Cheese"], Array.ConvertAll(fridge.arrayOfObjectsHolding, o => o.Name));
        Assert.False(milk.SceneObject.ActiveSelf);

        // Half a second catches the milk on its way: past -19.6 but short of its stop at -17.7.
        // The display, hum and mist run only during this time, and the further 1.2 s below lets
        // the slide end.
        kitchen.Tap(-20.2f, 1f, waitSeconds: 0.5f);
        Assert.True(display.Enabled);
        Assert.True(hum.IsPlaying);
        Assert.True(kitchen.Get<ParticleSystem>("FridgeMachine/Display/Mist").IsPlaying);
        Assert.InRange(milk.Transform.Position.X, -19.6f, -17.8f);
        Play.Wait(1.2f);

        Near(new Vector2(-17.7f, WorktopY), At(milk));
        Assert.True(milk.isAllowToDrag);
        Assert.False(display.Enabled);
        Assert.False(hum.IsPlaying);
        Assert.Contains("start fridge_hum", Play.Heard.Calls);
        // Clears the spot at the hatch, because the juice comes to rest at the same -17.7.
        Play.Carry(At(milk), new Vector2(-14f, WorktopY), 0.6f);
        kitchen.Tap(-20.2f, 1f, waitSeconds: 1.8f);
        Near(new Vector2(-17.7f, WorktopY), At(kitchen.Thing("Juice")));
        // Two taps leave the index at 2, which is Cheese in the array checked above.
        Assert.Equal(2, fridge.currentIndexToActive);
    }

    [Fact]
    public void Milk_let_go_over_the_shut_cupboard_does_not_land_on_the_plate_inside_but_does_once_it_is_open()
    {
        kitchen.ScrollTo(-15f);
        // The closing slash makes the checks ask for something beneath Top, on whichever of its
        // places, and not Top itself. It is trimmed off for the lookup.
        const string plateTop = "CupboardShelfBottom/Spot1/PlateB/Top/";
        var overPlate = At(kitchen.Play.Find(plateTop.TrimEnd('/')).Transform) + new Vector2(0f, 0.1f);
        kitchen.Tap(-20.2f, 1f, waitSeconds: 1.8f);
        var milk = kitchen.Thing("Milk");

        Play.Carry(At(milk), overPlate, 1f);
        Assert.DoesNotContain(plateTop, milk.SceneObject.Path);
        // Not being on the plate is not enough: the milk must also have come down, not hang in
        // front of the door.
        Assert.False(milk.Transform.Position.Y > 0f, "the milk came down past the shut cupboard");

        kitchen.Tap(-10.6f, 2.3f, waitSeconds: 1.2f);
        // Picks the milk up from wherever it fell and releases it at the same point as before, so
        // the open door is the only difference.
        Play.Carry(At(milk), overPlate, 1f);
        Assert.StartsWith(plateTop, milk.SceneObject.Path);
    }

    [Fact]
    public void The_egg_box_rolls_out_its_five_eggs_onto_the_counter_and_then_is_empty()
    {
        kitchen.ScrollTo(-13f);
        var box = kitchen.Get<ObjectGenerator>("EggBox");
        var eggs = new List<Interactable>();
        // Fetched while the eggs are still in the box: once out they have no parent, and these
        // paths no longer lead to them.
        for (var i = 0; i < 5; i++) eggs.Add(kitchen.Thing("EggBox/Egg" + i));
        Assert.All(eggs, e => Assert.False(e.isAllowToDrag));

        // Six taps for five eggs; the last one checks that an empty box gives nothing more.
        for (var i = 0; i < 6; i++)
        {
            kitchen.Tap(-9.4f, -0.6f, waitSeconds: 0.7f);
            // Moves each egg off the spot at -10.7 before the next tap. Egg i goes to -17 + i,
            // from -17 to -13, so the positions checked at the end also prove the order in which
            // the eggs came out.
            if (i < 5) Play.Carry(new Vector2(-10.7f, WorktopY), new Vector2(-17f + i, WorktopY), 0.6f);
        }

        // The five eggs have left, and the one child that remains is not an egg.
        Assert.Equal(1, box.Transform.ChildCount);
        for (var i = 0; i < 5; i++)
        {
            Assert.Null(eggs[i].Transform.Parent);
            Assert.True(eggs[i].isAllowToDrag);
            Near(new Vector2(-17f + i, WorktopY), At(eggs[i]));
        }
    }

    [Fact]
    public void The_tap_runs_water_with_its_sound_until_it_is_tapped_again()
    {
        kitchen.ScrollTo(-13f);
        var water = kitchen.Get<ParticleSystem>("Tap/Water");
        var source = kitchen.Get<AudioSource>("Tap");

        kitchen.Tap(-15.5f, -0.4f, waitSeconds: 0.5f);
        Assert.True(water.IsPlaying);
        Assert.True(water.ParticleCount > 10);
        Assert.Equal("water_loop", source.Clip?.Name);
        Assert.True(source.IsPlaying && source.Loop);
        kitchen.Tap(-15.5f, -0.4f, waitSeconds: 0.5f);

        Assert.False(water.IsPlaying);
        Assert.False(source.IsPlaying);
        // Turning the water off also takes the clip away, so a stopped source alone would not
        // pass.
        Assert.Null(source.Clip);
    }

    [Fact]
    public void Bread_from_the_open_oven_goes_into_the_pan_over_the_flame_and_the_shut_oven_keeps_its_cookie()
    {
        kitchen.ScrollTo(12f);
        var oven = kitchen.Get<LockerObject>("Oven");
        var cookie = kitchen.Thing("Oven/Rack/Spot1/Cookie");
        Assert.False(cookie.isAllowToDrag);

        kitchen.Tap(12f, -2.5f, waitSeconds: 0.6f);
        Assert.Equal(lockerState.open, oven.CurrentState);
        Assert.True(cookie.isAllowToDrag);
        // Takes the bread by its place on the rack and drops it over the pan; the path checked
        // next shows it became a child of the pan's spot.
        Play.Carry(new Vector2(11.5f, -2.3f), new Vector2(12f, -0.3f), 0.6f);
        Assert.Equal("Pan/Spot0/Bread", kitchen.Play.Find("Pan/Spot0/Bread").Path);
        Assert.Contains("start sizzle", Play.Heard.Calls);
        kitchen.Tap(11.3f, -1.43f);
        Assert.True(kitchen.Get<ParticleSystem>("Stove/Flames").IsPlaying);
        Assert.Contains("start flame_loop", Play.Heard.Calls);

        // A tap on the food inside the open oven does not shut it; a tap on its door does.
        kitchen.Tap(12.55f, -2.3f);
        Assert.Equal(lockerState.open, oven.CurrentState);
        Play.Wait(0.7f);
        // Puts the cookie at the point inside the oven that was just tapped, so that shutting the
        // door has something to lock in.
        Play.Carry(At(cookie), new Vector2(12.55f, -2.3f), 0.6f);
        // The shut oven was opened by a tap at y -2.5, but the open door is tapped lower, at
        // -3.45.
        kitchen.Tap(12f, -3.45f, waitSeconds: 0.6f);

        Assert.Equal(lockerState.close, oven.CurrentState);
        Assert.False(cookie.isAllowToDrag);
        Assert.True(kitchen.Play.Find("Oven/OvenClosed").ActiveSelf);
    }

    [Fact]
    public void The_drawer_keeps_its_cookies_put_away_until_it_is_pulled_out()
    {
        kitchen.ScrollTo(14f);
        var inside = kitchen.Play.Scene.Find("Drawer")!.Transform.Find("Inside")!.SceneObject;
        Assert.False(inside.ActiveSelf);

        kitchen.Tap(16.2f, -1.3f, waitSeconds: 0.6f);
        Assert.True(inside.ActiveSelf);
        Play.Carry(new Vector2(15.6f, -1.1f), new Vector2(18f, WorktopY), 0.6f);
        // Out of the drawer the cookie has no parent, so hiding Inside when the drawer shuts does
        // not hide it too.
        Assert.Null(kitchen.Thing("CookieA").Transform.Parent);
        kitchen.Tap(16.2f, -1.8f, waitSeconds: 0.2f);

        Assert.False(inside.ActiveSelf);
        Assert.True(kitchen.Play.Find("Drawer/DrawerClosed").ActiveSelf);
    }

    [Fact]
    public void A_cookie_put_down_on_the_worktop_or_the_floor_is_answered_by_what_it_lands_on()
    {
        kitchen.ScrollTo(14f);
        kitchen.Tap(16.2f, -1.3f, waitSeconds: 0.6f);
        // Drops the sounds made so far, including those of opening the drawer, so the one found
        // next comes from this carry.
        Play.Heard.Clear();
        Play.Carry(new Vector2(15.6f, -1.1f), new Vector2(18f, WorktopY), 0.6f);
        Assert.Contains("place", Play.Heard.StartedNames);

        Play.Heard.Clear();
        // Grips the cookie a little above its resting point and lets it go at floor height, where
        // a different sound has to answer.
        Play.Carry(new Vector2(18f, WorktopY + 0.1f), new Vector2(17f, -3.3f), 0.8f);
        Assert.Null(kitchen.Thing("CookieA").Transform.Parent);
        Assert.Contains("drop_floor", Play.Heard.StartedNames);
    }

    [Fact]
    public void The_popper_bursts_its_confetti_and_its_pop_ends_with_the_first_burst()
    {
        kitchen.ScrollTo(-5f);
        var pink = kitchen.Get<ParticleSystem>("Popper/ConfettiPink");
        var source = kitchen.Get<AudioSource>("Popper");

        // The short default wait catches the confetti while its particles are still alive.
        kitchen.Tap(-4.2f, 1.2f);
        Assert.True(pink.ParticleCount > 0);
        Assert.True(kitchen.Get<ParticleSystem>("Popper/ConfettiBlue").ParticleCount > 0);
        Assert.Contains("start popper", Play.Heard.Calls);
        Play.Wait(1.5f);

        Assert.Null(source.Clip);
        // A bool despite its name. It is true after this single tap and also after the lamp's two
        // taps, so it does not tell whether the prop is on.
        Assert.True(kitchen.Get<SwitcherObject>("Popper").touchCount);
    }

    [Fact]
    public void The_radio_plays_its_song_dances_to_it_and_goes_quiet_on_three_taps()
    {
        kitchen.ScrollTo(-5f);
        var radio = kitchen.Get<Animator>("Radio");
        var song = kitchen.Get<AudioSource>("Radio");
        // Three taps run through RadioOff, RadioSong, RadioDance and back to RadioOff. The song
        // and the notes belong to both middle states.
        Assert.Equal("RadioOff", radio.CurrentStateName);

        kitchen.Tap(-5.6f, 1.35f);
        Assert.Equal("RadioSong", radio.CurrentStateName);
        Assert.True(song.IsPlaying);
        Assert.True(kitchen.Play.Find("Radio/Notes").ActiveSelf);
        kitchen.Tap(-5.6f, 1.35f);
        Assert.Equal("RadioDance", radio.CurrentStateName);
        Assert.True(song.IsPlaying);
        kitchen.Tap(-5.6f, 1.35f);

        Assert.Equal("RadioOff", radio.CurrentStateName);
        Assert.False(song.IsPlaying);
        Assert.False(kitchen.Play.Find("Radio/Notes").ActiveSelf);
        // Here touchCount is a number, and it stays at 3 after the radio has come round to
        // RadioOff.
        Assert.Equal(3, kitchen.Get<StateChangerObject>("Radio").touchCount);
    }

    [Fact]
    public void The_lamp_is_off_as_the_kitchen_opens_a_tap_lights_it_and_warms_the_room_and_the_next_puts_it_all_out()
    {
        var lamp = kitchen.Get<SwitcherObject>("CeilingLamp");
        // Relies on the array's order, Lit first and KitchenWarmth second, which the next check
        // pins down.
        var (lit, warmth) = (lamp.arrayOfToTurnOn[0], lamp.arrayOfToTurnOn[1]);
        Assert.Equal(["CeilingLamp/Lit", "KitchenWarmth"], lamp.arrayOfToTurnOn.Select(o => o.Path));
        Assert.Equal("art/kitchen/lamp_off.svg", lamp.GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.False(lit.ActiveSelf || warmth.ActiveSelf);

        kitchen.Tap(0f, 3.9f);
        Assert.True(lit.ActiveSelf && warmth.ActiveSelf);
        Assert.Equal(["Halo", "Shade", "Light"], ShownParts(lit));
        kitchen.Tap(0f, 3.9f);

        Assert.False(lit.ActiveSelf || warmth.ActiveSelf);
        Assert.True(lamp.touchCount);
        // The switch sounds on both taps, for turning off as well as on.
        Assert.Equal(2, Play.Heard.StartedNames.Count(n => n == "switch"));
    }

    /// <summary>
    /// Keeps only renderers that are enabled and have a sprite, since an active object may still
    /// draw nothing. Names stay in the order the search returns them, so the caller's comparison
    /// covers order too.
    /// </summary>
    private static string[] ShownParts(SceneObject lit)
    {
        var parts = new List<SpriteRenderer>();
        lit.GetComponentsInChildren(parts);
        return parts.Where(p => p.Enabled && p.Sprite is not null).Select(p => p.SceneObject.Name).ToArray();
    }

    [Fact]
    public void The_girl_visiting_the_kitchen_comes_out_of_the_character_bar_and_sits_on_a_chair_at_the_table()
    {
        // Goes straight to the input and not through kitchen.Tap, which takes world points; the
        // character bar hangs under the camera and moves with it.
        Play.Input.Tap(new Vector2(52f, 50f));
        Play.Wait(1f);
        // Fetched before the drag, because sitting down changes her path to one under ChairLeft.
        var girl = kitchen.Get<CharacterManager>("Main Camera/CharacterBar/Point3/Girl");

        var from = At(girl) + new Vector2(0f, 0.4f);
        // Goes straight down first, then across to the chair, so the drag does not run sideways
        // along the bar. The last second lets her settle on the seat.
        Play.Press(from).DragTo(new Vector2(from.X, -4f), 10).DragTo(new Vector2(-3f, -2.4f), 20).Release().Wait(1f);

        var seat = kitchen.Get<PlacingObjectData>("ChairLeft").arrayOfPoints[0];
        Assert.Same(seat, girl.Transform.Parent);
        Near(At(seat), At(girl));
        // Sitting is shown by squashing the legs to 0.55 of their height.
        Assert.Equal(0.55f, kitchen.Play.Find("ChairLeft/Seat/Girl/SpriteMeshes/Legs").Transform.LocalScale.Y, 3);
        Assert.Equal(701, girl.GetLowesetSortingOrder());
    }

    [Theory]
    [InlineData("ChairLeft")]
    [InlineData("ChairRight")]
    public void Each_chair_has_a_free_seat_for_a_visitor(string chair)
    {
        var seat = kitchen.Get<PlacingObjectData>(chair);

        var point = Assert.Single(seat.arrayOfPoints);
        // No child under the point means the seat is free; the enabled collider checked next
        // belongs to the chair's placing area.
        Assert.Equal(0, point.ChildCount);
        Assert.True(seat.myCollider2D!.Enabled);
    }
}
