using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Scrolls the wide scene sideways under the finger, never beyond the background's left and right edges,
/// and holds still while <see cref="stop"/> is set by whatever the finger is working on. Two settings, both
/// off unless a scene turns them on: the room scrolls by itself while a carried toy is held near the left
/// or right edge (<see cref="isEdgeScrolling"/>), and a slide let go while moving glides on to a stop
/// (<see cref="isMomentum"/>).
/// </summary>
/// <remarks>
/// The camera reads the pointer after every other component has had the frame's touch (a late step), so a
/// press that picks a toy up or finishes a drop has set or cleared <see cref="stop"/> before the camera
/// decides whether that press scrolls.
/// </remarks>
public sealed partial class CameraController : Component, ILateUpdatable
{
    private const float CameraZ = -10f;

    public static CameraController? instance;

    private Camera? myCamera;

    /// <summary>One flag for the whole game: while true the camera neither starts nor continues a scroll.</summary>
    public static bool stop;

    private float minimum_CameraX;

    private float maximum_CameraX;

    private Vector3 TouchStartingPosition;

    private Vector3 currentTouchPosition;

    private Vector3 CameraStartingPostion;

    private Transform? bgTransform;

    private bool onTouchMove;

    public float MinimumX => minimum_CameraX;

    public float MaximumX => maximum_CameraX;

    public bool IsScrolling => onTouchMove;

    /// <summary>A new run of the game starts with the camera free to scroll.</summary>
    [RunOnApplicationStart]
    private static void StartFresh()
    {
        instance = null;
        stop = false;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myCamera = Engine.MainCamera;
        bgTransform = MainScript.instance?.bgTransform;
        ComputeLimits();
    }

    public void LateUpdate()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0)) BeginScroll();
        else if (input.GetMouseButtonUp(0)) EndScroll();
        else if (onTouchMove) MoveScroll();
        ScrollTowardsEdge();
        Glide();
    }

    private void ComputeLimits()
    {
        var background = bgTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (myCamera is null || background is null) return;
        var half = HalfViewWidth(myCamera);
        var width = background.Bounds.Size.X;
        var bx = bgTransform!.Position.X;
        minimum_CameraX = half + (bx - 0.5f * width);
        maximum_CameraX = (bx + 0.5f * width) - half;
    }

    /// <summary>
    /// Half the width of the camera's view in world units: its half height times the width of the view in
    /// pixels, divided by its height (multiplied first, so that a view of 2400 x 1080 pixels at a half height
    /// of 5.4 gives exactly 12). The view keeps its forced aspect inside a window of any shape (letterboxed),
    /// so the view's pixels count rather than the window's.
    /// </summary>
    private static float HalfViewWidth(Camera camera)
    {
        var view = camera.ViewportRect;
        return camera.orthographicSize * view.Width / view.Height;
    }

    private void BeginScroll()
    {
        StopGliding();
        if (Engine.UI.IsPointerOverUI() || Engine.UI.SelectedObject is not null || stop) return;
        TouchStartingPosition = Engine.Input.MouseScreenPoint;
        CameraStartingPostion = Transform.Position;
        onTouchMove = true;
        StartTrackingSpeed();
    }

    private void EndScroll()
    {
        if (onTouchMove && !stop) StartGliding();
        onTouchMove = false;
    }

    private void MoveScroll()
    {
        if (stop || myCamera is null) return;
        currentTouchPosition = Engine.Input.MouseScreenPoint;
        var travel = myCamera.ScreenToWorldPoint(currentTouchPosition) - myCamera.ScreenToWorldPoint(TouchStartingPosition);
        PlaceAt(CameraStartingPostion.X - travel.X);
        TrackSpeed();
    }

    /// <summary>Puts the camera at <paramref name="x"/>, kept within the limits; returns where it went.</summary>
    private float PlaceAt(float x)
    {
        if (x < minimum_CameraX) x = minimum_CameraX;
        else if (x > maximum_CameraX) x = maximum_CameraX;
        Transform.Position = new Vector3(x, Transform.Position.Y, CameraZ);
        return x;
    }
}
