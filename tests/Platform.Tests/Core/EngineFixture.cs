using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

/// <summary>A fresh engine with an empty active scene; faults in components fail the test.</summary>
public sealed class EngineFixture
{
    public EngineFixture()
    {
        Engine = new Engine { CatchComponentExceptions = false };
        Engine.Scenes.Builders.Add("Empty", _ => { });
        Scene = Engine.Scenes.LoadSceneNow("Empty");
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public List<string> Journal { get; } = new();

    public Recorder AddRecorder(SceneObject obj, string label)
    {
        Recorder.Prepare(Journal, label);
        return obj.AddComponent<Recorder>();
    }

    /// <summary>The steps one recorder got, leaving out physics steps (which fall on some frames only).</summary>
    public List<string> Steps(string label) =>
        Journal.Where(j => j.StartsWith(label + ".") && !j.EndsWith(".FixedUpdate")).Select(j => j[(label.Length + 1)..]).ToList();

    public int Count(string entry) => Journal.Count(j => j == entry);
}
