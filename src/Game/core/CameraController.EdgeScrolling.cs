using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CameraController
{
    /// <summary>While a toy is carried with the finger near the left or right edge, the room scrolls towards that edge.</summary>
    public bool isEdgeScrolling;

    /// <summary>How near the edge the finger must be, as a share of the view's width.</summary>
    public float edgeScrollMargin = 0.1f;

    /// <summary>World units a second the room scrolls with the finger at the very edge (or beyond it); less further in.</summary>
    public float edgeScrollSpeed = 9f;

    private const float ArmingShareOfMargin = 0.25f;

    private bool wasCarrying;
    private float carryStartPull;
    private bool edgeArmed;

    /// <summary>
    /// Scrolls towards the edge the carried toy is held near, faster the nearer the edge, and keeps the toy
    /// under the finger as the room moves. The drag controller holds the camera while it carries, so this is
    /// the one move that does not wait for <see cref="stop"/>.
    /// </summary>
    private void ScrollTowardsEdge()
    {
        if (!isEdgeScrolling || myCamera is null || edgeScrollMargin <= 0f) return;
        var mover = ItemMover.instance;
        var carrying = mover is not null && mover.IsCarrying && Engine.Input.GetMouseButton(0);
        var pull = carrying ? EdgePull(myCamera.ViewportRect, Engine.Input.MousePosition.X) : 0f;
        if (carrying && !wasCarrying) carryStartPull = pull;
        wasCarrying = carrying;
        if (!carrying) edgeArmed = false;
        else if (!edgeArmed) edgeArmed = Arms(pull);
        if (!edgeArmed || pull == 0f) return;
        var from = Transform.Position.X;
        var to = PlaceAt(from + pull * edgeScrollSpeed * Engine.Time.DeltaTime);
        if (to != from) mover!.OnTouchMoved();
    }

    /// <summary>
    /// A toy picked up near an edge does not set the room moving at once: the finger must first be away from
    /// the edges, or carry the toy on towards the edge, a little.
    /// </summary>
    private bool Arms(float pull)
    {
        if (pull == 0f || MathF.Sign(pull) != MathF.Sign(carryStartPull)) return true;
        return MathF.Abs(pull) - MathF.Abs(carryStartPull) >= ArmingShareOfMargin;
    }

    /// <summary>From −1 (at the left edge or beyond) through 0 (outside the margins) to 1 (at the right edge or beyond).</summary>
    private float EdgePull(Rect view, float pointerX)
    {
        var across = (pointerX - view.X) / view.Width;
        if (across < edgeScrollMargin) return -Math.Min(1f, (edgeScrollMargin - across) / edgeScrollMargin);
        if (across > 1f - edgeScrollMargin) return Math.Min(1f, (across - (1f - edgeScrollMargin)) / edgeScrollMargin);
        return 0f;
    }
}
