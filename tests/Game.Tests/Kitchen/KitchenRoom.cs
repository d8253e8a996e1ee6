using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Kitchen;

/// <summary>
/// The real kitchen from content/scenes/Kitchen.scene.json, played with a simulated finger in world
/// coordinates; slides along the ceiling scroll it.
/// </summary>
public sealed class KitchenRoom : IDisposable
{
    /// <summary>A height under the ceiling where nothing reacts to a finger: slides there scroll the kitchen.</summary>
    private const float CeilingY = 4.6f;

    /// <summary>The kitchen once its character bar has shut itself (0.8 s; the camera holds still until then).</summary>
    public KitchenRoom() => Play.Wait(1f);

    public Playground Play { get; } = Playground.FromContent("Kitchen");

    public Transform Camera => Play.Camera.Transform;

    public T Get<T>(string path) where T : Component => Play.Find(path).GetComponent<T>()!;

    public Interactable Thing(string path) => Get<Interactable>(path);

    /// <summary>A press and a release at a world point, then a moment's wait.</summary>
    public KitchenRoom Tap(float x, float y, float waitSeconds = 0.1f)
    {
        Play.Press(new Vector2(x, y)).Release().Wait(waitSeconds);
        return this;
    }

    /// <summary>Slides a finger under the ceiling (the kitchen follows it) until the camera is at <paramref name="x"/> or can go no further.</summary>
    public void ScrollTo(float x)
    {
        for (var slide = 0; slide < 4; slide++)
        {
            var before = Camera.Position.X;
            var travel = Math.Clamp(x - before, -12f, 12f);
            if (MathF.Abs(travel) < 0.001f) return;
            Play.Press(new Vector2(before + travel / 2f, CeilingY)).DragTo(new Vector2(before - travel / 2f, CeilingY), 10).Release().Wait(0.1f);
            if (MathF.Abs(Camera.Position.X - before) < 0.001f) return;
        }
    }

    public void Dispose() => Play.Dispose();
}
