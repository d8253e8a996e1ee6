using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// A character seated on a seat with a cup in her hand, saved and restored: a second after the restore she
/// is back on the seat with the cup in her hand, and a second later she takes her seated pose again.
/// </summary>
public sealed class CharacterRestoreTests : IDisposable
{
    private readonly SavedRoom room = new(withContent: true);
    private CharacterManager girl = null!;
    private PlacingObjectData seat = null!;
    private Interactable cup = null!;

    public CharacterRestoreTests() => room.Extra = AddGirlSeatAndCup;

    public void Dispose() => room.Dispose();

    private void AddGirlSeatAndCup(SavedRoom r, Scene scene)
    {
        var template = r.Engine.Content.Load<SceneObject>("templates/Girl.template.json");
        girl = scene.Instantiate(template).GetComponent<CharacterManager>()!;
        girl.Transform.Position = new Vector3(-2f, -3.9f, 0f);
        var seatObject = SavedRoom.Make(scene, "Seat", 2f, -2f);
        seatObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1.5f);
        seat = seatObject.AddComponent<PlacingObjectData>();
        seat.arrayOfPoints = [SavedRoom.Make(scene, "SeatPoint", 0f, 0.2f, seatObject).Transform];
        seat.clipToPlay = r.Engine.Content.Load<AnimationClip>("animations/characters/kid/Sit.clip.json");
        girl.arrayOfAreasToCollideWith = [seatObject.GetComponent<BoxCollider2D>()!];
        var hand = Named(girl.Transform, "LeftArm_3")!.GetChild(0); // the hand's drop area; it is found again at start
        cup = SavedRoom.Toy(scene, "Cup", null, -5f, -3.9f, 60);
        cup.arrayOfAreasToCollideWith = [hand.SceneObject.GetComponent<Collider2D>()!];

        var saver = r.Saver;
        saver.arrayOfObjectStateToSave = [.. saver.arrayOfObjectStateToSave, girl, cup];
        // The hand's point keeps its place in the character only if every parent up to the character is listed.
        saver.arrayOfAllObjects = [.. saver.arrayOfAllObjects, cup.Transform, seatObject.Transform, seat.arrayOfPoints[0], .. Chain(girl.Transform, hand.GetChild(0))];
        saver.arrayOfPlacingObjectsToRefresh = [.. saver.arrayOfPlacingObjectsToRefresh, seat];
    }

    /// <summary>The transforms from <paramref name="top"/> down to <paramref name="bottom"/>, top first.</summary>
    private static Transform[] Chain(Transform top, Transform bottom)
    {
        var chain = new List<Transform>();
        for (var t = bottom; t is not null; t = t.Parent)
        {
            chain.Insert(0, t);
            if (t == top) break;
        }
        return chain.ToArray();
    }

    private static Transform? Named(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private Animator Pose => girl.GetComponent<Animator>()!;

    [Fact]
    public void A_seated_character_comes_back_on_her_seat_with_the_cup_and_sits_again_a_second_later()
    {
        room.Enter();
        room.Carry(new Vector2(-2f, -3.4f), new Vector2(2f, -1.5f));
        var hand = girl.arrayOfHands[0]!;
        room.Carry(new Vector2(-5f, -3.9f), new Vector2(hand.Position.X, hand.Position.Y));
        Assert.Same(seat.arrayOfPoints[0], girl.Transform.Parent);
        Assert.Same(hand.GetChild(0), cup.Transform.Parent);
        var seatedAt = girl.Transform.Position;
        Assert.True(room.Saver.SaveTheState());

        room.Enter();
        hand = girl.arrayOfHands[0]!;
        Assert.Null(girl.Transform.Parent);
        room.Wait(1.1f);
        Assert.Same(seat.arrayOfPoints[0], girl.Transform.Parent);
        Assert.Same(hand.GetChild(0), cup.Transform.Parent);
        Assert.Equal(RestoreRoundTripTests.Round(seatedAt), RestoreRoundTripTests.Round(girl.Transform.Position));
        Assert.NotEqual("Sit", Pose.CurrentStateName);

        room.Wait(1f);
        Assert.Equal("Sit", Pose.CurrentStateName);
        Assert.Same(seat.arrayOfPoints[0], girl.Transform.Parent);
        Assert.Same(hand.GetChild(0), cup.Transform.Parent);
    }
}
