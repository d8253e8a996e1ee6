namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Screen? screen;
    private CameraList? cameras;

    /// <summary>The window's size in pixels and the aspect forced on views.</summary>
    public Screen Screen => screen ??= new Screen();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public Camera? MainCamera => Cameras.Main;

    internal CameraList Cameras => cameras ??= new CameraList();
}
