namespace Tumbletown.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and its children: each state's clip
/// keys local positions, rotations, scales, colours, sprites and active flags by path, and calls operations by
/// name at its event times. See Animation/README.md for timing, ends, transitions and rebinding.
/// </summary>
/// <remarks>
/// When it is enabled (on an active object) it starts its default state from the beginning, or the state
/// asked with <see cref="Play(string)"/> while it was off. Disabled, it holds the pose it reached.
/// </remarks>
public sealed class Animator : Component
{
    private const double Epsilon = 1e-6;
    private const int MaxStatesPerStep = 8;

    [Setting] private AnimatorController? controller;

    internal int systemSlot = -1;
    private readonly Dictionary<AnimationClip, CurveBinding[]> bindings = new();
    private readonly Dictionary<(string Path, AnimatedProperty Property), PoseValue> defaults = new();
    private AnimatorState? state;
    private AnimatorState? pending;
    private CurveBinding[] current = [];
    private double stateStart;
    private double playedUntil;

    /// <summary>The controller whose states this animator plays; changing it rebinds.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            if (awoken) Rebind();
        }
    }

    /// <summary>The state playing (or held at its end), or none.</summary>
    public AnimatorState? CurrentState => state;

    /// <summary>The name of the state playing, or null.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds into the current state as of the last animation step (past the end for a held clip).</summary>
    public float StateTime => state is null ? 0f : (float)Math.Max(0.0, playedUntil);

    /// <summary>True while the current state is running: a looping clip, or one that has not reached its end.</summary>
    public bool IsPlaying => state is not null && IsActiveAndEnabled && (state.Clip.Loop || playedUntil + Epsilon < state.Clip.Length);

    public bool HasState(string stateName) => controller?.FindState(stateName) is not null;

    /// <summary>True if the named state is the current one.</summary>
    public bool IsInState(string stateName) => state?.Name == stateName;

    /// <summary>
    /// Plays the named state from its beginning, unless it is the state playing already (then it goes on; use
    /// <see cref="Play(string, float)"/> to start it over). An unknown name is logged and changes nothing.
    /// </summary>
    public void Play(string stateName)
    {
        var target = Find(stateName);
        if (target is null || (target == state && IsActiveAndEnabled)) return;
        Enter(target, Engine.Time.Elapsed);
    }

    /// <summary>Plays the named state from a point of its clip: 0 its start, 0.5 halfway, 1 its end.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var target = Find(stateName);
        if (target is null) return;
        var offset = normalizedTime * (double)target.Clip.Length;
        Enter(target, Engine.Time.Elapsed - offset, offset > 0 ? offset - 2 * Epsilon : -1.0);
    }

    /// <summary>
    /// Puts back every value the animator's clips have changed as it was when the animator first bound to its
    /// objects, ties the clips to the objects again (by path, as they are now), and starts the default state over.
    /// </summary>
    public void Rebind()
    {
        foreach (var value in defaults.Values) value.Restore();
        bindings.Clear();
        Bind();
        state = null;
        current = [];
        if (controller?.DefaultState is { } start) Enter(start, Engine.Time.Elapsed);
    }

    protected internal override void Awake() => Bind();

    protected internal override void OnEnable()
    {
        Engine.Animators.Register(this);
        var start = pending ?? controller?.DefaultState;
        pending = null;
        state = null;
        current = [];
        if (start is not null) Enter(start, Engine.Time.Elapsed);
    }

    protected internal override void OnDisable() => Engine.Animators.Unregister(this);

    /// <summary>Brings the pose and events up to the clock reading <paramref name="clock"/>.</summary>
    internal void Step(double clock)
    {
        for (var i = 0; i < MaxStatesPerStep && state is not null; i++)
        {
            var playing = state;
            var clip = playing.Clip;
            var time = clock - stateStart;
            var ends = (!clip.Loop || playing.Next is not null) && time + Epsilon >= clip.Length;
            Pose(SampleTime(playing, time));
            var from = playedUntil;
            playedUntil = time;
            if (!FireEvents(playing, from, ends ? clip.Length : time)) continue;
            if (!ends || playing.Next is null || controller?.FindState(playing.Next) is not { } next) return;
            Enter(next, stateStart + clip.Length);
        }
    }

    private AnimatorState? Find(string stateName)
    {
        var found = controller?.FindState(stateName);
        if (found is null)
            SceneObject.Scene.Engine.Log.Warning($"Animator on {SceneObject.Path} has no state '{stateName}' to play");
        return found;
    }

    /// <summary>Makes <paramref name="target"/> the state, started at the clock reading <paramref name="startClock"/>;
    /// its events after <paramref name="eventsAfter"/> seconds (all of them, by default) are still to fire.</summary>
    private void Enter(AnimatorState target, double startClock, double eventsAfter = -1.0)
    {
        if (!IsActiveAndEnabled)
        {
            pending = target;
            return;
        }
        state = target;
        stateStart = startClock;
        playedUntil = eventsAfter;
        current = BindingsOf(target.Clip);
    }

    private void Bind()
    {
        if (controller is null) return;
        foreach (var clip in controller.Clips) BindingsOf(clip);
    }

    private CurveBinding[] BindingsOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var found)) return found;
        var list = new List<CurveBinding>(clip.Curves.Count);
        foreach (var curve in clip.Curves)
        {
            if (CurveBinding.Resolve(curve, Transform) is not { } binding) continue;
            list.Add(binding);
            defaults.TryAdd(binding.Key, binding.ReadCurrent());
        }
        var array = list.ToArray();
        bindings[clip] = array;
        return array;
    }

    private static float SampleTime(AnimatorState playing, double time)
    {
        var length = playing.Clip.Length;
        if (time <= 0) return 0f;
        if (!playing.Clip.Loop || playing.Next is not null || length <= 0f) return (float)Math.Min(time, length);
        return (float)(time % length);
    }

    private void Pose(float time)
    {
        foreach (var binding in current) binding.Apply(time);
    }

    /// <summary>Fires the events passed in (from, to]; false if one of them changed the state or switched the animator off.</summary>
    private const int MaxCyclesPerStep = 16;

    private bool FireEvents(AnimatorState playing, double from, double to)
    {
        var clip = playing.Clip;
        var events = clip.EventArray;
        if (events.Length == 0 || to <= from) return true;
        var length = clip.Length;
        var looping = clip.Loop && playing.Next is null && length > 0f;
        var firstCycle = looping ? Math.Floor(Math.Max(from, 0.0) / length) : 0;
        var lastCycle = looping ? Math.Floor((to + Epsilon) / length) : 0;
        // A loop far shorter than a frame would pass countless cycles in one step: only the last few fire.
        firstCycle = Math.Max(firstCycle, lastCycle - MaxCyclesPerStep + 1);
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
            foreach (var e in events)
            {
                var at = cycle * (double)length + e.Time;
                if (at <= from + Epsilon || at > to + Epsilon) continue;
                Fire(e, clip);
                if (state != playing || !IsActiveAndEnabled) return false;
            }
        return true;
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        var engine = Engine;
        if (!engine.CatchComponentExceptions) { Send(e, clip); return; }
        try { Send(e, clip); }
        catch (Exception ex)
        {
            engine.Log.Error($"Animation event {e.FunctionName} of clip {clip.Name} on {SceneObject.Path} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void Send(AnimationEvent e, AnimationClip clip)
    {
        if (!SceneObject.SendMessage(e.FunctionName, e.Argument))
            Engine.Log.Warning($"Animation event {e.FunctionName} of clip {clip.Name} found no method of that name on {SceneObject.Path}");
    }
}
