using System.Collections;
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The drag controller: picks up the topmost draggable object under the finger, carries it with the finger
/// on the drag layer within the background's height, and hands it to placement 0.05 s after the release.
/// </summary>
public sealed partial class ItemMover : Component
{
    private const float PickRadius = 0.1f;
    private const float ReleaseDelaySeconds = 0.05f;
    private const string DragSortingLayer = "Drag_Layer";
    private static readonly WaitSeconds ReleaseDelay = new(ReleaseDelaySeconds);

    public static ItemMover? instance;

    public LayerMask interactableLayer = LayerMask.GetMask("InteractableObject");

    public float TopYLimit;

    public float BottomYLimit = -2f;

    public bool useScalingEffect = true;

    public float minScaling = 0.4f;

    public float maxScaling = 1f;

    private Camera? myCamera;

    private Vector3 location;

    /// <summary>The object being dragged, or null.</summary>
    public static SceneObject? selectedItem;

    /// <summary>Where the dragged object was when it was picked up.</summary>
    public static Vector3 previousPosition;

    private bool stop;

    private Vector3 offset;

    private Vector3 curScreenPoint;

    private Vector3 curPosition;

    private float screenMaxHeight;

    private float currentScale;

    private bool hasStartScale;

    private int pickUps;

    private bool fingerHolds;

    private int earlyReleases;

    private readonly List<Collider2D> underFinger = new();
    private readonly List<SpriteShapeRenderer> drawnParts = new();
    private readonly List<PlacingObjectData> ownAreas = new();

    /// <summary>A new run of the game starts with nothing carried (tests run many in one process).</summary>
    [RunOnApplicationStart]
    private static void StartFresh()
    {
        instance = null;
        selectedItem = null;
        previousPosition = Vector3.Zero;
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseMoved += OnTouchMoved;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseMoved -= OnTouchMoved;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void Start()
    {
        myCamera = Engine.MainCamera;
        screenMaxHeight = MainScript.maxHeightFromCenter;
    }

    /// <summary>Picks up the topmost draggable object within reach of the finger at a screen position.</summary>
    public void OnTouchBegin(Vector3 mosPos)
    {
        if (myCamera is null) return;
        location = myCamera.ScreenToWorldPoint(mosPos);
        location.Z = 0f;
        if (stop && !fingerHolds) FinishRelease();
        if (stop) return;
        var chosen = FindTopmostDraggable(new Vector2(location.X, location.Y));
        if (chosen is not null) Lift(chosen);
    }

    /// <summary>Carries the held object to the finger; an object whose finger has lifted is not moved any more.</summary>
    public void OnTouchMoved()
    {
        var carried = Carried();
        if (carried is null || !fingerHolds || myCamera is null) return;
        curScreenPoint = Engine.Input.MouseScreenPoint;
        curPosition = myCamera.ScreenToWorldPoint(curScreenPoint) + offset;
        var cameraY = myCamera.Transform.Position.Y;
        curPosition.Y = Math.Clamp(curPosition.Y, cameraY - screenMaxHeight, cameraY + screenMaxHeight);
        carried.Transform.Position = curPosition;
        ChangeMyScaleAccordingToWorld(carried.Transform);
    }

    /// <summary>The finger lifted: the object is let go at once and placed a moment later.</summary>
    public void OnTouchEnded()
    {
        fingerHolds = false;
        StartRoutine(x());
    }

    /// <summary>True while a finger holds an object (not once it has lifted, while the object waits to be placed).</summary>
    public bool IsCarrying => fingerHolds && Carried() is not null;

    /// <summary>The draggable object drawn highest within reach of a world point; the first found on ties.</summary>
    internal Interactable? FindTopmostDraggable(Vector2 point)
    {
        underFinger.Clear();
        Engine.Physics.OverlapCircle(point, PickRadius, underFinger, interactableLayer);
        var best = -100;
        Interactable? chosen = null;
        foreach (var collider in underFinger)
        {
            var candidate = collider.SceneObject.GetComponent<Interactable>();
            if (candidate is null || !candidate.isAllowToDrag) continue;
            var order = candidate.GetHighestSortingOrder();
            if (order <= best) continue;
            best = order;
            chosen = candidate;
        }
        return chosen;
    }

    private void Lift(Interactable item)
    {
        if (item.tappingSound is not null) SoundManager.instance?.PlayEffect(item.tappingSound);
        CameraController.stop = true;
        stop = true;
        fingerHolds = true;
        selectedItem = item.SceneObject;
        pickUps++;
        item.StopSettling();
        var t = item.Transform;
        t.SetParent(null, true);
        t.LocalScale = item.originalScale;
        t.LocalRotation = item.originalRotation;
        currentScale = item.originalScale.X;
        hasStartScale = true;
        previousPosition = t.Position;
        item.StartAction();
        MoveActivePartsToDragLayer(item.SceneObject);
        offset = t.Position - myCamera!.ScreenToWorldPoint(Engine.Input.MouseScreenPoint);
        SetOwnAreasEnabled(item.SceneObject, false);
        if (item.isAllowToChangeAnimation) AnimatorStates.PlayFirstClip(item.GetComponent<Animator>());
        item.StopLoopSound();
        LeaveLastArea(item);
    }

    /// <summary>Restarts the animation of the area the object was last placed in and stops its loop sound.</summary>
    private static void LeaveLastArea(Interactable item)
    {
        var last = item.lastInteractedWithObject;
        var animator = last?.GetComponent<Animator>();
        if (last is null || animator is null) return;
        AnimatorStates.PlayFirstClip(animator);
        var host = last.GetComponent<Interactable>();
        if (host is not null) host.isAllowToChangeAnimation = true;
        last.GetComponent<PlacingObjectData>()?.StopLoopSound();
        item.lastInteractedWithObject = null;
    }

    /// <summary>
    /// Places the let-go object a moment after the finger lifts, then frees the camera. The routine leaves it
    /// alone when a new drag has begun since (a finger that lifted from nothing and landed on a toy within
    /// that moment: that drag is not this touch's to end), or when a press within the moment has already
    /// placed the object.
    /// </summary>
    private IEnumerator x()
    {
        var pickUpsAtTouchEnd = pickUps;
        var earlyReleasesAtTouchEnd = earlyReleases;
        yield return ReleaseDelay;
        if (pickUps != pickUpsAtTouchEnd || earlyReleases != earlyReleasesAtTouchEnd) yield break;
        PlaceReleased();
    }

    /// <summary>
    /// A press while the last object still waits to be placed: the placement happens now, so that the new
    /// press picks up or scrolls as any other press does.
    /// </summary>
    private void FinishRelease()
    {
        earlyReleases++;
        PlaceReleased();
    }

    private void PlaceReleased()
    {
        var released = Carried();
        if (released is not null)
        {
            var item = released.GetComponent<Interactable>();
            selectedItem = null;
            if (item is not null)
            {
                item.EndAction();
                item.InteractedWith();
                SetOwnAreasEnabled(released, true);
            }
        }
        CameraController.stop = false;
        stop = false;
    }

    /// <summary>
    /// The object being dragged; one destroyed in the finger (eaten, or gone with its scene) counts as
    /// nothing carried, so that dispensers and the character bar are not held up by it.
    /// </summary>
    private static SceneObject? Carried()
    {
        if (selectedItem is { IsDestroyed: true }) selectedItem = null;
        return selectedItem;
    }

    private void MoveActivePartsToDragLayer(SceneObject obj)
    {
        drawnParts.Clear();
        obj.GetComponentsInChildren(drawnParts);
        foreach (var part in drawnParts) part.SortingLayerName = DragSortingLayer;
    }

    /// <summary>Switches the colliders of the drop areas an object carries (its own and its descendants').</summary>
    private void SetOwnAreasEnabled(SceneObject obj, bool enabled)
    {
        ownAreas.Clear();
        obj.GetComponentsInChildren(ownAreas, includeInactive: true);
        foreach (var area in ownAreas)
            if (area.myCollider2D is not null) area.myCollider2D.Enabled = enabled;
    }
}
