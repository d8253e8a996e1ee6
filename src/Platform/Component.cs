namespace Tumbletown.Platform;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first becomes part of an active object tree.
/// Runs even when the component itself is disabled. A batch of objects that arrive together
/// (a loaded scene, an instantiated template) is awoken as a whole before any of it is enabled,
/// so objects of one batch can find each other in <see cref="Awake"/>.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, at the start of the frame after it was first enabled, before its first
/// <see cref="IUpdatable.Update"/>. Components created or enabled during a frame start on the next one.</item>
/// <item><see cref="IFixedUpdatable.FixedUpdate"/>, <see cref="IUpdatable.Update"/>,
/// <see cref="ILateUpdatable.LateUpdate"/>: only for components that implement those interfaces.</item>
/// <item><see cref="OnDisable"/>: when the component or any ancestor object is switched off, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it (or its object) was destroyed,
/// if it was ever awoken.</item>
/// </list>
/// Settings are public fields (or fields marked <see cref="SettingAttribute"/>); they are what scene files
/// bind by name and what <see cref="Scene.Instantiate(SceneObject, Transform?)"/> copies. Other fields are working state.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledActive;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int lateUpdateSlot = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component's object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>The engine running the component's scene.</summary>
    public Engine Engine => SceneObject.Scene.Engine;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            SceneObject?.Scene.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledActive;

    /// <summary>Shorthand for the object's name.</summary>
    public string Name => SceneObject.Name;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the new copy after <see cref="Scene.Instantiate(SceneObject, Transform?)"/> copied its settings.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed routine owned by this component; it runs at once up to its first yield. It stops when the
    /// component is destroyed or its object (or an ancestor) is switched off, not when only the component is disabled.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => Engine.Routines.Start(this, steps);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    /// <summary>Stops every routine owned by this component.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>
    /// Calls the method of this component named <paramref name="methodName"/> (private ones too) after a delay.
    /// The call waits out a switched-off object or a disabled component; it is dropped when the component is destroyed.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    /// <summary>Cancels the pending delayed calls of the named method.</summary>
    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels all pending delayed calls of this component.</summary>
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Path ?? "(detached)"}";
}
