using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

/// <summary>A component that writes every lifecycle step it gets into a shared journal.</summary>
public sealed class Recorder : Component, IUpdatable, ILateUpdatable, IFixedUpdatable
{
    [ThreadStatic] private static List<string>? nextJournal;
    [ThreadStatic] private static string? nextLabel;

    [NotASetting] public List<string> Journal = nextJournal ?? new();
    public string Label = nextLabel ?? "";

    /// <summary>Sets where the next recorder created on this thread writes, so that even its Awake is recorded.</summary>
    public static void Prepare(List<string> journal, string label)
    {
        nextJournal = journal;
        nextLabel = label;
    }
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() { Write("Start"); OnStart?.Invoke(this); }
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    public void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    public void LateUpdate() => Write("LateUpdate");
    public void FixedUpdate() => Write("FixedUpdate");

    private void Write(string step) => Journal.Add($"{Label}.{step}");
}
