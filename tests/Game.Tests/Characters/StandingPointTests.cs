/*
 * Checks how a character bar picks a standing point for a given position. Each test builds a bar,
 * may put a child on some points to make them taken, and asks both searches from a bare probe
 * object. One search passes over taken points and the other does not, and both answer an index,
 * never a failure, even when nothing fits.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Characters;

public sealed class StandingPointTests : IDisposable
{
    private readonly CharacterRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Five points 2 units apart, so index i lies at x = 2i - 4 and a probe at an odd x is equally
    /// far from two of them.
    /// </summary>
    private static readonly Vector2[] Row = [new(-4f, -4f), new(-2f, -4f), new(0f, -4f), new(2f, -4f), new(4f, -4f)];

    private void Take(CharacterBarController bar, params int[] points)
    {
        foreach (var i in points) room.Play.Scene.CreateObject("Someone", bar.arrayOfStandingPoints[i]);
    }

    private Transform Probe(float x, float y)
    {
        var probe = room.Play.Scene.CreateObject("Probe");
        probe.Transform.Position = new Vector3(x, y, 0f);
        return probe.Transform;
    }

    [Theory]
    [InlineData(-4.5f, new int[0], 0, 0)]
    [InlineData(-4.5f, new[] { 0, 1 }, 2, 0)] // the nearest free point, and the nearest point of all
    [InlineData(2.9f, new[] { 0, 1 }, 3, 3)]
    [InlineData(-1f, new[] { 0, 1, 2, 3, 4 }, 0, 1)] // every point taken: point 0; the tie of -2 and 0 goes to the lower index
    [InlineData(1f, new int[0], 2, 2)] // equal distances: the lower index wins
    public void The_nearest_point_free_or_not(float x, int[] taken, int nearestFree, int nearest)
    {
        var bar = room.Bar(Row);
        Take(bar, taken);
        var probe = Probe(x, -4f);

        Assert.Equal(nearestFree, bar.FindTheNearestChild_WithoutParent(probe));
        Assert.Equal(nearest, bar.FindTheNearestChildPoint(probe));
    }

    [Fact]
    public void A_free_point_a_hundred_units_away_loses_to_an_earlier_taken_point()
    {
        var bar = room.Bar(new Vector2(0f, -4f), new Vector2(100f, -4f), new Vector2(150f, -4f));
        Take(bar, 0);

        // The free points are 100 and 150 away and neither is accepted, so the answer is 0
        // although that point is taken. An answer of 0 is therefore no proof of a free point.
        Assert.Equal(0, bar.FindTheNearestChild_WithoutParent(Probe(0f, -4f)));
    }

    [Fact]
    public void A_bar_without_points_answers_point_zero_and_can_take_its_points_from_its_children()
    {
        var empty = room.Bar();
        // With no points the answer is still 0, so a caller must look at the array's length before
        // using it as an index.
        Assert.Equal(0, empty.FindTheNearestChild_WithoutParent(Probe(1f, 1f)));
        Assert.Equal(0, empty.FindTheNearestChildPoint(Probe(1f, 1f)));

        var obj = room.Play.Object("AutoBar", Vector2.Zero);
        var bar = obj.AddComponent<CharacterBarController>();
        bar.isAutoGetStandingPoints = true;
        // The children are made before the bar is switched on, so that they are there when it
        // gathers them; they are kept in child order.
        for (var i = 0; i < 3; i++) room.Play.Scene.CreateObject("Spot" + i, obj.Transform).Transform.LocalPosition = new Vector3(i, -4f, 0f);
        room.Play.Activate(obj);

        // Two bars exist by now, and the one switched on last is the instance.
        Assert.Same(bar, CharacterBarController.instance);
        Assert.Equal(["Spot0", "Spot1", "Spot2"], bar.arrayOfStandingPoints.Select(p => p.SceneObject.Name));
        Assert.Equal(0.7f, bar.CharacterScalingUpFactor);
        Assert.Equal(0.1f, bar.CharacterScalingDownFactor);
    }
}
