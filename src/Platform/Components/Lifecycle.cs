/*
 * Drives components through Awake, OnEnable, Start, the per-frame steps, OnDisable and OnDestroy.
 * Adding a component, changing its enabled flag, switching or reparenting an object and bringing a
 * batch to life all lead to the private Awake, Enable and Disable, whose flags on the component
 * make repeated calls harmless. Enable queues a component that has not started; RunStarts later
 * starts it and registers it in the step lists that the other Run methods walk. Handlers can
 * re-enter this class, so flags are set before a handler runs and checked again after it.
 */
namespace Tumbletown.Platform;

/// <summary>
/// Runs the component lifecycle: awake and enable passes for batches, the start queue, the per-frame
/// lists of updatable components, and disabling when objects are switched off.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private List<Component> startQueue = new();
    /// <summary>
    /// Holds the queue RunStarts is working through. The swap there means a component enabled by a
    /// Start handler joins the other list and waits for the next call.
    /// </summary>
    private List<Component> startingNow = new();
    private readonly List<Component> batch = new();

    /// <summary>
    /// Each list keeps its position in its own slot field on the component, so one component can be
    /// in all three and removal needs no search.
    /// </summary>
    internal readonly StepList<IUpdatable> updates = new(c => c.updateSlot, (c, s) => c.updateSlot = s);
    internal readonly StepList<IFixedUpdatable> fixedUpdates = new(c => c.fixedUpdateSlot, (c, s) => c.fixedUpdateSlot = s);
    internal readonly StepList<ILateUpdatable> lateUpdates = new(c => c.lateUpdateSlot, (c, s) => c.lateUpdateSlot = s);

    private readonly Action<Component, Exception> reportUpdate;
    private readonly Action<Component, Exception> reportFixedUpdate;
    private readonly Action<Component, Exception> reportLateUpdate;

    public Lifecycle(Engine engine)
    {
        this.engine = engine;
        reportUpdate = (c, e) => Report(c, "Update", e);
        reportFixedUpdate = (c, e) => Report(c, "FixedUpdate", e);
        reportLateUpdate = (c, e) => Report(c, "LateUpdate", e);
    }

    public void OnComponentAdded(Component c)
    {
        var obj = c.SceneObject;
        // Objects that are not live yet are left to ActivateBatch or ActivateRoots, and inactive
        // ones to RefreshActivity.
        if (!obj.IsLive || !obj.activeInHierarchy) return;
        Awake(c);
        // Checked after Awake because the handler may have disabled or destroyed the component.
        if (c.Enabled && !c.IsDestroyed) Enable(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        var obj = c.SceneObject;
        if (!obj.IsLive || !obj.activeInHierarchy) return;
        if (c.Enabled)
        {
            Awake(c);
            Enable(c);
        }
        else Disable(c, stopRoutines: false);
    }

    public void OnActiveChanged(SceneObject obj) => RefreshActivity(obj);

    public void OnParentChanged(SceneObject obj) => RefreshActivity(obj);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the passes that follow.</summary>
    public void RefreshActivity(SceneObject obj)
    {
        if (!obj.IsLive) return;
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.ActiveSelf && (parent is null || parent.SceneObject.activeInHierarchy);
        // Switching on a child under an inactive parent gives false == false here, so no handler
        // runs until the parent is activated.
        if (shouldBeActive == obj.activeInHierarchy) return;
        batch.Clear();
        CollectFlipped(obj, shouldBeActive, batch);
        // Handlers can switch other objects and re-enter this method, which clears the shared
        // batch, so the passes run over a private copy.
        var changed = batch.ToArray();
        batch.Clear();
        if (shouldBeActive) WakeAndEnable(changed);
        else DisableWhileInactive(changed);
    }

    /// <summary>Disables each component unless an OnDisable handler switched its object back on meanwhile.</summary>
    private void DisableWhileInactive(Component[] components)
    {
        foreach (var c in components)
            if (!c.SceneObject.activeInHierarchy) Disable(c, stopRoutines: true);
    }

    public void ActivateBatch(SceneObject root)
    {
        var list = new List<Component>();
        // Flags are set for the whole tree before the first handler runs, so an Awake handler sees
        // every object of the batch as live.
        MakeLive(root, root.Transform.Parent is null || root.Transform.Parent.SceneObject.activeInHierarchy, list);
        WakeAndEnable(list.ToArray());
    }

    /// <summary>Brings every root of a freshly built scene to life as one batch.</summary>
    public void ActivateRoots(Scene scene)
    {
        var list = new List<Component>();
        foreach (var root in scene.rootTransforms) MakeLive(root.SceneObject, true, list);
        WakeAndEnable(list.ToArray());
    }

    /// <summary>Calls Start on everything enabled before this frame, then lists it for per-frame steps.</summary>
    public void RunStarts()
    {
        (startQueue, startingNow) = (startingNow, startQueue);
        foreach (var c in startingNow)
        {
            // Cleared before the checks, so a component skipped here because it is disabled can be
            // queued again when it is next enabled.
            c.startQueued = false;
            if (c.IsDestroyed || !c.enabledActive || c.started) continue;
            c.started = true;
            Guard(c, "Start", static x => x.Start());
            // Start may have disabled the component. If it was disabled and enabled again, Enable
            // has already registered it and this second call changes nothing.
            if (c.enabledActive) Register(c);
        }
        startingNow.Clear();
    }

    public void RunUpdates() => updates.Walk(default(StepCallers.Update), engine.CatchComponentExceptions ? reportUpdate : null);

    public void RunFixedUpdates() => fixedUpdates.Walk(default(StepCallers.FixedUpdate), engine.CatchComponentExceptions ? reportFixedUpdate : null);

    public void RunLateUpdates() => lateUpdates.Walk(default(StepCallers.LateUpdate), engine.CatchComponentExceptions ? reportLateUpdate : null);

    private void Report(Component c, string step, Exception e) =>
        engine.Log.Error($"{step} of {c}: {e.GetType().Name}: {e.Message}");

    /// <summary>Disables and destroys one component (the end-of-frame part of Destroy).</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c, stopRoutines: true);
        c.IsDestroyed = true;
        // Disable has already stopped the routines, but its OnDisable handler may have started new
        // ones.
        engine.Routines.StopAll(c);
        engine.DelayedCalls.Cancel(c, null);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
    }

    private void WakeAndEnable(Component[] components)
    {
        // Two full passes, so no component is enabled before the batch is awoken. Both check the
        // state again, since an earlier handler may have destroyed a component or switched its
        // object off.
        foreach (var c in components)
            if (!c.IsDestroyed && c.SceneObject.activeInHierarchy) Awake(c);
        foreach (var c in components)
            if (!c.IsDestroyed && c.Enabled && c.SceneObject.activeInHierarchy) Enable(c);
    }

    private static void CollectFlipped(SceneObject obj, bool nowActive, List<Component> changed)
    {
        var parent = obj.Transform.Parent;
        var active = obj.ActiveSelf && (parent is null || parent.SceneObject.activeInHierarchy);
        // Stops at a subtree whose state does not flip, such as a child with its own ActiveSelf
        // off under a parent being switched on.
        if (active != nowActive || obj.activeInHierarchy == active) return;
        obj.activeInHierarchy = active;
        foreach (var c in obj.components)
            if (c is not Transform) changed.Add(c);
        foreach (var child in obj.Transform.children) CollectFlipped(child.SceneObject, nowActive, changed);
    }

    private static void MakeLive(SceneObject obj, bool parentActive, List<Component> list)
    {
        obj.IsLive = true;
        obj.activeInHierarchy = parentActive && obj.ActiveSelf;
        // Components of inactive objects are listed too; WakeAndEnable skips them unless a handler
        // has activated their object by then.
        foreach (var c in obj.components)
            if (c is not Transform) list.Add(c);
        foreach (var child in obj.Transform.children) MakeLive(child.SceneObject, obj.activeInHierarchy, list);
    }

    private void Awake(Component c)
    {
        if (c.awoken) return;
        // Set before the call, so an Awake that throws or re-enters is not run a second time.
        c.awoken = true;
        Guard(c, "Awake", static x => x.Awake());
    }

    private void Enable(Component c)
    {
        if (c.enabledActive || c.IsDestroyed || !c.Enabled) return;
        c.enabledActive = true;
        Guard(c, "OnEnable", static x => x.OnEnable());
        // OnEnable may have disabled the component, which must then be neither registered nor
        // queued.
        if (!c.enabledActive) return;
        // A component that has already started goes straight back to its step lists; Start is not
        // repeated.
        if (c.started) Register(c);
        else if (!c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    private void Disable(Component c, bool stopRoutines)
    {
        // Comes before the early return because a component disabled on its own keeps its
        // routines, and they must still stop when its object is switched off.
        if (stopRoutines) engine.Routines.StopAll(c);
        if (!c.enabledActive) return;
        c.enabledActive = false;
        // Done before OnDisable, so a walk in progress no longer reaches the component even if the
        // handler throws.
        Unregister(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        if (c is IUpdatable) updates.Add(c);
        if (c is IFixedUpdatable) fixedUpdates.Add(c);
        if (c is ILateUpdatable) lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    internal void Guard(Component c, string step, Action<Component> call)
    {
        // Without catching, the exception leaves through the caller and ends the pass it was
        // running.
        if (!engine.CatchComponentExceptions)
        {
            call(c);
            return;
        }
        try { call(c); }
        catch (Exception e) { Report(c, step, e); }
    }
}
