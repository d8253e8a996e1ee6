namespace Tumbletown.Platform;

/// <summary>
/// The states an <see cref="Animator"/> can play, each named after its clip, and the default state it starts
/// in. A content file ("animations/Door.controller.json", see Animation/README.md).
/// </summary>
public sealed class AnimatorController
{
    /// <summary>How controller files end: "animations/Door.controller.json" is the controller "Door".</summary>
    public const string FileSuffix = ".controller.json";

    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);

    public AnimatorController(string name, IEnumerable<AnimatorState> states, string? defaultState = null)
    {
        Name = name;
        var list = new List<AnimatorState>(states);
        var clips = new AnimationClip[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            if (!byName.TryAdd(list[i].Name, list[i]))
                throw new ArgumentException($"Controller {name} has two states named {list[i].Name}", nameof(states));
            clips[i] = list[i].Clip;
        }
        foreach (var s in list)
            if (s.Next is not null && !byName.ContainsKey(s.Next))
                throw new ArgumentException($"State {s.Name} of controller {name} goes on to {s.Next}, which is not a state of it", nameof(states));
        States = list.ToArray();
        Clips = clips;
        if (defaultState is not null && !byName.ContainsKey(defaultState))
            throw new ArgumentException($"Controller {name} has no state {defaultState} to start in", nameof(defaultState));
        DefaultState = defaultState is not null ? byName[defaultState] : list.Count > 0 ? list[0] : null;
    }

    public string Name { get; }

    /// <summary>The states in the order they were given.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>The clips of the states, in the same order (the first clip is the first state's).</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The state an animator starts in (and goes back to on rebind): the named one, else the first.</summary>
    public AnimatorState? DefaultState { get; }

    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);

    public override string ToString() => $"{Name} ({States.Count} states)";
}
