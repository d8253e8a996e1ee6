using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Covers the whole screen with a picture and fades it: a scene that holds a fader starts covered and clears
/// (at the default speed in 1.25 s); <see cref="sceneLoaded"/> with 1 covers it again from wherever the fade is.
/// </summary>
public sealed class ScreenFader : Component, ILateUpdatable
{
    public static ScreenFader? instance;

    /// <summary>The picture drawn over the whole screen; without one the cover is plain black.</summary>
    public Texture2D? FadingTexture;

    /// <summary>The tint of the picture; its alpha is always the fade's own.</summary>
    public Color color = Color.White;

    /// <summary>Opacity change per second.</summary>
    public float FadingSpeed = 0.8f;

    private float a = 1f;

    private int Depth = -1000;

    private int FadingDirection = -1;

    private ScreenOverlay? cover;

    /// <summary>Current opacity: 0 clear, 1 covered.</summary>
    public float Opacity => a;

    /// <summary>-1 while uncovering, +1 while covering.</summary>
    public int Direction => FadingDirection;

    /// <summary>A new run of the game starts without the last run's fader.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake()
    {
        instance = this;
        cover = GetComponent<ScreenOverlay>() ?? SceneObject.AddComponent<ScreenOverlay>();
        cover.Depth = Depth;
        Paint();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fades in (1, covering) or out (-1, uncovering) from the current opacity.</summary>
    public void sceneLoaded(int direction) => FadingDirection = direction;

    public void LateUpdate()
    {
        a = Math.Clamp(a + FadingSpeed * FadingDirection * Engine.Time.DeltaTime, 0f, 1f);
        Paint();
    }

    private void Paint()
    {
        if (cover is null) return;
        cover.Texture = FadingTexture;
        var tint = FadingTexture is null ? new Color(0f, 0f, 0f) : color;
        cover.Color = tint with { A = a };
    }
}
