namespace Tumbletown.Platform.Tests.Headless;

/// <summary>Quits when Q goes down, and writes a log line when the application quits.</summary>
public sealed class QuitKey : Component, IUpdatable
{
    protected internal override void OnEnable() => Engine.Application.Quitting += Said;

    protected internal override void OnDisable() => Engine.Application.Quitting -= Said;

    public void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Q)) Engine.Application.Quit();
    }

    private void Said() => Engine.Log.Info("Quitting");
}
