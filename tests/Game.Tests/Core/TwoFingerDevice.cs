using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>A touch screen on which a test puts down, moves and lifts several fingers by id.</summary>
public sealed class TwoFingerDevice : IInputDevice
{
    private readonly SortedDictionary<int, Vector2> fingers = new();

    public void Down(int id, Vector2 at) => fingers[id] = at;

    public void Lift(int id) => fingers.Remove(id);

    public void Read(InputState state)
    {
        foreach (var (id, at) in fingers) state.AddTouch(id, at);
        if (fingers.Count == 0) return;
        state.SetMouseButton(0, true);
        foreach (var at in fingers.Values)
        {
            state.MousePosition = at;
            break;
        }
    }
}
