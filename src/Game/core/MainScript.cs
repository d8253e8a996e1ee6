using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The play scene's touch dispatcher: turns the first touch (or the primary mouse button) into the
/// touch-begin, touch-moved and touch-ended events, and knows half the background's height.
/// </summary>
public sealed class MainScript : Component, IUpdatable
{
    public delegate void TouchBegin(Vector3 mousePosition);

    public delegate void TouchMoved();

    public delegate void TouchEnded();

    public static MainScript? instance;

    /// <summary>Half the background's height in world units; every world drawing-order rule uses it.</summary>
    public static float maxHeightFromCenter;

    public static event TouchBegin? OnMouseDown;

    public static event TouchMoved? OnMouseMoved;

    public static event TouchEnded? OnMouseEnded;

    public Transform? bgTransform;

    private bool isTouchEnabled = true;

    /// <summary>Reads the first touch (true, as shipped) or the primary mouse button (false).</summary>
    public bool TouchInput
    {
        get => isTouchEnabled;
        set => isTouchEnabled = value;
    }

    /// <summary>
    /// A new run of the game starts without the last run's dispatcher, background height or touch listeners
    /// (tests run many in one process; a listener left over would hear the next run's touches).
    /// </summary>
    [RunOnApplicationStart]
    private static void StartFresh()
    {
        instance = null;
        maxHeightFromCenter = 0f;
        OnMouseDown = null;
        OnMouseMoved = null;
        OnMouseEnded = null;
    }

    protected override void Awake()
    {
        instance = this;
        isTouchEnabled = true;
    }

    protected override void OnEnable()
    {
        var background = bgTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (background is not null) maxHeightFromCenter = 0.5f * background.Bounds.Size.Y;
    }

    public void Update()
    {
        if (isTouchEnabled) ReadTouch();
        else ReadMouse();
    }

    private void ReadTouch()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!IsUIClaimingPointer()) OnMouseDown?.Invoke(new Vector3(touch.Position.X, touch.Position.Y, 0f));
                break;
            case TouchPhase.Moved:
                OnMouseMoved?.Invoke();
                break;
            case TouchPhase.Ended:
                OnMouseEnded?.Invoke();
                break;
        }
    }

    private void ReadMouse()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0))
        {
            if (IsUIClaimingPointer()) return;
            var position = input.MousePosition;
            OnMouseDown?.Invoke(new Vector3(position.X, position.Y, 0f));
        }
        else if (input.GetMouseButtonUp(0)) OnMouseEnded?.Invoke();
        else if (input.GetMouseButton(0)) OnMouseMoved?.Invoke();
    }

    private bool IsUIClaimingPointer() => Engine.UI.IsPointerOverUI() || Engine.UI.SelectedObject is not null;
}
