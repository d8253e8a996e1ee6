using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class CharacterManager
{
    private const float NeighbourRadius = 0.6f;
    private const float NeighbourReach = 2f;
    private const int RowStep = 42;
    private const int PlaceStep = 10;

    private readonly List<Collider2D> neighbours = new();
    private readonly LayerMask charactersOnly = LayerMask.GetMask(InteractableLayer);

    /// <summary>
    /// Stands on the floor it touches (with <paramref name="onGround"/>), else falls in 0.5 s onto the nearest
    /// floor straight below, and the floor answers with its own sound; with no floor below it stays where it was let go.
    /// </summary>
    private new void DetectNearestGround(bool onGround) => SettleOnGround(onGround, ChangeMySortingOrderAccordingToWorld);

    /// <summary>
    /// Re-sorts this character and the room's characters standing close to it, so that the lower one stands,
    /// the later it is drawn: 42 × its row plus 10 × its place among them.
    /// </summary>
    private new void ChangeMySortingOrderAccordingToWorld()
    {
        ItemMover.instance?.ChangeMyScaleAccordingToWorld(Transform);
        neighbours.Clear();
        Engine.Physics.OverlapCircle(PositionOnPlane, NeighbourRadius, neighbours, charactersOnly);
        var position = Transform.Position;
        var place = 0;
        for (var i = neighbours.Count - 1; i >= 0; i--)
        {
            var character = neighbours[i].SceneObject.GetComponent<CharacterManager>();
            if (character is null || character.isInCharacterBar) continue;
            var other = character.Transform.Position;
            if (Vector3.Distance(position, other) > NeighbourReach) continue;
            place++;
            character.ChangeMySortingOrderAccordingToPlace(PlaceStep * place + RowStep * WorldSortingOrder(other.Y), SceneSortingLayer);
        }
    }
}
