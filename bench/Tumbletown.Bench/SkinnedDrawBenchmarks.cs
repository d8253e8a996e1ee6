using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tumbletown.Desktop;
using Tumbletown.Platform;

namespace Tumbletown.Bench;

/// <summary>
/// One window frame (engine step and drawing) of 40 characters waving at rest, their arms drawn as skinned
/// meshes bending at the elbow, against the same 40 with the same pictures drawn as plain sprites (the
/// baseline: each arm one quad on its shoulder). Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class SkinnedDrawBenchmarks
{
    private const int Characters = 40;
    private static readonly string[] Kinds = ["Girl", "Boy", "Mum", "Grandpa"];

    private WindowedScene window = null!;
    private readonly List<(SpriteMeshRenderer Arm, SpriteMesh Mesh)> arms = new();

    [GlobalSetup]
    public void Setup()
    {
        window = new WindowedScene("Skinned characters benchmark", "Characters", BuildScene);
        if (arms.Count != 2 * Characters || !arms.TrueForAll(a => a.Arm.IsSkinned)) throw new InvalidOperationException("the arms are not skinned");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        window.Dispose();
    }

    [IterationSetup(Target = nameof(PlainSpriteArms))]
    public void Plain() => SetSkinned(false);

    [IterationSetup(Target = nameof(SkinnedArms))]
    public void Skinned() => SetSkinned(true);

    [Benchmark(Baseline = true)]
    public void PlainSpriteArms() => Frame();

    [Benchmark]
    public void SkinnedArms() => Frame();

    private void Frame()
    {
        window.Engine.Step();
        Raylib.BeginDrawing();
        window.Session.Renderer.Draw(window.Engine);
        Raylib.EndDrawing();
    }

    private void SetSkinned(bool skinned)
    {
        foreach (var (arm, mesh) in arms) arm.Mesh = skinned ? mesh : null;
    }

    private void BuildScene(Engine engine, Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 5;
        for (var i = 0; i < Characters; i++)
        {
            var template = engine.Content.Load<SceneObject>($"templates/{Kinds[i % Kinds.Length]}.template.json");
            var at = new Vector3(-6.5f + (i % 10) * 1.45f, 2.5f - (i / 10) * 2.4f, 0f);
            var character = scene.Instantiate(template, at, Quaternion.Identity);
            foreach (var part in character.GetComponentsInChildren<SpriteMeshRenderer>())
                if (part.Mesh is { } mesh) arms.Add((part, mesh));
        }
    }
}
