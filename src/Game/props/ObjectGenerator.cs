using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A container that hands out the things it holds, one per tap: a fruit basket that never runs out (it gives
/// its fruit again from the first, fetched back from wherever the child left it), or an egg box whose stock
/// runs out. What it hands out lands by itself below its output point, or goes straight into the finger.
/// </summary>
public sealed class ObjectGenerator : Component, IPointerDown, IPointerUp
{
    public SceneObject[] arrayOfObjectsHolding = [];

    public bool isObjectToHideAutoAtStart;

    /// <summary>The next held object to hand out; the scene state saves it.</summary>
    public int currentIndexToActive;

    public Transform? instantiationPoint;

    public bool isGenerateInfinite = true;

    public bool isObjectPickWhenClick;

    public AudioClip? tappingSound;

    protected override void Start() => Dispensing.Hold(arrayOfObjectsHolding, isObjectToHideAutoAtStart);

    /// <summary>A tap on the dispenser hands out the next thing it holds.</summary>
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
        item?.InteractedWith();
    }
}
