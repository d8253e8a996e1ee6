using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>
/// The game's scene list built in code, one engine, one throwaway data folder: 0 a menu, 1 the selection
/// scene, 2 and 4 two play rooms (each with a ball on the floor, its state saver, its navigation and a
/// door with its next button), 6 the loading screen with its bar. The child moves between them with the
/// scenes' own operations, as their buttons call them. The menu brings the ad controller, without networks,
/// so that what the loading screen asks of it shows in the log.
/// </summary>
public sealed class FlowStage : IDisposable
{
    public const string Selection = "1.SelectionScene";

    public static readonly string[] Scenes = ["Menu", Selection, "Lounge", "Spare", "Galley", "Spare5", "Loading"];

    public FlowStage()
    {
        PhysicsLayers.LoadFromContent(RepoPaths.Content); // the game's layer names
        Engine = new Engine { CatchComponentExceptions = false };
        DataFolder = Path.Combine(Path.GetTempPath(), "tumbletown-tests", Guid.NewGuid().ToString("N"));
        Engine.Storage.PersistentDataPath = DataFolder;
        Engine.Content.RegisterComponentAssembly(GameAssembly.Get());
        Engine.Scenes.SetBuildList(Scenes);
        Engine.Scenes.Builders.Add("Menu", scene =>
        {
            Camera(scene);
            scene.CreateDormantObject("AdCalls").AddComponent<AdCalls>(); // no networks: its requests are log lines
        });
        Engine.Scenes.Builders.Add(Selection, scene =>
        {
            Camera(scene);
            scene.CreateDormantObject("Navigation").AddComponent<NextSceneCalling>();
        });
        Engine.Scenes.Builders.Add("Lounge", PlayRoom);
        Engine.Scenes.Builders.Add("Galley", PlayRoom);
        Engine.Scenes.Builders.Add("Loading", scene =>
        {
            Camera(scene);
            var canvas = scene.CreateDormantObject("Canvas");
            canvas.AddComponent<Canvas>();
            var fill = scene.CreateDormantObject("Fill", canvas.Transform).AddComponent<Image>();
            fill.ImageType = ImageType.Filled;
            var loader = canvas.AddComponent<loadingSCene>();
            loader.fillBar = fill;
            loader.loading = scene.CreateDormantObject("Turtle", canvas.Transform).AddComponent<Image>();
            loader.loadingAd = scene.CreateDormantObject("Balloon", canvas.Transform).AddComponent<Image>();
            loader.loadingAd.Enabled = false;
        });
    }

    public Engine Engine { get; }

    public string DataFolder { get; }

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    public NextSceneCalling Navigation => Engine.FindOfType<NextSceneCalling>()!;

    public loadingSCene? Loader => Engine.FindOfType<loadingSCene>();

    public string FileOf(string scene) => SceneStateFile.PathFor(DataFolder, scene);

    public FlowStage Open(string scene)
    {
        Engine.Scenes.LoadSceneNow(scene);
        Engine.Step();
        return this;
    }

    public FlowStage Wait(float seconds)
    {
        Engine.Advance(seconds);
        return this;
    }

    public void Dispose()
    {
        Engine.Scenes.UnloadAll();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }

    private static void Camera(Scene scene)
    {
        var camera = scene.CreateDormantObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
    }

    private static void PlayRoom(Scene scene)
    {
        Camera(scene);
        var ball = scene.CreateDormantObject("Ball");
        ball.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var toy = ball.AddComponent<Interactable>();
        scene.CreateDormantObject("Navigation").AddComponent<NextSceneCalling>();
        var saver = scene.CreateDormantObject("StateSaver").AddComponent<StateSaverAndLoader>();
        saver.arrayOfObjectStateToSave = [toy];
        saver.arrayOfAllObjects = [ball.Transform];
    }
}
