using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The base of everything the child can pick up, carry and drop. It remembers where and how the object
/// sat when the scene began (to send it back there), moves its whole drawing order to a place or to its
/// height in the world, plays its placement and loop sounds, raises its pick-up and release events, and
/// decides where it lands when it is let go (<see cref="InteractedWith"/>).
/// </summary>
public partial class Interactable : Component
{
    public delegate void OnTocuhStart();

    public delegate void OnTocuhEnded();

    private const string InteractableLayerName = "InteractableObject";
    private const string RestingSortingLayer = "Default";

    public Collider2D[] arrayOfAreasToCollideWith = [];

    public bool isAllowToDrag = true;

    public bool isCheckDownwards = true;

    public bool isAllowToChangeAnimation = true;

    public AnimationClip? animationToTrigger;

    public bool isAllowToResetAnimationOnTouch = true;

    public AudioClip? tappingSound;

    public AudioClip[] arrayOfObjectPlacedSounds = [];

    public bool isLoopType;

    public float ClipVolume = 0.5f;

    [NotASetting] public AudioSource? myAudioSource;

    [NotASetting] public Vector3 originalScale;

    [NotASetting] public Vector3 originalPosition;

    [NotASetting] public Quaternion originalRotation = Quaternion.Identity;

    protected Transform? initParent;

    protected int initSortingOrder;

    protected bool initAllowToDrag;

    [NotASetting] public SceneObject? lastInteractedWithObject;

    private float boundsArea = 0.25f;

    /// <summary>Raised when the object is picked up.</summary>
    public event OnTocuhStart? OnTouchDown;

    /// <summary>Raised when the object is let go, before it is placed.</summary>
    public event OnTocuhEnded? OnTouchEnded;

    /// <summary>The width of the object's drawing, measured at start; the area search under it uses a quarter of it.</summary>
    public float BoundsArea => boundsArea;

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        originalPosition = Transform.LocalPosition;
        SceneObject.Layer = PhysicsLayers.NameToLayer(InteractableLayerName);
    }

    protected override void Start()
    {
        initParent = Transform.Parent;
        originalRotation = Transform.LocalRotation;
        initAllowToDrag = isAllowToDrag;
        initSortingOrder = GetLowesetSortingOrder();
        boundsArea = MeasureDrawingWidth();
        if (isLoopType) myAudioSource = LoopingSource.AddTo(SceneObject, ClipVolume);
    }

    /// <summary>
    /// Sends the object back to where it sat at start, at once. The rotation it had at start is the one it had
    /// in its first parent, so it is given back there: a toy that began tilted on a tilted shelf sits as before.
    /// </summary>
    public void ResetMe()
    {
        Transform.SetParent(initParent, true);
        Transform.LocalScale = originalScale;
        Transform.LocalPosition = originalPosition;
        Transform.LocalRotation = originalRotation;
        isAllowToDrag = initAllowToDrag;
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, RestingSortingLayer);
    }

    public void StartAction() => OnTouchDown?.Invoke();

    public void EndAction() => OnTouchEnded?.Invoke();

    private float MeasureDrawingWidth()
    {
        var sprite = GetComponentInChildren<SpriteRenderer>();
        if (sprite is not null) return sprite.Bounds.Size.X;
        var mesh = GetComponentInChildren<SpriteMeshRenderer>();
        return mesh is not null ? mesh.Bounds.Size.X : boundsArea;
    }
}
