using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Pointer notifications on colliders, once a frame: the collider in front under the pointer gets
/// <see cref="IPointerDown.OnMouseDown"/> when the primary button (or first finger) goes down; while it stays
/// down the pressed collider gets <see cref="IPointerDrag.OnMouseDrag"/> every frame; when it goes up the pressed
/// collider gets <see cref="IPointerUp.OnMouseUp"/>, and <see cref="IPointerUpAsButton.OnMouseUpAsButton"/> too if it
/// is still the one in front under the pointer.
/// </summary>
internal sealed class PointerDispatch
{
    private readonly Physics2D physics;
    private readonly List<Collider2D> under = new();
    private Collider2D? pressed;

    public PointerDispatch(Physics2D physics) => this.physics = physics;

    public void Run()
    {
        var input = physics.Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            pressed = FrontUnder(input.MousePosition);
            if (pressed is not null) ComponentEvents.Send(pressed.SceneObject, ComponentEvents.Kind.PointerDown);
        }
        else if (input.GetMouseButtonUp(0))
        {
            var released = pressed;
            pressed = null;
            if (released is null) return;
            ComponentEvents.Send(released.SceneObject, ComponentEvents.Kind.PointerUp);
            if (FrontUnder(input.MousePosition) == released)
                ComponentEvents.Send(released.SceneObject, ComponentEvents.Kind.PointerUpAsButton);
        }
        else if (pressed is not null && input.GetMouseButton(0))
        {
            ComponentEvents.Send(pressed.SceneObject, ComponentEvents.Kind.PointerDrag);
        }
    }

    /// <summary>The collider drawn in front under a screen point, or null (also when the UI is under it).</summary>
    public Collider2D? FrontUnder(Vector2 screen)
    {
        var camera = physics.Engine.MainCamera;
        if (camera is null || physics.Engine.UI.IsPointerOverUI(screen)) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        physics.OverlapPoint(new Vector2(world.X, world.Y), under);
        Collider2D? best = null;
        foreach (var c in under)
            if (best is null || DrawnInFront(c, best)) best = c;
        under.Clear();
        return best;
    }

    /// <summary>Highest renderer sort key on the collider's object, then the smaller z, then the later enabled.</summary>
    internal static bool DrawnInFront(Collider2D a, Collider2D b)
    {
        var ka = SortKey(a.SceneObject);
        var kb = SortKey(b.SceneObject);
        if (ka != kb) return ka > kb;
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        return a.enableStamp > b.enableStamp;
    }

    /// <summary>The front-most key of the enabled renderers on the object itself; objects without one are behind all that have one.</summary>
    private static long SortKey(SceneObject obj)
    {
        var best = long.MinValue;
        foreach (var c in obj.components)
            if (c is Renderer r && r.IsActiveAndEnabled && r.SortKey > best) best = r.SortKey;
        return best;
    }
}
