using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// An on/off switch: a lamp that shows and hides its light, a stove or a tap that starts and stops its
/// particles with a running sound, or a popper that fires one burst of particles per tap.
/// </summary>
public sealed class SwitcherObject : Component, IPointerDown, IPointerUp
{
    private const float AddedSourceVolume = 0.3f;

    public bool isParticleSystemBased;

    public SceneObject[] arrayOfToTurnOn = [];

    public ParticleSystem[] arrayOfParticleSystems = [];

    public bool isParticleLoopBased = true;

    public AudioClip? tappingSound;

    private AudioSource? audioSourceObject;

    /// <summary>True while the switch is off: the next tap turns it on. The scene state saves it.</summary>
    public bool touchCount = true;

    /// <summary>The switch's own audio source (found or added at start).</summary>
    public AudioSource? AudioSourceObject => audioSourceObject;

    protected override void Start()
    {
        audioSourceObject = GetComponent<AudioSource>();
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.IsTrigger = true;
        if (audioSourceObject is null) audioSourceObject = LoopingSource.AddTo(SceneObject, AddedSourceVolume);
    }

    public void OnMouseDown() => OnPressed();

    public void OnMouseUp() => CameraController.stop = false;

    /// <summary>A tap: switches on or off, or fires a burst. A restored scene replays it.</summary>
    public void OnPressed()
    {
        CameraController.stop = true;
        if (!isParticleSystemBased) SwitchObjects();
        else if (touchCount) StartParticles();
        else StopParticles();
    }

    private void SwitchObjects()
    {
        audioSourceObject?.PlayOneShot(tappingSound);
        foreach (var obj in arrayOfToTurnOn) obj?.SetActive(touchCount);
        touchCount = !touchCount;
    }

    /// <summary>A burst needs a system to time it by; a burst switch without one does nothing.</summary>
    private void StartParticles()
    {
        if (!isParticleLoopBased && arrayOfParticleSystems.Length == 0) return;
        LoopingSource.Play(audioSourceObject, tappingSound);
        foreach (var system in arrayOfParticleSystems) system?.Play();
        if (isParticleLoopBased) touchCount = !touchCount;
        else StartRoutine(SilenceAfterBurst(arrayOfParticleSystems[0]?.Main.Duration ?? 0f));
    }

    private void StopParticles()
    {
        LoopingSource.Silence(audioSourceObject);
        foreach (var system in arrayOfParticleSystems) system?.Stop();
        touchCount = !touchCount;
    }

    private IEnumerator SilenceAfterBurst(float seconds)
    {
        yield return new WaitSeconds(seconds);
        LoopingSource.Silence(audioSourceObject);
    }
}
