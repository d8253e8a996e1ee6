/*
 * Send walks an object's component list in order and hands each enabled component to Call,
 * directly or through Guarded. Call casts it to the one interface that matches the kind, so a
 * component without that interface is passed over silently.
 */
namespace Tumbletown.Platform;

/// <summary>Delivers physics and pointer reports to every enabled component of an object that implements them.</summary>
internal static class ComponentEvents
{
    public enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
        PointerDown,
        PointerDrag,
        PointerUp,
        PointerUpAsButton,
    }

    public static void Send(SceneObject obj, Kind kind, Collider2D? other = null, Collision2D? collision = null)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.components;
        // The count is taken before the loop, so components that handlers append do not lengthen
        // this walk; the second bound keeps the index in range when handlers remove some.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            // Unguarded, a handler's exception leaves Send and the later components get no report;
            // guarded, it is logged and the loop goes on.
            if (!obj.Scene.Engine.CatchComponentExceptions) Call(c, kind, other, collision);
            else Guarded(c, kind, other, collision);
        }
    }

    private static void Guarded(Component c, Kind kind, Collider2D? other, Collision2D? collision)
    {
        try { Call(c, kind, other, collision); }
        catch (Exception e) { c.Engine.Log.Error($"{kind} of {c}: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Trigger kinds need other and collision kinds need collision, since the null-forgiving marks
    /// check nothing at run time; pointer kinds use neither.
    /// </summary>
    private static void Call(Component c, Kind kind, Collider2D? other, Collision2D? collision)
    {
        switch (kind)
        {
            case Kind.TriggerEnter: (c as ITriggerEnter2D)?.OnTriggerEnter2D(other!); break;
            case Kind.TriggerStay: (c as ITriggerStay2D)?.OnTriggerStay2D(other!); break;
            case Kind.TriggerExit: (c as ITriggerExit2D)?.OnTriggerExit2D(other!); break;
            case Kind.CollisionEnter: (c as ICollisionEnter2D)?.OnCollisionEnter2D(collision!); break;
            case Kind.CollisionStay: (c as ICollisionStay2D)?.OnCollisionStay2D(collision!); break;
            case Kind.CollisionExit: (c as ICollisionExit2D)?.OnCollisionExit2D(collision!); break;
            case Kind.PointerDown: (c as IPointerDown)?.OnMouseDown(); break;
            case Kind.PointerDrag: (c as IPointerDrag)?.OnMouseDrag(); break;
            case Kind.PointerUp: (c as IPointerUp)?.OnMouseUp(); break;
            case Kind.PointerUpAsButton: (c as IPointerUpAsButton)?.OnMouseUpAsButton(); break;
        }
    }
}
