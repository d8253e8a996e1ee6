using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Playroom;

/// <summary>
/// The real play room from content/scenes/Playroom.scene.json on the game's fixture, played with a simulated
/// finger in world coordinates: press, drag, let go, wait; and a slide on the wall to scroll the room.
/// </summary>
public sealed class PlayroomRoom : IDisposable
{
    /// <summary>A height on the wall where nothing can be picked up: slides there scroll the room.</summary>
    private const float WallY = 3.8f;

    public PlayroomRoom()
    {
        Play = Playground.FromContent(2);
        // The character bar shuts itself at start and holds the camera while it does (0.8 s).
        Play.Wait(0.9f);
    }

    public Playground Play { get; }

    public Engine Engine => Play.Engine;

    public Transform Camera => Engine.MainCamera!.Transform;

    public SceneObject Find(string path) => Play.Find(path);

    public Interactable Thing(string path) => Find(path).GetComponent<Interactable>()!;

    public T Get<T>(string path) where T : Component => Find(path).GetComponent<T>()!;

    /// <summary>Picks up what is at <paramref name="from"/> and carries it to <paramref name="to"/>; the finger stays down.</summary>
    public void PickUpAndCarry(Vector2 from, Vector2 to) => Play.Press(from).DragTo(to, 10);

    /// <summary>Carries a thing from one world point to another, lets go and waits.</summary>
    public void Carry(Vector2 from, Vector2 to, float settleSeconds = 0.6f) => Play.Carry(from, to, settleSeconds, frames: 10);

    /// <summary>
    /// Carries a thing to a place out of view in one drag: the finger takes it to the window's edge on that
    /// side and holds it there while the room scrolls along, until the place has come well into view.
    /// </summary>
    public void CarryAcrossTheRoom(Vector2 from, Vector2 to, float settleSeconds = 0.6f)
    {
        Play.Press(from);
        var edge = to.X < from.X ? 1f : Engine.Screen.Width - 1f;
        Play.Input.Move(new Vector2(edge, Play.ToScreen(from).Y), 10);
        for (var frame = 0; frame < 600 && MathF.Abs(to.X - Camera.Position.X) > 5f; frame++)
        {
            var before = Camera.Position.X;
            Play.Frames(1);
            if (Camera.Position.X == before) break;
        }
        Play.DragTo(to, 10).Release().Wait(settleSeconds);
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
            Play.Press(new Vector2(before + travel / 2f, WallY)).DragTo(new Vector2(before - travel / 2f, WallY), 10).Frames(10).Release().Wait(0.1f);
            if (MathF.Abs(Camera.Position.X - before) < 0.001f) return;
        }
    }

    public void Dispose() => Play.Dispose();
}
