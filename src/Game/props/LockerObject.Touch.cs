using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class LockerObject
{
    /// <summary>The tap areas of the two pictures, taken as the scene has them (before either is switched off).</summary>
    private void MeasureTapAreas()
    {
        openStateBound = PictureArea(OpenStateImage);
        closeStateBound = PictureArea(CloseStateImage);
    }

    private Bounds PictureArea(SceneObject? image)
    {
        if (image is null) return default;
        if (isColliderBased) return image.GetComponent<Collider2D>()?.Bounds ?? default;
        return image.GetComponent<SpriteRenderer>()?.Bounds ?? default;
    }

    /// <summary>A tap inside the current state's tap area opens a closed locker and closes an open one.</summary>
    private void OnTouchBegin(Vector3 mousePosition)
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(mousePosition);
        var point = new Vector3(world.X, world.Y, 0f);
        if (isAngleBased) TapDoor(point);
        else TapPictures(point);
    }

    private void TapDoor(Vector3 point)
    {
        if (stop) return;
        var door = GetComponent<SpriteRenderer>();
        if (door is null || !door.Bounds.Contains(point)) return;
        stop = true;
        Toggle();
    }

    private void TapPictures(Vector3 point)
    {
        var area = currentState == lockerState.close ? closeStateBound : openStateBound;
        if (area.Contains(point)) Toggle();
    }

    private void Toggle()
    {
        CameraController.stop = true;
        if (currentState == lockerState.close)
        {
            currentState = lockerState.open;
            OpenTheLocker();
        }
        else
        {
            currentState = lockerState.close;
            CloseTheLocker();
        }
    }

    private void OnTouchEnded() => CameraController.stop = false;
}
