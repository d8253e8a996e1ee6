using Tumbletown.Platform;

namespace Tumbletown.Game;

public abstract partial class GarmentAttacher
{
    private const float FallOntoGroundSeconds = 0.5f;

    private readonly List<SceneObject> grounds = new();

    /// <summary>
    /// Drops the piece onto the nearest floor of the scene, whichever way it lies (above the piece too),
    /// and draws it for where it lands, with the floor's own sound. Without any floor it stays where it is.
    /// </summary>
    public void GoToGround()
    {
        var ground = NearestGround();
        if (ground is null) return;
        Settling(Transform.MoveYTo(ground.Transform.Position.Y, FallOntoGroundSeconds)).OnComplete(() =>
        {
            ChangeMySortingOrderAccordingToWorld();
            PlayLandingSound(ground);
        });
    }

    /// <summary>Sets the piece straight down on the nearest floor, drawn for where it lies: no fall and no sound, for a piece nobody sees.</summary>
    protected void LieDownUnseen()
    {
        StopSettling();
        var ground = NearestGround();
        if (ground is null) return;
        var at = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(at.X, ground.Transform.Position.Y, at.Z);
        ChangeMySortingOrderAccordingToWorld();
    }

    private SceneObject? NearestGround()
    {
        grounds.Clear();
        Scene.FindAllWithTag("Ground", grounds);
        var here = Transform.Position;
        SceneObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var ground in grounds)
        {
            var distance = System.Numerics.Vector3.Distance(here, ground.Transform.Position);
            if (distance >= best) continue;
            best = distance;
            nearest = ground;
        }
        return nearest;
    }
}
