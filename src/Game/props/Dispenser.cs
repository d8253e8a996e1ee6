using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// What every dispenser does with a tap: it freezes the camera while pressed, ignores the tap while a thing
/// is being carried, plays its tap sound and hands out the next thing it holds (or, out of stock, the spare
/// last child). Handing out lets the thing go from the dispenser and puts it at the output point or straight
/// into the finger; how it then leaves the dispenser is the kind's own.
/// </summary>
public abstract partial class Dispenser : Component, IPointerDown, IPointerUp
{
    public SceneObject[] arrayOfObjectsHolding = [];

    public bool isObjectToHideAutoAtStart;

    /// <summary>The next held object to hand out.</summary>
    public int currentIndexToActive;

    public Transform? instantiationPoint;

    public bool isGenerateInfinite = true;

    public bool isObjectPickWhenClick;

    public AudioClip? tappingSound;

    protected override void Start() => Hold(arrayOfObjectsHolding, isObjectToHideAutoAtStart);

    /// <summary>A tap on the dispenser hands out the next thing it holds.</summary>
    public void OnMouseDown()
    {
        CameraController.stop = true;
        if (IsSomethingCarried()) return;
        SoundManager.instance?.PlayEffect(tappingSound);
        var next = Next(arrayOfObjectsHolding, ref currentIndexToActive, isGenerateInfinite);
        if (next is null)
        {
            if (!isGenerateInfinite) GiveSpare(Transform, instantiationPoint);
            return;
        }
        HandOut(next);
        currentIndexToActive++;
    }

    public void OnMouseUp() => CameraController.stop = false;

    /// <summary>The thing is out of the dispenser and at its output point: send it on its way.</summary>
    protected abstract void SendOut(SceneObject obj, Interactable? item);

    private void HandOut(SceneObject obj)
    {
        var item = Release(obj);
        if (isObjectPickWhenClick)
        {
            IntoTheFinger(obj, Engine);
            return;
        }
        if (instantiationPoint is not null) obj.Transform.Position = instantiationPoint.Position;
        SendOut(obj, item);
    }
}
