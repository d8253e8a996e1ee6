using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    private const string GroundTag = "Ground";
    private const float GroundProbeRadius = 0.1f;
    private const float FarthestGround = 100f;
    private const float FallSeconds = 0.5f;

    /// <summary>
    /// Lets the object fall onto the nearest ground below it, landing on the ground object's origin height.
    /// With <paramref name="onGround"/> it first checks whether it already stands on the ground.
    /// </summary>
    public void DetectNearestGround(bool onGround) => SettleOnGround(onGround, ChangeMySortingOrderAccordingToWorld);

    /// <summary>
    /// The landing rule shared with the characters, who sort themselves for their height in their own way:
    /// stand on the ground touched (with <paramref name="onGround"/>), else fall in 0.5 s onto the nearest ground
    /// straight below; either way <paramref name="sortForHeight"/> runs and the ground answers with its sound.
    /// With no ground below the object stays where it was let go.
    /// </summary>
    protected void SettleOnGround(bool onGround, Action sortForHeight)
    {
        var touched = onGround ? GroundTouched() : null;
        if (touched is not null)
        {
            sortForHeight();
            PlayLandingSound(touched);
            return;
        }
        var ground = NearestGroundBelow();
        if (ground is null) return;
        Settling(Transform.MoveYTo(ground.Transform.Position.Y, FallSeconds)).OnComplete(() =>
        {
            sortForHeight();
            PlayLandingSound(ground);
        });
    }

    /// <summary>
    /// The floor answers a landing with its own sound: the clip of an audio source on the ground object
    /// (content gives it; a ground without one stays silent). It plays as an effect, like every drop sound.
    /// </summary>
    protected static void PlayLandingSound(SceneObject ground)
    {
        var clip = ground.GetComponent<AudioSource>()?.Clip;
        if (clip is not null) SoundManager.instance?.PlayEffect(clip);
    }

    private SceneObject? GroundTouched()
    {
        foreach (var hit in CollidersAround(GroundProbeRadius))
            if (hit.SceneObject.Tag == GroundTag) return hit.SceneObject;
        return null;
    }

    private SceneObject? NearestGroundBelow()
    {
        var position = Transform.Position;
        var best = FarthestGround;
        SceneObject? ground = null;
        foreach (var hit in HitsBelow())
        {
            var obj = hit.Collider!.SceneObject;
            if (obj.Tag != GroundTag) continue;
            var distance = Vector3.Distance(position, obj.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            ground = obj;
        }
        return ground;
    }
}
