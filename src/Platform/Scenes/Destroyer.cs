namespace Tumbletown.Platform;

/// <summary>Destruction asked during a frame, applied at its end (or after a delay).</summary>
internal sealed class Destroyer
{
    /// <summary>OnDestroy handlers may ask for more destruction; past this many rounds in one frame the rest waits a frame.</summary>
    private const int MaxRounds = 64;

    private readonly Engine engine;
    private readonly List<(double DueAt, object Target)> delayed = new();
    private List<object> due = new();
    private List<object> applying = new();

    public Destroyer(Engine engine) => this.engine = engine;

    public void Request(object target, float delaySeconds)
    {
        var obj = target as SceneObject ?? (target as Component)?.SceneObject;
        if (obj is { Scene.HoldsTemplates: true })
        {
            // Every later copy is made from the template: destroying it would leave them nothing to copy.
            engine.Log.Error($"{target} belongs to a template and is not destroyed; destroy the copy made from it instead");
            return;
        }
        if (delaySeconds <= 0) due.Add(target);
        else delayed.Add((engine.Time.Elapsed + delaySeconds, target));
    }

    /// <summary>Applies every destruction that is due, including those asked by OnDestroy handlers meanwhile.</summary>
    public void ApplyDue()
    {
        TakeDelayedThatFellDue();
        for (var round = 0; due.Count > 0; round++)
        {
            if (round == MaxRounds)
            {
                engine.Log.Error($"Destroying went on for {MaxRounds} rounds in one frame (OnDestroy handlers keep destroying); the rest waits for the next frame");
                return;
            }
            (due, applying) = (applying, due);
            foreach (var target in applying)
            {
                if (target is SceneObject obj) DestroyNow(obj);
                else if (target is Component c) DestroyComponentNow(c);
            }
            applying.Clear();
        }
    }

    private void TakeDelayedThatFellDue()
    {
        if (delayed.Count == 0) return;
        var now = engine.Time.Elapsed + 1e-9;
        var kept = 0;
        for (var i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].DueAt <= now) due.Add(delayed[i].Target);
            else delayed[kept++] = delayed[i];
        }
        delayed.RemoveRange(kept, delayed.Count - kept);
    }

    /// <summary>
    /// Disables and destroys the object's tree at once. Components and children that OnDisable or OnDestroy
    /// handlers add to the dying tree go with it, so that nothing live is left on a destroyed object.
    /// </summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var components = new List<Component>();
        for (var round = 0; round < MaxRounds; round++)
        {
            components.Clear();
            CollectTree(obj, components);
            if (components.Count == 0) break;
            foreach (var c in components) engine.Lifecycle.DestroyComponent(c);
        }
        obj.Transform.Detach();
        MarkDestroyed(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            DestroyNow(c.SceneObject);
            return;
        }
        engine.Lifecycle.DestroyComponent(c);
        c.SceneObject.DetachComponent(c);
    }

    private static void CollectTree(SceneObject obj, List<Component> into)
    {
        foreach (var c in obj.components)
            if (c is not Transform && !c.IsDestroyed) into.Add(c);
        foreach (var child in obj.Transform.children) CollectTree(child.SceneObject, into);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.activeInHierarchy = false;
        obj.Transform.IsDestroyed = true;
        foreach (var child in obj.Transform.children) MarkDestroyed(child.SceneObject);
    }
}
