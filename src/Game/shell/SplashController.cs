using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>The splash over the menu: it plays its opening animation when the scene starts, and its closing one when asked.</summary>
public sealed class SplashController : Component
{
    public static SplashController? instance;

    public AnimationClip? openingAnimation;

    public AnimationClip? closingAnimation;

    private Animator? myAnimator;

    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myAnimator = GetComponent<Animator>();
        OpenSplash();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenSplash() => AnimatorStates.Play(myAnimator, openingAnimation);

    /// <summary>Called by the opening animation's last event (or a button).</summary>
    public void CloseSplash() => AnimatorStates.Play(myAnimator, closingAnimation);
}
