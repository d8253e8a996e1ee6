using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumbletown.Desktop;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// Frames of the living room (the play room) with 40 characters: its own four in the shut bar and 36 more
/// standing on the floor, ten of them close together in front of the sofa. A character let go among those
/// ten (landing on the floor, it re-sorts itself and every neighbour within reach) against the same frame
/// with nothing dropped. Every character breathes, blinks and waves all the while.
/// </summary>
[MemoryDiagnoser]
public class CharacterBenchmarks
{
    private const int Characters = 40;
    private static readonly string[] Kinds = ["Girl", "Boy", "Mum", "Grandpa"];
    private static readonly Vector3 AmongTheTen = new(-4.5f, -3.6f, 0f);

    private Engine engine = null!;
    private CharacterManager dropped = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = DesktopGame.OpenContent(null);
        engine.Scenes.LoadSceneNow("Playroom");
        engine.StepFrames(2);
        var scene = engine.ActiveScene;
        var placed = new List<CharacterManager>();
        for (var i = 0; placed.Count + 4 < Characters; i++)
        {
            var template = engine.Content.Load<SceneObject>($"templates/{Kinds[i % Kinds.Length]}.template.json");
            var at = i < 10
                ? AmongTheTen + new Vector3((i % 5 - 2) * 0.25f, (i / 5) * 0.3f - 0.15f, 0f)
                : new Vector3(-20f + (i - 10) * 1.4f, -3.5f, 0f);
            var character = scene.Instantiate(template, at, Quaternion.Identity).GetComponent<CharacterManager>()!;
            character.isInCharacterBar = false;
            placed.Add(character);
        }
        engine.StepFrames(2);
        foreach (var c in placed) c.InteractedWith();
        dropped = placed[^1];
        engine.StepFrames(60);
        if (CharacterBarController.instance is null) throw new InvalidOperationException("The living room has no character bar");
        Drop();
        if (dropped.Transform.Parent is not null) throw new InvalidOperationException("The dropped character did not land on the floor");
    }

    [Benchmark(Baseline = true)]
    public void NothingDroppedFrame() => engine.Step();

    [Benchmark]
    public void DroppedAmongTenFrame()
    {
        Drop();
        engine.Step();
    }

    /// <summary>What the release does for a character let go among the ten: it lands on the floor and re-sorts them.</summary>
    private void Drop()
    {
        dropped.Transform.Position = AmongTheTen;
        dropped.InteractedWith();
    }
}
