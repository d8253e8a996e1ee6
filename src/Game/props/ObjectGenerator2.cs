using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A machine that hands out what it holds, one per tap, sliding each thing out of itself: the machine's
/// animation, its first child's particles and the running sound of the scene object named "Fridge" play
/// while the thing slides two units to the right; then it lands by itself.
/// </summary>
public sealed class ObjectGenerator2 : Dispenser
{
    private const float SlideDistance = 2f;
    private const float SlideSeconds = 1.5f;
    private const string RunningSoundObject = "Fridge";

    public SceneObject? Mac;

    protected override void SendOut(SceneObject obj, Interactable? item)
    {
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
