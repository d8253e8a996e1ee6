using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Playroom;

/// <summary>
/// The real play room from content/scenes/Playroom.scene.json, played with a simulated finger in world
/// coordinates: press, drag, let go, wait; and a slide on the wall to scroll the room.
/// </summary>
public sealed class PlayroomRoom : IDisposable
{
    /// <summary>A height on the wall where nothing can be picked up: slides there scroll the room.</summary>
    private const float WallY = 3.8f;

    public PlayroomRoom()
    {
        ResetSharedState();
        Test = TestScene.FromContent(2);
        Test.Frames(2);
    }

    public TestScene Test { get; }

    public Engine Engine => Test.Engine;

    public Transform Camera => Engine.MainCamera!.Transform;

    public SceneObject Find(string path) =>
        FindIn(path) ?? throw new InvalidOperationException($"the play room has no object '{path}'");

    public Interactable Thing(string path) => Find(path).GetComponent<Interactable>()!;

    public T Get<T>(string path) where T : Component => Find(path).GetComponent<T>()!;

    /// <summary>Picks up what is at <paramref name="from"/> and carries it to <paramref name="to"/>; the finger stays down.</summary>
    public void PickUpAndCarry(Vector2 from, Vector2 to)
    {
        Test.PressWorld(from.X, from.Y).MoveWorld(to.X, to.Y, 10);
    }

    /// <summary>Carries a thing from one world point to another, lets go and waits.</summary>
    public void Carry(Vector2 from, Vector2 to, float settleSeconds = 0.6f)
    {
        PickUpAndCarry(from, to);
        Test.Release().Seconds(settleSeconds);
    }

    /// <summary>
    /// Slides a finger along the wall (the room follows the finger), holding it still before it lifts so the
    /// room does not glide on, until the camera is at <paramref name="x"/> or can go no further.
    /// </summary>
    public void ScrollTo(float x)
    {
        for (var slide = 0; slide < 4; slide++)
        {
            var before = Camera.Position.X;
            var travel = Math.Clamp(x - before, -12f, 12f);
            if (MathF.Abs(travel) < 0.001f) return;
            Test.PressWorld(before + travel / 2f, WallY).MoveWorld(before - travel / 2f, WallY, 10).Frames(10).Release().Seconds(0.1f);
            if (MathF.Abs(Camera.Position.X - before) < 0.001f) return;
        }
    }

    /// <summary>Unloads the room (the test scene does), so that its components let go of the shared touch events.</summary>
    public void Dispose()
    {
        Test.Dispose();
        ResetSharedState();
    }

    /// <summary>The object at a path whose first name is found anywhere in the room (things move between places).</summary>
    private SceneObject? FindIn(string path)
    {
        var slash = path.IndexOf('/');
        var first = Engine.ActiveScene.Find(slash < 0 ? path : path[..slash]);
        if (first is null || slash < 0) return first;
        return first.Transform.Find(path[(slash + 1)..])?.SceneObject;
    }

    private static void ResetSharedState()
    {
        ItemMover.selectedItem = null;
        CameraController.stop = false;
    }
}
