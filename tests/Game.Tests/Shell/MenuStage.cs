using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>
/// The real main menu scene, played headless from its first frame. <paramref name="online"/> lets the house
/// ads load (the networks look at the connection when their first load ends, half a second in), and
/// <paramref name="setUp"/> changes settings before then; the child taps the menu's buttons where the window draws them.
/// </summary>
public sealed class MenuStage : IDisposable
{
    public MenuStage(bool online = false, Action<MenuStage>? setUp = null)
    {
        Play = Playground.FromContent("MainMenu");
        if (online) Engine.Application.SimulatedNetwork.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        setUp?.Invoke(this);
    }

    public Playground Play { get; }

    public Engine Engine => Play.Engine;

    public DebugLog Log => Engine.Log;

    public MainMenu Menu => Engine.FindOfType<MainMenu>()!;

    public ParentalGate Gate => Find("ParentalGate").GetComponent<ParentalGate>()!;

    public HouseNimboNetwork Nimbo => AdCalls.instance!.GetComponent<HouseNimboNetwork>()!;

    public HouseVantaNetwork Vanta => AdCalls.instance!.GetComponent<HouseVantaNetwork>()!;

    public string AnalyticsPath => Path.Combine(Engine.Storage.PersistentDataPath, AnalyticsFile.DefaultFileName);

    public string[] AnalyticsLines => File.Exists(AnalyticsPath) ? File.ReadAllLines(AnalyticsPath) : [];

    /// <summary>An object by its path from a root of the scene or of the survivors ("Canvas/Box/Panel/Yes").</summary>
    public SceneObject Find(string path)
    {
        var names = path.Split('/');
        var obj = Root(names[0]) ?? throw new InvalidOperationException($"no object {names[0]}");
        foreach (var name in names.Skip(1))
            obj = Children(obj).FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"no object {name} in {obj.Path}");
        return obj;
    }

    /// <summary>The child's tap on a button or picture, in the middle of where it is drawn.</summary>
    public MenuStage TapOn(string path)
    {
        Play.Input.Tap(WhereDrawn(path));
        return this;
    }

    /// <summary>The middle of an element on the screen, with the layout of this frame made.</summary>
    public Vector2 WhereDrawn(string path)
    {
        Engine.UI.Raycast(default);
        return Find(path).GetComponent<RectTransformer>()!.ScreenRect.Center;
    }

    /// <summary>Presses a button, keeps the finger on it for a while, and lifts it.</summary>
    public MenuStage HoldOn(string path, float seconds)
    {
        Play.Input.Press(WhereDrawn(path));
        Play.Wait(seconds);
        Play.Input.Release();
        return this;
    }

    public MenuStage Escape()
    {
        Play.Input.Key(Key.Escape);
        return this;
    }

    /// <summary>Lets the splash open and close.</summary>
    public MenuStage AfterSplash()
    {
        Play.Wait(3.2f);
        return this;
    }

    /// <summary>Passes the parental gate the way a grown-up does: types the number, holds the button.</summary>
    public MenuStage PassGate()
    {
        foreach (var digit in Gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
            TapOn("ParentalGate/Panel/Key" + digit);
        return HoldOn("ParentalGate/Panel/Hold", 3.1f);
    }

    public MenuStage Wait(float seconds)
    {
        Play.Wait(seconds);
        return this;
    }

    public MenuStage Frames(int count = 1)
    {
        Play.Frames(count);
        return this;
    }

    public void Dispose() => Play.Dispose();

    private SceneObject? Root(string name)
    {
        var roots = new List<SceneObject>();
        Engine.ActiveScene.GetRootObjects(roots);
        Engine.Scenes.Survivors.GetRootObjects(roots);
        return roots.FirstOrDefault(r => r.Name == name);
    }

    private static IEnumerable<SceneObject> Children(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++) yield return obj.Transform.GetChild(i).SceneObject;
    }
}
