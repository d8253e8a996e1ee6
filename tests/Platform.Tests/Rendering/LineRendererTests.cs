/*
 * Checks how a LineRenderer stores its points as the count changes, how width and colour run along
 * them, how they turn into world positions and bounds, and how a line sorts and copies. Tests make
 * a line with NewLine on an engine from RenderFixture, set its properties and read the results
 * back without stepping a frame, so a value must be up to date as soon as it is asked for. The
 * last test calls Gradient.Evaluate directly, without a line.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

public class LineRendererTests
{
    /// <summary>
    /// Puts the line on a new object in the active scene; the name matters only where the draw
    /// order is read.
    /// </summary>
    private static LineRenderer NewLine(Engine engine, string name = "Thread")
    {
        var obj = engine.ActiveScene.CreateObject(name);
        return obj.AddComponent<LineRenderer>();
    }

    /// <summary>
    /// Grows the count by one and fills the new last slot, 40 times over, which gives 41 points
    /// where point i has x = 1 + i. Growing must carry over what is there: point 20 still has x =
    /// 21 at the end. Index 41 is one past the last and throws.
    /// </summary>
    [Fact]
    public void Adding_points_one_by_one_keeps_the_earlier_ones()
    {
        var engine = RenderFixture.NewEngine();
        var line = NewLine(engine);
        line.PositionCount = 1;
        line.SetPosition(0, new Vector3(1, 1, 0));

        for (var i = 1; i <= 40; i++)
        {
            line.PositionCount += 1;
            line.SetPosition(line.PositionCount - 1, new Vector3(1 + i, 1, 0));
        }

        Assert.Equal(41, line.PositionCount);
        Assert.Equal(new Vector3(1, 1, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(21, 1, 0), line.GetPosition(20));
        Assert.Equal(new Vector3(41, 1, 0), line.Positions[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(41));
    }

    /// <summary>
    /// The old points (3, 4) and (5, 6) must not come back when the count returns to 3.
    /// </summary>
    [Fact]
    public void Growing_the_count_again_after_shrinking_starts_the_new_points_at_the_origin()
    {
        var engine = RenderFixture.NewEngine();
        var line = NewLine(engine);
        line.SetPositions([new(1, 2, 0), new(3, 4, 0), new(5, 6, 0)]);
        line.PositionCount = 1;
        line.PositionCount = 3;

        Assert.Equal([new(1, 2, 0), Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
    }

    /// <summary>
    /// The middle one of three evenly spaced points lies halfway: its width is (0.2 + 0.6) / 2 =
    /// 0.4 and its colour half red, half blue. Its gradient alpha of 0.5 is multiplied by the
    /// material's 0.5, which gives 0.25.
    /// </summary>
    [Fact]
    public void Width_and_colour_run_along_the_points_and_the_material_colour_tints_them()
    {
        var engine = RenderFixture.NewEngine();
        var line = NewLine(engine);
        line.SetPositions([Vector3.Zero, new(1, 0, 0), new(2, 0, 0)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.ColorGradient.SetKeys([new(Color.Red, 0), new(Color.Blue, 1)], [new(1, 0), new(0, 1)]);
        line.MaterialColor = new Color(1, 1, 1, 0.5f);

        Assert.Equal(0.2f, line.GetWidthAt(0), 5);
        Assert.Equal(0.4f, line.GetWidthAt(1), 5);
        Assert.Equal(0.6f, line.GetWidthAt(2), 5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), line.GetColorAt(0));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.25f), line.GetColorAt(1));
        Assert.Equal(new Color(0, 0, 1, 0), line.GetColorAt(2));
    }

    /// <summary>
    /// The material's colour multiplies the gradient channel by channel: yellow (1, 0.8, 0.2) times
    /// 0.5 is (0.5, 0.4, 0.1). A MaterialColor set afterwards replaces the material's colour; if
    /// the two were multiplied, red would come out as 0.5 and not 1.
    /// </summary>
    [Fact]
    public void A_solid_thread_colour_holds_all_along_and_a_material_brings_its_colour()
    {
        var engine = RenderFixture.NewEngine();
        var line = NewLine(engine);
        var yellow = new Color(1, 0.8f, 0.2f);
        line.ColorGradient.SetKeys([new(yellow, 0), new(yellow, 1)], [new(1, 0), new(1, 1)]);
        Assert.Equal(yellow, line.GetColorAt(0));
        Assert.Equal(yellow, line.GetColorAt(1));

        line.Material = new Material("Chalk", new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(new Color(0.5f, 0.4f, 0.1f), line.GetColorAt(1));
        line.MaterialColor = Color.Red;
        Assert.Equal(new Color(1, 0, 0), line.GetColorAt(0));
    }

    /// <summary>
    /// In local space the object's x of 10 is added, so (2, 1) becomes (12, 1), and half the width
    /// of 0.4 widens the bounds on each side, to 9.8 and 12.2 in x. In world space the points are
    /// used as given.
    /// </summary>
    [Fact]
    public void Local_points_follow_the_object_and_bounds_include_half_the_width()
    {
        var engine = RenderFixture.NewEngine();
        var line = NewLine(engine, "Dot");
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions([Vector3.Zero, new(2, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.4f;

        line.UseWorldSpace = false;
        Assert.Equal(new Vector2(12, 1), line.GetWorldPoint(1));
        Assert.Equal(Bounds.FromMinMax(new Vector3(9.8f, -0.2f, 0), new Vector3(12.2f, 1.2f, 0)), line.Bounds);

        line.UseWorldSpace = true;
        Assert.Equal(new Vector2(2, 1), line.GetWorldPoint(1));
    }

    /// <summary>
    /// SetKeys changes the copy's gradient in place, so a gradient shared between the two would
    /// turn the line blue as well. The copy at order 4 draws behind Board at 5, while the line at
    /// 10 stays in front.
    /// </summary>
    [Fact]
    public void Lines_sort_with_the_other_renderers_and_copies_get_their_own_gradient()
    {
        var engine = RenderFixture.NewEngine();
        RenderFixture.SpriteAt(engine, "Board", Vector3.Zero, order: 5);
        var line = NewLine(engine, "Line");
        line.SortingOrder = 10;
        line.ColorGradient = Gradient.Solid(Color.Red);

        var copy = engine.Instantiate(line.SceneObject).GetComponent<LineRenderer>()!;
        copy.SortingOrder = 4;
        copy.ColorGradient.SetKeys([new(Color.Blue, 0)], []);

        Assert.Equal(["Line(Clone)", "Board", "Line"], RenderFixture.DrawOrderNames(engine));
        Assert.Equal(Color.Red, line.GetColorAt(0));
        Assert.Equal(Color.Blue, copy.GetColorAt(0));
    }

    /// <summary>
    /// Colour and alpha have separate keys, given here out of order. At 0.25 the colour is halfway
    /// from red at 0 to blue at 0.5 and alpha is still 1; at 0.5 the colour is full blue and alpha
    /// is halfway between its keys at 0.25 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(0.75f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void A_gradient_blends_between_keys_and_holds_past_the_ends(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient([new(Color.Blue, 0.5f), new(Color.Red, 0)], [new(1, 0.25f), new(0, 0.75f)]);
        var c = gradient.Evaluate(t);
        Assert.Equal(new Color(r, g, b, a), c);
    }
}
