using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A cupboard door, a drawer or an oven that opens and closes. While closed, what lies in its drop areas
/// cannot be taken out and the areas take nothing in. A door turns about its Y and/or X axis (seen from the
/// front it narrows as it swings open); a drawer or oven swaps an open and a closed picture. It toggles on a
/// tap inside its current tap area, or, when <see cref="isWorkingIndependently"/> is off, only when another
/// component tells it to.
/// </summary>
public sealed partial class LockerObject : Component
{
    private const float TurnSeconds = 1f;
    private const float UnlockDelaySeconds = 0.5f;
    private const string UnlockMethod = "UnlockObjects";

    private lockerState currentState;

    public Collider2D[] arrayOfAreaUnderConsidration = [];

    public bool isToHideAlsoWhenClosed;

    public bool isWorkingIndependently = true;

    public bool isAngleBased = true;

    public bool isAngleYBased = true;

    public bool isAngleXBased = true;

    public float rotationAngleY;

    public float rotationAngleX;

    private float defaultRotationY;

    private float defaultRotationX;

    private bool stop;

    public SceneObject? OpenStateImage;

    public SceneObject? CloseStateImage;

    private Bounds openStateBound;

    private Bounds closeStateBound;

    public bool isColliderBased;

    public AudioClip? openingSound;

    public AudioClip? closingSound;

    /// <summary>The door's turn that is running, so that a turn the other way can stop it.</summary>
    private Tween turning;

    /// <summary>
    /// The locker's state. Writing it opens or closes the locker to match, even if it already was in that
    /// state (a restored scene writes every locker's saved state).
    /// </summary>
    public lockerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            if (value == lockerState.close) CloseTheLocker();
            else if (value == lockerState.open) OpenTheLocker();
        }
    }

    /// <summary>True while the door turns; taps are ignored until it stops.</summary>
    public bool IsTurning => stop;

    protected override void OnEnable()
    {
        if (!isWorkingIndependently) return;
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        if (!isWorkingIndependently) return;
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void Start()
    {
        var angles = Transform.EulerAnglesWorld;
        defaultRotationY = angles.Y;
        defaultRotationX = angles.X;
        LockObjects();
        if (!isAngleBased) MeasureTapAreas();
        currentState = lockerState.close;
        CloseTheLocker();
    }

    /// <summary>Opens the locker; what is inside is freed once the door has turned, or half a second after the picture changed.</summary>
    public void OpenTheLocker()
    {
        SoundManager.instance?.PlayEffect(openingSound);
        if (isAngleBased) Turn(rotationAngleX, rotationAngleY, unlockWhenDone: true);
        else
        {
            ShowOpenPicture(true);
            Invoke(UnlockMethod, UnlockDelaySeconds);
        }
    }

    /// <summary>
    /// Closes the locker and locks what is inside at once. An unlock still on its way from the opening (the
    /// picture's half-second wait, the door's turn) is called off, so nothing in a closed locker can be taken.
    /// </summary>
    public void CloseTheLocker()
    {
        SoundManager.instance?.PlayEffect(closingSound);
        CancelInvoke(UnlockMethod);
        LockObjects();
        if (isAngleBased) Turn(defaultRotationX, defaultRotationY, unlockWhenDone: false);
        else ShowOpenPicture(false);
    }

    private void ShowOpenPicture(bool open)
    {
        (open ? CloseStateImage : OpenStateImage)?.SetActive(false);
        (open ? OpenStateImage : CloseStateImage)?.SetActive(true);
    }

    /// <summary>
    /// Turns the door to the angles of the axes it turns about, in one move (so turning about both axes ends
    /// at both angles), after stopping a turn still running the other way.
    /// </summary>
    private void Turn(float angleX, float angleY, bool unlockWhenDone)
    {
        turning.Kill();
        if (!isAngleXBased && !isAngleYBased)
        {
            // A door that turns about no axis has nothing to wait for.
            if (unlockWhenDone) FinishOpening();
            else FinishTurning();
            return;
        }
        var e = Transform.EulerAnglesWorld;
        var target = new Vector3(isAngleXBased ? angleX : e.X, isAngleYBased ? angleY : e.Y, e.Z);
        turning = Transform.LocalRotateTo(target, TurnSeconds).OnComplete(unlockWhenDone ? FinishOpening : FinishTurning);
    }

    private void FinishOpening()
    {
        UnlockObjects();
        stop = false;
    }

    private void FinishTurning() => stop = false;
}
