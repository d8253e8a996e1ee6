namespace Tumbletown.Platform;

/// <summary>The enabled cameras on active objects, in the order they were enabled.</summary>
internal sealed class CameraList
{
    private readonly List<Camera> cameras = new(2);

    public void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    public void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }
}
