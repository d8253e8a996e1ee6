using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// An orthographic camera looking along +z at the world from its object's position (and rotation about its
/// view axis). It sees <see cref="orthographicSize"/> world units above and below its centre and
/// <see cref="Aspect"/> times as many to each side, drawn into <see cref="ViewportRect"/>: the largest
/// rectangle of that aspect centred in the window (letterboxed).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera <see cref="Engine.MainCamera"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>What the window shows where no sprite is drawn.</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    [Setting] private float aspect;

    /// <summary>
    /// Width over height of the view: the camera's own when set, else the screen's forced aspect, else the
    /// window's. Setting it fixes the camera's own; <see cref="ResetAspect"/> follows the screen again.
    /// </summary>
    public float Aspect
    {
        get => aspect > 0 ? aspect : Engine.Screen.ForcedAspect ?? Engine.Screen.WindowAspect;
        set => aspect = value > 0 ? value : 0;
    }

    /// <summary>Forgets the camera's own aspect.</summary>
    public void ResetAspect() => aspect = 0;

    /// <summary>Where the view is drawn in the window, in pixels from the bottom-left.</summary>
    public Rect ViewportRect
    {
        get
        {
            var screen = Engine.Screen;
            float w = screen.Width, h = screen.Height, a = Aspect;
            if (w / h > a) return new Rect((w - h * a) * 0.5f, 0, h * a, h);
            return new Rect(0, (h - w / a) * 0.5f, w, w / a);
        }
    }

    /// <summary>Half the width of the view in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;

    /// <summary>
    /// Maps world points to screen points: x and y in window pixels (origin bottom-left), z the distance in
    /// front of the camera in world units.
    /// </summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var view = ViewportRect;
            var pixelsPerUnit = view.Height / (2 * orthographicSize);
            return Matrix4x4.CreateTranslation(-Transform.Position)
                   * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation))
                   * Matrix4x4.CreateScale(pixelsPerUnit, pixelsPerUnit, 1)
                   * Matrix4x4.CreateTranslation(view.Center.X, view.Center.Y, 0);
        }
    }

    /// <summary>A world point in screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    /// <summary>A screen point (pixels; z the distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ViewportRect;
        var unitsPerPixel = 2 * orthographicSize / view.Height;
        var local = new Vector3((screen.X - view.Center.X) * unitsPerPixel, (screen.Y - view.Center.Y) * unitsPerPixel, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A point of the view (0..1 from its bottom-left corner; z the distance in front) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = ViewportRect;
        return ScreenToWorldPoint(new Vector3(view.X + viewport.X * view.Width, view.Y + viewport.Y * view.Height, viewport.Z));
    }

    /// <summary>The world rectangle the camera sees, for a camera that is not rotated.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            var half = HalfWidth;
            return new Rect(p.X - half, p.Y - orthographicSize, 2 * half, 2 * orthographicSize);
        }
    }

    protected internal override void OnEnable() => Engine.Cameras.Add(this);

    protected internal override void OnDisable() => Engine.Cameras.Remove(this);
}
