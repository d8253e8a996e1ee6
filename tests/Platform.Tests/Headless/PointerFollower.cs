/*
 * Serves as the component on the ball in the headless runs, whose public fields appear as settings
 * in the dump.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Headless;

/// <summary>Follows the pointer while it is held, counts Escape presses and rolls a die at start.</summary>
public sealed class PointerFollower : Component, IUpdatable
{
    public float height;
    public int escapes;
    public int roll;
    public List<Vector2> presses = new();

    /// <summary>
    /// The upper bound is left out, so the roll is 1 to 6.
    /// </summary>
    protected internal override void Start() => roll = Engine.Random.Range(1, 7);

    public void Update()
    {
        var input = Engine.Input;
        // Handled before the camera check, so Escape counts without a camera.
        if (input.GetKeyDown(Key.Escape))
        {
            escapes++;
            Engine.Log.Info("Escape pressed");
        }
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(input.MousePosition, 10));
        if (input.GetMouseButtonDown(0)) presses.Add(new Vector2(world.X, world.Y));
        // The height lifts only the object; the recorded press keeps the pointer's own point.
        if (input.GetMouseButton(0)) Transform.Position = new Vector3(world.X, world.Y + height, 0);
    }
}
