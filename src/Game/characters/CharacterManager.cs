using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A jointed character the child carries about: it sits on seats, stands on floors, holds things in its
/// hands and lap, goes back to the character bar when let go where nothing takes it, and wears one dress,
/// one pair of shoes and one pair of gloves chosen by index among its own children.
/// </summary>
public sealed partial class CharacterManager : Interactable
{
    private const string InteractableLayer = "InteractableObject";
    private const string LeftWrist = "LeftArm_3";
    private const string RightWrist = "RightArm_3";

    public bool isInCharacterBar = true;

    public SceneObject[] arrayOfDress = [];

    public SceneObject[] arrayOfShoes1 = [];

    public SceneObject[] arrayOfShoes2 = [];

    public SceneObject[] arrayOfGlove1 = [];

    public SceneObject[] arrayOfGlove2 = [];

    public int currentDressNumber;

    public int currentShoeNumber;

    public int currentGloveNumber;

    public bool AutoGetParts;

    public Transform?[] arrayOfHands = new Transform?[2];

    private PlacingObjectData[] arrayOfBodyParts = [];

    private bool stopRecursion;

    private bool stopAnimationEvent;

    private readonly List<Transform> ownTransforms = new();

    /// <summary>Every drop area of the character's body (its own included), gathered at start.</summary>
    public IReadOnlyList<PlacingObjectData> BodyParts => arrayOfBodyParts;

    /// <summary>
    /// A character keeps the scale the scene gives it (or the bar gives it at start) rather than recording one;
    /// when none is given, the scale it was made with stands in, so that it never shrinks to nothing on a seat.
    /// </summary>
    protected override void Awake()
    {
        SceneObject.Layer = PhysicsLayers.NameToLayer(InteractableLayer);
        if (originalScale == Vector3.Zero) originalScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        OnTouchDown += ForgetRelease;
        OnTouchEnded += NoteReleaseByFinger;
    }

    protected override void OnDisable()
    {
        OnTouchDown -= ForgetRelease;
        OnTouchEnded -= NoteReleaseByFinger;
    }

    protected override void Start()
    {
        base.Start();
        if (AutoGetParts) FindHands();
        arrayOfBodyParts = SceneObject.GetComponentsInChildren<PlacingObjectData>();
        GetActiveDressNumber();
    }

    /// <summary>The hands are the first children of the wrists "LeftArm_3" and "RightArm_3".</summary>
    private void FindHands()
    {
        ownTransforms.Clear();
        SceneObject.GetComponentsInChildren(ownTransforms);
        foreach (var t in ownTransforms)
        {
            if (t.ChildCount == 0) continue;
            if (t.SceneObject.Name == LeftWrist) arrayOfHands[0] = t.GetChild(0);
            else if (t.SceneObject.Name == RightWrist) arrayOfHands[1] = t.GetChild(0);
        }
    }
}
