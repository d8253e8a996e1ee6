using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class ItemMover
{
    /// <summary>
    /// Scales an object for its height, growing as it goes down towards <see cref="BottomYLimit"/>.
    /// Off while <see cref="useScalingEffect"/> is true (the default). The scale grows from that of the
    /// object picked up last; until the first pick-up there is none to grow from, and objects keep their
    /// size rather than shrinking to nothing.
    /// </summary>
    public void ChangeMyScaleAccordingToWorld(Transform objectToScale)
    {
        if (useScalingEffect || !hasStartScale) return;
        var y = objectToScale.Position.Y;
        // Written as "add the top limit, then take it away" rather than plain y on purpose: in floats the two differ
        // in the last bits, and the sizes must come out exactly as they always have.
        float t = ((TopYLimit + y) - TopYLimit) / BottomYLimit;
        t = Math.Clamp(t, 0f, 1f);
        float s = currentScale + (maxScaling - currentScale) * t;
        objectToScale.LocalScale = new System.Numerics.Vector3(s, s, s);
    }
}
