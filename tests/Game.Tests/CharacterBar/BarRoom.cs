using System.Numerics;
using Tumbletown.Game.Tests.Characters;
using Tumbletown.Game.Tests.Core;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.CharacterBar;

/// <summary>
/// A room with the whole character bar: the playground (45 x 10 background, camera at the origin seeing
/// 15 x 10 units) and, under the camera, a bar 20 units wide and 2 high (unless told otherwise) with standing
/// points every 2 units along it (-4, -2, 0, 2, 4 for five), characters standing on the points asked for, a floor at y = -4, and the
/// toggle button at the bottom middle of the screen (local y -350 shut, -190 open).
/// Shut, the bar's top lies on the background's lower edge (y = -5), below the view; open, the camera has
/// moved down by the bar's height and the bar fills the bottom of the view, its points at y = -6.
/// </summary>
public sealed class BarRoom : IDisposable
{
    public const float HiddenButtonY = -350f;
    public const float ShownButtonY = -190f;
    public const float PointsY = -6f;

    public BarRoom(int points = 5, int[]? standing = null, float barWidth = 20f, Action<CharacterBarController>? setUp = null)
    {
        Floor = Room.Floor("Floor", new Vector2(0f, -4f), new Vector2(40f, 1f));
        ButtonImage = Room.Play.Panel(new Vector2(600f, 50f), new Vector2(100f, 100f));
        Button = ButtonImage.SceneObject.AddComponent<Button>();
        Room.Play.Engine.Step();
        var barObject = Room.Play.Object("CharacterBar", Vector2.Zero, Room.Play.Camera.Transform);
        barObject.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Playground.Drawing(barObject, new Vector2(barWidth, 2f), 0);
        Bar = barObject.AddComponent<CharacterBarController>();
        Bar.characterPanelTransform = Button.Transform;
        Bar.ButtonYPositionWithHiddenPanel = HiddenButtonY;
        Bar.ButtonYPositionWithShowingPanel = ShownButtonY;
        var made = new Transform[points];
        for (var i = 0; i < points; i++)
        {
            var point = Room.Play.Scene.CreateObject("Point" + i, barObject.Transform);
            point.Transform.LocalPosition = new Vector3(2f * i - (points - 1), 0f, 0f);
            made[i] = point.Transform;
        }
        Bar.arrayOfStandingPoints = made;
        foreach (var i in standing ?? [])
            Characters[i] = Room.Character("Char" + i, Vector2.Zero, standingOn: made[i]);
        setUp?.Invoke(Bar);
        Room.Play.Activate(barObject);
    }

    public CharacterRoom Room { get; } = new();

    public Playground Play => Room.Play;

    public Engine Engine => Room.Engine;

    public CharacterBarController Bar { get; }

    public Button Button { get; }

    public Image ButtonImage { get; }

    public SceneObject Floor { get; }

    /// <summary>The characters made standing in the bar, by the point they started on.</summary>
    public Dictionary<int, CharacterManager> Characters { get; } = new();

    /// <summary>The middle of the toggle button on the screen, wherever it has slid to.</summary>
    public Vector2 ButtonOnScreen => new(600f, 400f + Button.Transform.LocalPosition.Y);

    /// <summary>Taps the toggle button and waits for the slide to end.</summary>
    public void Toggle(float wait = 0.9f)
    {
        TapButton();
        Play.Wait(wait);
    }

    public void TapButton() => Play.Input.Tap(ButtonOnScreen);

    /// <summary>Where standing point i is in the world now.</summary>
    public Vector2 Point(int i)
    {
        var p = Bar.arrayOfStandingPoints[i].Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>For each standing point, the names of what stands on it, in child order ("" for a free point).</summary>
    public string[] Arrangement() => Bar.arrayOfStandingPoints
        .Select(p => string.Join("+", Enumerable.Range(0, p.ChildCount).Select(i => p.GetChild(i).SceneObject.Name)))
        .ToArray();

    public void Dispose() => Room.Dispose();
}
