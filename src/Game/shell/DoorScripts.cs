using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A play scene's door: a touch on the closed door opens it and shows the next button, a touch on the open
/// door closes it and hides the button again. Every scene entry begins with the door closed. The touch is not
/// kept: the drag controller and the camera see it as well.
/// </summary>
public sealed class DoorScripts : Component
{
    /// <summary>The open door's two touch areas; the first one's object is the open door's picture.</summary>
    public BoxCollider2D[] openDoor = [];

    /// <summary>The closed door's touch area; its object is the closed door's picture.</summary>
    public BoxCollider2D? closeDoor;

    /// <summary>The next button, shown only while the door is open.</summary>
    public Button? nextButton;

    public AudioClip? openingSound;

    public AudioClip? closingSound;

    /// <summary>Whether the door stands open (its open picture and the next button are showing).</summary>
    public bool IsOpen => closeDoor is not null && !closeDoor.SceneObject.ActiveSelf;

    protected override void OnEnable() => MainScript.OnMouseDown += OnTouchBegan;

    protected override void OnDisable() => MainScript.OnMouseDown -= OnTouchBegan;

    protected override void Start() => lockTheDoor();

    public void openTheDoor()
    {
        SoundManager.instance?.PlayEffect(openingSound);
        closeDoor?.SceneObject.SetActive(false);
        OpenPicture?.SetActive(true);
        nextButton?.SceneObject.SetActive(true);
    }

    public void lockTheDoor()
    {
        SoundManager.instance?.PlayEffect(closingSound);
        closeDoor?.SceneObject.SetActive(true);
        OpenPicture?.SetActive(false);
        nextButton?.SceneObject.SetActive(false);
    }

    private SceneObject? OpenPicture => openDoor.Length > 0 ? openDoor[0]?.SceneObject : null;

    private void OnTouchBegan(Vector3 mousePosition)
    {
        var camera = Engine.MainCamera;
        if (camera is null || closeDoor is null) return;
        var world = camera.ScreenToWorldPoint(mousePosition) with { Z = 0f };
        if (closeDoor.SceneObject.ActiveSelf)
        {
            if (closeDoor.Bounds.Contains(world)) openTheDoor();
            return;
        }
        for (var i = 0; i < openDoor.Length && i < 2; i++)
            if (openDoor[i] is { } area && area.Bounds.Contains(world)) lockTheDoor();
    }
}
