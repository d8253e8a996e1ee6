/*
 * Drives an ObjectGenerator2 machine through simulated taps and checks what comes out of it. The
 * constructor builds a floor, two foods, a separate humming sound object and the machine with its
 * outlet, animator and mist. Each test then presses and releases at the machine's centre and moves
 * time on with Wait, so the assertions depend on how much time has passed since each tap. Dispose
 * tears down the playground after each test.
 */
using System.Numerics;
using Tumbletown.Game.Tests.Core;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Props;

public sealed class MachineDispenserTests : IDisposable
{
    private const float FloorY = -3f;
    private static readonly Vector2 FridgeAt = new(0f, 0f);
    private static readonly Vector2 OutputAt = new(0.5f, -1f);

    private readonly Playground play = new();
    private readonly Interactable[] food = new Interactable[2];
    private readonly ObjectGenerator2 fridge;
    private readonly AnimatorProbe hum;
    private readonly ParticleSystem mist;
    private readonly AudioSource running;

    public MachineDispenserTests()
    {
        play.Floor("Floor", new Vector2(0f, FloorY), new Vector2(30f, 0.5f));
        for (var i = 0; i < food.Length; i++)
            food[i] = play.Toy("Food" + i, new Vector2(0f, 0f), order: 5, size: new Vector2(0.5f, 0.5f));

        var sound = play.Object("Fridge", new Vector2(0f, 0f));
        running = sound.AddComponent<AudioSource>();
        // Silent at the start and looping over a 5 s clip, so sound after a tap must come from the
        // tap, and silence 1.5 s later can't be the clip running out.
        running.PlayOnAwake = false;
        running.Loop = true;
        running.Clip = AudioClip.CreateSilent("fridge_hum", 5f);
        play.Activate(sound);

        var obj = play.Object("FridgeMachine", FridgeAt);
        Playground.Drawing(obj, new Vector2(2f, 3f), 20);
        Playground.Box(obj, new Vector2(2f, 3f));
        var output = play.Scene.CreateObject("Output", obj.Transform);
        output.Transform.Position = new Vector3(OutputAt, 0f);
        var mac = play.Scene.CreateObject("Mac", obj.Transform);
        hum = AnimatorProbe.On(mac, "FridgeHum");
        // Switched off before activation, so finding it enabled after a tap shows that the tap did
        // it.
        hum.Animator.Enabled = false;
        var mistObject = play.Scene.CreateObject("Mist", mac.Transform);
        mist = mistObject.AddComponent<ParticleSystem>();
        mist.PlayOnAwake = false;
        fridge = obj.AddComponent<ObjectGenerator2>();
        fridge.arrayOfObjectsHolding = Array.ConvertAll(food, f => f.SceneObject);
        fridge.isObjectToHideAutoAtStart = true;
        fridge.instantiationPoint = output.Transform;
        fridge.Mac = mac;
        play.Activate(obj);
    }

    public void Dispose() => play.Dispose();

    private void TapFridge()
    {
        play.Press(FridgeAt);
        play.Release();
    }

    [Fact]
    public void A_tap_slides_the_next_food_two_units_out_while_the_machine_hums_then_it_lands()
    {
        TapFridge();
        var slid = food[0].Transform;
        Assert.True(food[0].SceneObject.ActiveSelf);
        Assert.True(hum.Animator.Enabled);
        Assert.True(mist.IsPlaying);
        Assert.True(running.IsPlaying);
        play.Wait(0.7f);
        // The outlet is at x = 0.5 and the slide ends at 2.5, so 0.6 to 2.4 accepts a food
        // anywhere in between but not one that jumped to either end.
        Assert.InRange(slid.Position.X, OutputAt.X + 0.1f, OutputAt.X + 1.9f);
        Assert.Equal(OutputAt.Y, slid.Position.Y, 0.001f);
        play.Wait(0.8f);

        Assert.Equal(OutputAt.X + 2f, slid.Position.X, 0.001f);
        Assert.False(hum.Animator.Enabled);
        Assert.False(mist.IsPlaying);
        Assert.False(running.IsPlaying);
        // The slide is level at y = -1; only after it ends does the food drop the 2 units to the
        // floor at -3.
        play.Wait(0.6f);
        Assert.Equal(FloorY, slid.Position.Y, 0.001f);
        Assert.True(food[0].isAllowToDrag);
        Assert.Equal(1, fridge.currentIndexToActive);
    }

    [Fact]
    public void A_second_tap_while_the_first_food_slides_slides_the_next_and_the_machine_stops_at_the_first_end()
    {
        TapFridge();
        play.Wait(0.5f);
        TapFridge();
        play.Wait(1.0f);

        Assert.Equal(OutputAt.X + 2f, food[0].Transform.Position.X, 0.001f);
        Assert.False(hum.Animator.Enabled);
        Assert.False(running.IsPlaying);
        // At 1.5 s the first food has arrived, while the second has slid for only 1 s. The machine
        // is already quiet although a food is still moving.
        Assert.True(food[1].Transform.Position.X < OutputAt.X + 2f);
        play.Wait(1.2f);
        Assert.Equal(OutputAt.X + 2f, food[1].Transform.Position.X, 0.001f);
        Assert.Equal(FloorY, food[1].Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void The_released_finger_lets_the_camera_scroll_again()
    {
        play.Press(FridgeAt);
        // Read between press and release, because the flag holds only while the finger is down.
        Assert.True(CameraController.stop);
        play.Release();
        Assert.False(CameraController.stop);
    }
}
