using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A container that hands out the things it holds, one per tap: a fruit basket that never runs out (it gives
/// its fruit again from the first, fetched back from wherever the child left it), or an egg box whose stock
/// runs out. What it hands out lands by itself below its output point, or goes straight into the finger.
/// </summary>
public sealed class ObjectGenerator : Dispenser
{
    protected override void SendOut(SceneObject obj, Interactable? item) => item?.InteractedWith();
}
