using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A full-screen house ad over the game: a picture, marked "Ad" by the scene, that blocks the play behind it.
/// As an interstitial its close button appears after a delay; as a rewarded video a bar fills while a short
/// animation plays, the skip button is there from the start, and a video watched to the end closes by itself.
/// </summary>
public sealed class HouseAdScreen : Component, IUpdatable
{
    public Image? picture;

    public Button? closeButton;

    public Button? skipButton;

    public Image? progress;

    /// <summary>The part that bobs while a video plays.</summary>
    public Transform? animated;

    private Action? finished;
    private Action? closed;
    private float shownFor;
    private float closeDelay;
    private float videoLength;
    private bool open;

    public bool IsOpen => open;

    public bool IsVideo => videoLength > 0;

    /// <summary>Shows the screen; false if it is showing already.</summary>
    public bool Open(Sprite? creative, float closeAfter, float videoSeconds, Action? whenFinished, Action whenClosed)
    {
        if (open) return false;
        open = true;
        finished = whenFinished;
        closed = whenClosed;
        shownFor = 0;
        closeDelay = closeAfter;
        videoLength = videoSeconds;
        if (picture is not null && creative is not null) picture.Sprite = creative;
        SetShown(closeButton, !IsVideo && closeAfter <= 0);
        SetShown(skipButton, IsVideo);
        if (progress is not null)
        {
            progress.SceneObject.SetActive(IsVideo);
            progress.FillAmount = 0;
        }
        SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Closes the screen (its close or skip button): the ad's owner is told once.</summary>
    public void Close()
    {
        if (!open) return;
        open = false;
        SceneObject.SetActive(false);
        var whenClosed = closed;
        closed = null;
        finished = null;
        whenClosed?.Invoke();
    }

    protected override void OnEnable()
    {
        if (closeButton is not null) closeButton.Clicked += Close;
        if (skipButton is not null) skipButton.Clicked += Close;
    }

    protected override void OnDisable()
    {
        if (closeButton is not null) closeButton.Clicked -= Close;
        if (skipButton is not null) skipButton.Clicked -= Close;
    }

    public void Update()
    {
        if (!open) return;
        shownFor += Engine.Time.DeltaTime;
        if (IsVideo) PlayVideo();
        else if (shownFor >= closeDelay) SetShown(closeButton, true);
    }

    private void PlayVideo()
    {
        var t = Math.Min(1f, shownFor / videoLength);
        if (progress is not null) progress.FillAmount = t;
        if (animated is not null) animated.LocalScale = new System.Numerics.Vector3(1f + 0.04f * MathF.Sin(shownFor * 4f), 1f + 0.04f * MathF.Sin(shownFor * 4f + 1f), 1f);
        if (t < 1f) return;
        var whenFinished = finished;
        finished = null;
        whenFinished?.Invoke();
        Close();
    }

    private static void SetShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
