using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>Keeps the camera at the game's 3:2 shape and offers jumps straight to a scene (no loading screen, no saving, no ads).</summary>
public sealed class Screenscize : Component
{
    public const float Aspect = 1.5f;

    protected override void Start()
    {
        if (Engine.MainCamera is { } camera) camera.Aspect = Aspect;
    }

    public void SelectAscene(int temp)
    {
        Engine.Log.Info(temp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Engine.Scenes.LoadScene(temp);
    }

    public void homeCalling() => Engine.Scenes.LoadScene(0);
}
