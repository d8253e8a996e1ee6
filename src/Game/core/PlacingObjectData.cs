using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A drop area: a trigger collider that takes dropped objects onto its nearest free point (or as its own
/// children when it has none), tells them which drawing order to take and raises the placed event.
/// </summary>
public sealed class PlacingObjectData : Component
{
    public delegate void ObjectPlacedTo(Transform objectPlacingPoint);

    public bool isTouchedObjectReset;

    public bool isManualMode;

    public SpriteRenderer? objectForReference_SP;

    public SpriteMeshRenderer? objectForReference_SMI;

    public int sortingOrderOfPlacingObject;

    public string sortingLayerNameOfPlacingObject = "Default";

    public bool isToUseWorldSortingOrder;

    public bool isAutoGet;

    public Transform[] arrayOfPoints = [];

    public AnimationClip? clipToPlay;

    public AudioClip[] arrayOfObjectPlacedSounds = [];

    public bool isLoopType;

    public float ClipVolume = 0.5f;

    /// <summary>Raised when an object has arrived on one of the points, with that point.</summary>
    public event ObjectPlacedTo? OnObjectPlaced;

    [NotASetting] public AudioSource? myAudioSource;

    [NotASetting] public Collider2D? myCollider2D;

    /// <summary>The sorting order a placed object's lowest part takes: just in front of the reference renderer.</summary>
    public int getSortingOrderToPlace
    {
        get
        {
            if (isManualMode) return sortingOrderOfPlacingObject;
            if (objectForReference_SP is not null) sortingOrderOfPlacingObject = objectForReference_SP.SortingOrder + 1;
            if (objectForReference_SMI is not null) sortingOrderOfPlacingObject = objectForReference_SMI.SortingOrder + 1;
            return sortingOrderOfPlacingObject;
        }
    }

    /// <summary>The sorting layer of the reference renderer (placement itself always uses "Default").</summary>
    public string getSortingLayerNameToPlace
    {
        get
        {
            if (isManualMode) return sortingLayerNameOfPlacingObject;
            if (objectForReference_SP is not null) sortingLayerNameOfPlacingObject = objectForReference_SP.SortingLayerName;
            if (objectForReference_SMI is not null) sortingLayerNameOfPlacingObject = objectForReference_SMI.SortingLayerName;
            return sortingLayerNameOfPlacingObject;
        }
    }

    protected override void OnEnable()
    {
        if (isAutoGet) arrayOfPoints = CollectDirectChildren();
        // Read for what reading does: the order is taken from the reference renderer and kept from now on.
        if (!isManualMode) _ = getSortingOrderToPlace;
    }

    protected override void Start()
    {
        myCollider2D = GetComponent<Collider2D>();
        if (myCollider2D is not null) myCollider2D.IsTrigger = true;
        if (isLoopType) myAudioSource = LoopingSource.AddTo(SceneObject, ClipVolume);
    }

    public void PlayObjectPlacedEvent(Transform pointObject) => OnObjectPlaced?.Invoke(pointObject);

    public void StopLoopSound() => LoopingSource.Silence(myAudioSource);

    private Transform[] CollectDirectChildren()
    {
        var points = new Transform[Transform.ChildCount];
        for (var i = 0; i < points.Length; i++) points[i] = Transform.GetChild(i);
        return points;
    }
}
