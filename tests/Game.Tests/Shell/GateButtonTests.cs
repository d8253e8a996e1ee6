using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Testing;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>A sliding gate hides its button while it is away and shows it again only when it is back exactly at rest.</summary>
public sealed class GateButtonTests : IDisposable
{
    private readonly TestScene test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(-1.6f, false)]   // stopped short of its rest: the button stays hidden
    [InlineData(-1.65f, true)]   // back at rest exactly
    public void The_button_hides_while_the_gate_is_away_and_comes_back_only_at_rest(float endX, bool shownAtEnd)
    {
        var button = test.Object("Button");
        var gate = test.Object("Gate").With<GateBtncontroller>(g => g.Btn = button);
        var slider = test.Object("Slider", -1.65f, 0f, gate);
        test.Frames(2);
        Assert.True(button.ActiveSelf);

        slider.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        test.Frames(1);
        Assert.False(button.ActiveSelf);
        Assert.True(test.Log.Contains("True"));

        slider.Transform.LocalPosition = new Vector3(endX, 0f, 0f);
        test.Frames(1);
        Assert.Equal(shownAtEnd, button.ActiveSelf);
        Assert.Equal(shownAtEnd, test.Log.Contains("False"));
    }
}
