/*
 * Carries a balloon about and checks its string, where it comes to rest and what it leaves behind.
 * Balloon builds the knot, the balloon and its string from the thread template, and Hand builds an
 * area that takes it, with or without points. Let go over an area in its list the balloon goes
 * there; otherwise it slides back to Home. Waits shorter than the slide look at it on the way,
 * longer ones at the end. The constructor opens the content folder first, because Balloon loads
 * the template from it.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

/// <summary>A balloon tied by a string to a knot: carried about, put into hands, sliding home.</summary>
public sealed class ThreadAttacherTests : IDisposable
{
    private static readonly Vector2 Home = new(-6f, 2f);
    private static readonly Vector2 KnotAt = new(-6f, -2f);
    private readonly Playground play = new();
    private readonly AudioClip knock = AudioClip.CreateSilent("knock", 0.2f);

    public ThreadAttacherTests() => play.Engine.Content.Open(RepoPaths.Content);

    public void Dispose() => play.Dispose();

    private AttacherObjects Balloon(Action<AttacherObjects>? setUp = null, params PlacingObjectData[] accepted)
    {
        var knot = play.Object("Knot", KnotAt);
        play.Activate(knot);
        var obj = play.Object("Balloon", Home);
        Playground.Drawing(obj, new Vector2(0.9f, 1.1f), 5);
        Playground.Box(obj, new Vector2(0.9f, 1.1f));
        var end = play.Scene.CreateObject("End", obj.Transform);
        // The string is tied here, 0.55 below the middle, which is the lower edge of a balloon 1.1
        // high.
        end.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        var balloon = obj.AddComponent<AttacherObjects>();
        balloon.startingStaticPoint = knot.Transform;
        balloon.endingMovingPoint = end.Transform;
        balloon.ThreadPrefab = play.Engine.Content.Load<SceneObject>("templates/Thread.template.json");
        // The alpha of 0.3 is there to be seen through: the string is expected to be drawn with
        // alpha 1 and the same red, green and blue.
        balloon.threadColor = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        balloon.threadWidth = 0.05f;
        // The order of the areas is kept, and they are tried in that order. With none given the
        // array is empty and the balloon only ever slides home.
        balloon.arrayOfAreasToCollideWith = accepted.Select(a => a.myCollider2D!).ToArray();
        setUp?.Invoke(balloon);
        // Switched on last, so that the knot, the template and the colour are set before the
        // balloon makes its string.
        play.Activate(obj);
        return balloon;
    }

    private PlacingObjectData Hand(string name, Vector2 at, params Vector2[] points) =>
        play.Area(name, at, new Vector2(1f, 1f), points, setUp: a =>
        {
            a.isManualMode = true;
            a.sortingOrderOfPlacingObject = 40;
            a.arrayOfObjectPlacedSounds = [knock];
        });

    private static Vector3 At(Vector2 p) => new(p, 0f);

    private static void Near(Vector3 expected, Vector3 actual, float within)
    {
        Assert.InRange(Vector3.Distance(expected, actual), 0f, within);
    }

    [Fact]
    public void The_string_runs_from_the_knot_to_the_balloon_wherever_it_is_carried()
    {
        var balloon = Balloon();
        var line = balloon.thread!.GetComponent<LineRenderer>()!;
        var points = balloon.threadUsing!.arrayOfThreadPoints;

        play.Press(Home).DragTo(new Vector2(3f, 1f), frames: 10).Frames(1);

        Assert.Equal(8, line.PositionCount);
        Assert.Equal(At(KnotAt), line.GetPosition(0));
        // The balloon's middle is at y = 1, so the tied end is at 1 - 0.55 = 0.45. It is the last
        // of the 8 points, as the knot is the first.
        Near(new Vector3(3f, 0.45f, 0f), line.GetPosition(7), 0.01f);
        Assert.Equal(points[3].Position, line.GetPosition(3));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), line.GetColorAt(0));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), line.GetColorAt(7));
        Assert.Equal(0.05f, line.StartWidth);
        Assert.Equal(0.05f, line.EndWidth);
        Assert.Null(line.Material); // none given: the template's line keeps its own
    }

    [Fact]
    public void Let_go_over_an_area_it_does_not_know_it_slides_home_in_a_quarter_second()
    {
        var stranger = Hand("Stranger", new Vector2(3f, 0f), Vector2.Zero);
        var balloon = Balloon();

        // After 0.1 s the balloon must still be on its way; the further 0.25 s brings the total to
        // 0.35 s, past the end of the slide.
        play.Press(Home).DragTo(new Vector2(3f, 0f)).Release().Wait(0.1f);
        Assert.NotEqual(At(Home), balloon.Transform.Position);
        play.Wait(0.25f);

        Assert.Equal(At(Home), balloon.Transform.Position);
        Assert.Null(balloon.Transform.Parent);
        Assert.Equal(0, stranger.arrayOfPoints[0].ChildCount);
        // The balloon has its own order of 5 again and not the 40 of the area it was held over.
        Assert.Equal(5, balloon.GetLowesetSortingOrder());
    }

    [Fact]
    public void Let_go_over_a_known_area_without_points_it_stays_there_and_the_area_sounds()
    {
        var lap = Hand("Lap", new Vector2(3f, 0f));
        // The null is for setUp; without it the area could not follow as an accepted one.
        var balloon = Balloon(null, lap);

        play.Carry(Home, new Vector2(3.2f, 0.1f));

        Assert.Same(lap.Transform, balloon.Transform.Parent);
        Near(new Vector3(3.2f, 0.1f, 0f), balloon.Transform.Position, 0.01f);
        Assert.Equal(40, balloon.GetLowesetSortingOrder());
        Assert.Contains("knock", play.Heard.StartedNames);
    }

    [Fact]
    public void Let_go_over_a_known_hand_it_goes_to_the_nearest_free_point_and_raises_no_placed_event()
    {
        var full = Hand("FullHand", new Vector2(3f, 0f), Vector2.Zero);
        // The child fills the only point of the first hand, so the balloon has to go on to the
        // second, which lies at the same spot.
        play.Scene.CreateObject("Cup", full.arrayOfPoints[0]);
        var hand = Hand("Hand", new Vector2(3f, 0f), new Vector2(0.3f, 0f), new Vector2(-0.3f, 0f));
        var balloon = Balloon(null, full, hand);
        var placed = 0;
        hand.OnObjectPlaced += _ => placed++;

        play.Press(Home).DragTo(new Vector2(2.9f, 0f)).Release().Wait(0.2f);
        // The points lie at x = 3.3 and 2.7, and from 2.9 the second is nearer, 0.2 against 0.4.
        // The balloon becomes its child at once, while the position still slides there.
        Assert.Same(hand.arrayOfPoints[1], balloon.Transform.Parent);
        Assert.NotEqual(new Vector3(2.7f, 0f, 0f), balloon.Transform.Position);
        play.Wait(0.2f);

        Near(new Vector3(2.7f, 0f, 0f), balloon.Transform.Position, 0.0001f);
        // Unlike a character that sits down, the balloon does not tell the area's listeners, so
        // code that waits for OnObjectPlaced will not hear of it.
        Assert.Equal(0, placed);
        Assert.Equal(2, play.Engine.Log.Count("Object is dragged inside an area"));
    }

    [Fact]
    public void Picked_up_again_while_it_slides_it_stays_in_the_finger()
    {
        var balloon = Balloon();

        play.Press(Home).DragTo(new Vector2(3f, 0f)).Release().Wait(0.1f);
        var caught = balloon.Transform.Position;
        // Pressed where it was caught and held for longer than a whole slide, so a slide that went
        // on would show as a changed position.
        play.Press(new Vector2(caught.X, caught.Y)).Wait(0.5f);

        Assert.Equal(caught, balloon.Transform.Position);
    }

    [Fact]
    public void Switched_off_and_on_again_it_keeps_one_string_and_the_string_hangs_where_it_is_told()
    {
        var balloon = Balloon();
        var first = balloon.thread;
        var hook = play.Object("Hook", new Vector2(1f, 1f));
        // The hook names the balloon whose string it is to take as its child; both fields are set
        // before the hook is switched on.
        hook.AddComponent<makeLineRendererAsChild>().quorvel = balloon;
        hook.GetComponent<makeLineRendererAsChild>()!.needToSetActiveFall = hook;
        play.Activate(hook);

        balloon.SceneObject.SetActive(false);
        // A frame passes while the balloon is off, so that switching it on again is a real second
        // start.
        play.Frames(1);
        balloon.SceneObject.SetActive(true);
        play.Frames(2);

        Assert.Same(first, balloon.thread);
        var threads = new List<ThreadRenderer>();
        play.Scene.FindAllOfType(threads);
        // The first check shows that the balloon kept its string, and this one that no second
        // string was left in the scene.
        Assert.Single(threads);
        Assert.Same(hook.Transform, balloon.thread!.Transform.Parent);
        // The string now hangs under the hook at (1, 1), yet its first point is still at the knot,
        // so the new parent does not shift the line.
        Assert.Equal(At(KnotAt), balloon.thread.GetComponent<LineRenderer>()!.GetPosition(0));
    }
}
