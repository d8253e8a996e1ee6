using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A machine that hands out what it holds, one per tap, sliding each thing out of itself: the machine's
/// animation, its first child's particles and the running sound of the scene object named "Fridge" play
/// while the thing slides two units to the right; then it lands by itself.
/// </summary>
public sealed class ObjectGenerator2 : Component, IPointerDown, IPointerUp
{
    private const float SlideDistance = 2f;
    private const float SlideSeconds = 1.5f;
    private const string RunningSoundObject = "Fridge";

    public SceneObject[] arrayOfObjectsHolding = [];

    public bool isObjectToHideAutoAtStart;

    /// <summary>The next held object to hand out.</summary>
    public int currentIndexToActive;

    public Transform? instantiationPoint;

    public bool isGenerateInfinite = true;

    public bool isObjectPickWhenClick;

    public SceneObject? Mac;

    public AudioClip? tappingSound;

    protected override void Start() => Dispensing.Hold(arrayOfObjectsHolding, isObjectToHideAutoAtStart);

    /// <summary>A tap on the machine slides out the next thing it holds.</summary>
    public void OnMouseDown()
    {
        CameraController.stop = true;
        if (Dispensing.IsSomethingCarried()) return;
        SoundManager.instance?.PlayEffect(tappingSound);
        var next = Dispensing.Next(arrayOfObjectsHolding, ref currentIndexToActive, isGenerateInfinite);
        if (next is null)
        {
            if (!isGenerateInfinite) Dispensing.GiveSpare(Transform, instantiationPoint);
            return;
        }
        HandOut(next);
        currentIndexToActive++;
    }

    public void OnMouseUp() => CameraController.stop = false;

    private void HandOut(SceneObject obj)
    {
        var item = Dispensing.Release(obj);
        if (isObjectPickWhenClick)
        {
            Dispensing.IntoTheFinger(obj, Engine);
            return;
        }
        if (instantiationPoint is not null) obj.Transform.Position = instantiationPoint.Position;
        RunMachine(true);
        var t = obj.Transform;
        t.MoveXTo(t.Position.X + SlideDistance, SlideSeconds).OnComplete(() => SlidOut(item));
    }

    /// <summary>
    /// The thing is out: it lands, and the machine stops. With two things sliding at once the machine stops
    /// at the first one's end.
    /// </summary>
    private void SlidOut(Interactable? item)
    {
        Engine.Find(RunningSoundObject)?.GetComponent<AudioSource>()?.Stop();
        item?.InteractedWith();
        RunMachine(false);
    }

    private void RunMachine(bool on)
    {
        if (Mac is null) return;
        var animator = Mac.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = on;
        var mist = Mac.Transform.ChildCount > 0 ? Mac.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        if (on) mist?.Play();
        else mist?.Stop();
        if (on) Engine.Find(RunningSoundObject)?.GetComponent<AudioSource>()?.Play();
    }
}
