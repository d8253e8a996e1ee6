using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A prop that shows its next look on every tap, and the first again after the last: an oven dial turning
/// through its pictures, a radio playing one animation after another.
/// </summary>
public sealed class StateChangerObject : Component, IPointerDown, IPointerUp
{
    public bool isSpriteBased;

    public Sprite[] arrayOfSpritesToChangeWith = [];

    private SpriteRenderer? mySpriteRenderer;

    public AnimationClip[] arrayOfAnimatioinClips = [];

    private Animator? myAnimator;

    public AudioClip? tappingSound;

    /// <summary>The look the next tap shows (the number of looks means the first). The scene state saves it.</summary>
    public int touchCount;

    protected override void Start()
    {
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        myAnimator = GetComponent<Animator>();
    }

    public void OnMouseDown() => OnPressed();

    public void OnMouseUp() => CameraController.stop = false;

    /// <summary>A tap: the next look. A restored scene replays as many as were saved. A prop with no looks only plays its sound.</summary>
    public void OnPressed()
    {
        CameraController.stop = true;
        SoundManager.instance?.PlayEffect(tappingSound);
        var looks = isSpriteBased ? arrayOfSpritesToChangeWith.Length : arrayOfAnimatioinClips.Length;
        if (looks == 0) return;
        if (touchCount >= looks) touchCount = 0;
        if (isSpriteBased) ShowSprite(arrayOfSpritesToChangeWith[touchCount]);
        else AnimatorStates.Play(myAnimator, arrayOfAnimatioinClips[touchCount]);
        touchCount++;
    }

    private void ShowSprite(Sprite sprite)
    {
        if (mySpriteRenderer is not null) mySpriteRenderer.Sprite = sprite;
    }
}
