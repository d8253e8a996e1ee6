/*
 * Checks the easing curves, which turn a tween's progress from 0 to 1 into an eased value. Curves
 * are passed to the theories by name and looked up with Named. Some tests compare fixed values,
 * others check rules that tie curves together, and Min and Max sample a curve to find how far it
 * strays.
 */
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

public class EaseTests
{
    /// <summary>
    /// A new ease needs its name here and in Named; a name missing there throws ArgumentException.
    /// </summary>
    public static TheoryData<string> AllEases => new()
    {
        "Linear", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic", "InQuart", "OutQuart",
        "InOutQuart", "InSine", "OutSine", "InOutSine", "InExpo", "OutExpo", "InOutExpo", "InBack", "OutBack",
        "InOutBack", "InElastic", "OutElastic", "InOutElastic", "InBounce", "OutBounce", "InOutBounce",
    };

    private static Ease Named(string name) => name switch
    {
        "Linear" => Ease.Linear, "InQuad" => Ease.InQuad, "OutQuad" => Ease.OutQuad, "InOutQuad" => Ease.InOutQuad,
        "InCubic" => Ease.InCubic, "OutCubic" => Ease.OutCubic, "InOutCubic" => Ease.InOutCubic,
        "InQuart" => Ease.InQuart, "OutQuart" => Ease.OutQuart, "InOutQuart" => Ease.InOutQuart,
        "InSine" => Ease.InSine, "OutSine" => Ease.OutSine, "InOutSine" => Ease.InOutSine,
        "InExpo" => Ease.InExpo, "OutExpo" => Ease.OutExpo, "InOutExpo" => Ease.InOutExpo,
        "InBack" => Ease.InBack, "OutBack" => Ease.OutBack, "InOutBack" => Ease.InOutBack,
        "InElastic" => Ease.InElastic, "OutElastic" => Ease.OutElastic, "InOutElastic" => Ease.InOutElastic,
        "InBounce" => Ease.InBounce, "OutBounce" => Ease.OutBounce, "InOutBounce" => Ease.InOutBounce,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Both ends must be exact so that a finished tween lands on its target, and progress outside 0
    /// to 1 is clamped. The two Near checks look for a jump beside the ends; their tolerance leaves
    /// room for a small one, such as the 0.00098 at which the usual exponential 2^(10(t-1)) begins.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_exactly_1(string name)
    {
        var ease = Named(name);
        Assert.Equal(0f, ease.Evaluate(0f));
        Assert.Equal(1f, ease.Evaluate(1f));
        Assert.Equal(0f, ease.Evaluate(-0.5f));
        Assert.Equal(1f, ease.Evaluate(1.5f));
        Near(0f, ease.Evaluate(1e-4f), 2e-3f);
        Near(1f, ease.Evaluate(1f - 1e-4f), 2e-3f);
    }

    /// <summary>
    /// The values follow from the usual formulas: InOutQuad at 0.25 is half of 0.5 squared, 0.125,
    /// and InSine at 0.5 is 1 - cos 45°, 0.2929. InBack goes below 0 and OutElastic above 1 on
    /// purpose.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.5f, 0.5f)]
    [InlineData("InQuad", 0.5f, 0.25f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("InOutQuad", 0.25f, 0.125f)]
    [InlineData("InOutQuad", 0.75f, 0.875f)]
    [InlineData("InCubic", 0.5f, 0.125f)]
    [InlineData("OutCubic", 0.5f, 0.875f)]
    [InlineData("InSine", 0.5f, 0.29289323f)]
    [InlineData("OutSine", 0.5f, 0.70710677f)]
    [InlineData("InOutSine", 0.5f, 0.5f)]
    [InlineData("OutBounce", 1f / 2.75f, 1f)]
    [InlineData("OutBounce", 0.5f, 0.765625f)]
    [InlineData("InBack", 0.5f, -0.0876975f)]
    [InlineData("OutElastic", 0.1f, 1.25f)]
    public void Known_values(string name, float t, float expected) => Near(expected, Named(name).Evaluate(t), 1e-3f);

    [Theory]
    [InlineData("InQuad")]
    [InlineData("InCubic")]
    [InlineData("InQuart")]
    [InlineData("InSine")]
    [InlineData("InExpo")]
    [InlineData("InBack")]
    [InlineData("InElastic")]
    [InlineData("InBounce")]
    public void Out_and_in_out_are_made_from_the_in_curve(string inName)
    {
        // Cutting off "In" leaves the family name, so "InQuad" gives "Quad" and leads to OutQuad
        // and InOutQuad.
        var family = inName[2..];
        var ease = Named(inName);
        var outEase = Named("Out" + family);
        var inOut = Named("InOut" + family);
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // Out is In turned half round: for Quad at 0.25 it is 1 - 0.75 squared, 0.4375.
            Near(1f - ease.Evaluate(1f - t), outEase.Evaluate(t), 1e-5f);
            // InOut is symmetric about its middle: for Quad, 0.125 at 0.25 and 0.875 at 0.75 add
            // up to 1.
            Near(1f, inOut.Evaluate(t) + inOut.Evaluate(1f - t), 1e-5f);
        }
    }

    [Theory]
    [InlineData("InQuad")]
    [InlineData("OutQuad")]
    [InlineData("InOutCubic")]
    [InlineData("InOutSine")]
    [InlineData("OutExpo")]
    public void Plain_curves_rise_steadily_and_stay_inside(string name)
    {
        var ease = Named(name);
        var previous = 0f;
        for (var t = 0.01f; t <= 1f; t += 0.01f)
        {
            var v = ease.Evaluate(t);
            // The last value is the lower bound for the next, so a single dip fails the test.
            Assert.InRange(v, previous, 1f);
            previous = v;
        }
    }

    [Fact]
    public void Back_overshoots_elastic_swings_and_bounce_stays_inside()
    {
        // With the usual overshoot constant 1.70158, InBack is lowest near t = 0.42, at about
        // -0.1; OutBack mirrors that at 1.1.
        Assert.True(Min(Ease.InBack) < -0.09f);
        Assert.True(Max(Ease.OutBack) > 1.09f);
        Assert.True(Min(Ease.InElastic) < -0.1f && Max(Ease.OutElastic) > 1.1f);
        Assert.InRange(Min(Ease.OutBounce), 0f, 1f);
        // The samples can miss the instants at which the bounce touches 1, so a peak slightly
        // below it is accepted.
        Assert.InRange(Max(Ease.OutBounce), 0.99f, 1f);
    }

    [Fact]
    public void Custom_curves_compose()
    {
        var cube = new Ease(t => t * t * t);
        Near(0.875f, Ease.OutOf(cube).Evaluate(0.5f));
        // Then plays the first curve in the first half, scaled to end at 0.5, and the second in
        // the rest. At 0.75 InQuad is at its own half, 0.25, which is halved and added to 0.5.
        var then = Ease.Then(Ease.Linear, Ease.InQuad);
        Near(0.25f, then.Evaluate(0.25f));
        Near(0.5f, then.Evaluate(0.5f));
        Near(0.5f + 0.125f, then.Evaluate(0.75f));
    }

    private static float Min(Ease ease)
    {
        var min = float.MaxValue;
        for (var t = 0f; t <= 1f; t += 0.001f) min = MathF.Min(min, ease.Evaluate(t));
        return min;
    }

    private static float Max(Ease ease)
    {
        var max = float.MinValue;
        for (var t = 0f; t <= 1f; t += 0.001f) max = MathF.Max(max, ease.Evaluate(t));
        return max;
    }
}
