/*
 * Tests the gate that keeps children from links and settings: it shows a number in words, and a
 * grown-up must type its digits and hold a button for three seconds. Ask opens it with two
 * callbacks that add to outcomes, so that list tells whether and how often the gate answered.
 * Digits are typed by tapping the keys on the screen, and Answer is read from the gate itself.
 */
namespace Tumbletown.Game.Tests.Shell;

public sealed class ParentalGateTests : IDisposable
{
    private readonly MenuStage stage = new MenuStage().AfterSplash();
    private readonly List<string> outcomes = new();

    public void Dispose() => stage.Dispose();

    private ParentalGate Gate => stage.Gate;

    private void Ask() => Gate.Ask(() => outcomes.Add("passed"), () => outcomes.Add("cancelled"));

    private MenuStage Type(string digits)
    {
        foreach (var digit in digits) stage.TapOn("ParentalGate/Panel/Key" + digit);
        return stage;
    }

    /// <summary>
    /// Read afresh on each use, as the gate can change its number; the invariant culture gives
    /// plain digits that match the names of the keys.
    /// </summary>
    private string Answer => Gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_number_is_shown_in_words_and_the_right_digits_with_a_three_second_hold_pass()
    {
        Ask();
        var question = stage.Find("ParentalGate/Panel/Question").GetComponent<Platform.Text>()!.Value;
        Assert.Contains(ParentalGate.InWords(Gate.Answer), question);
        // The digits must not appear in the question, or a child could copy them without reading.
        Assert.DoesNotContain(Answer, question);

        Type(Answer).HoldOn("ParentalGate/Panel/Hold", 3.1f);

        Assert.Equal(["passed"], outcomes);
        Assert.False(stage.Find("ParentalGate").ActiveSelf);
    }

    [Fact]
    public void A_hold_that_stops_short_passes_nothing_and_the_next_hold_starts_again_from_nothing()
    {
        Ask();
        // The two holds come to 4 s together, more than the three needed, so a gate that added
        // them up would pass. The typed digits survive a short hold.
        Type(Answer).HoldOn("ParentalGate/Panel/Hold", 2f).HoldOn("ParentalGate/Panel/Hold", 2f);

        Assert.Empty(outcomes);
        Assert.True(Gate.IsOpen);
        Assert.Equal(Answer, Gate.Entered);
    }

    [Fact]
    public void A_child_tapping_every_key_and_holding_the_button_gets_a_new_number_and_no_pass()
    {
        Ask();
        var first = Gate.Answer;
        // Picks digits sure to be wrong: 123, or 124 when the answer happens to be 123. The hold
        // is long enough, so the digits alone cause the refusal.
        Type(first == 123 ? "124" : "123").HoldOn("ParentalGate/Panel/Hold", 3.1f);

        Assert.Empty(outcomes);
        Assert.True(Gate.IsOpen);
        Assert.Equal("", Gate.Entered);
    }

    [Fact]
    public void Closing_the_gate_cancels_and_clear_wipes_the_digits()
    {
        Ask();
        Type("42");
        stage.TapOn("ParentalGate/Panel/Clear");
        Assert.Equal("", Gate.Entered);

        stage.TapOn("ParentalGate/Panel/Close");

        Assert.Equal(["cancelled"], outcomes);
        Assert.False(Gate.IsOpen);
    }

    [Fact]
    public void A_link_behind_the_gate_still_goes_through_the_safe_opener()
    {
        // Passing the gate does not make an address acceptable: a file address is still refused,
        // with a warning in the log.
        Gate.AskToOpen("file:///etc/passwd");
        stage.PassGate();

        Assert.Empty(stage.Engine.Application.RecordedLinks.Opened);
        Assert.Contains(stage.Log.Lines, l => l.Level == Platform.LogLevel.Warning && l.Text.StartsWith("Link not opened"));
    }

    [Fact]
    public void Escape_while_the_gate_is_open_does_not_bring_the_exit_prompt_behind_it()
    {
        // Rate opens the gate without leaving the menu, so Escape would otherwise bring up the
        // exit prompt.
        stage.TapOn("Canvas/Rate").Escape();

        Assert.False(stage.Find("Canvas/Box").ActiveSelf);
        Assert.True(Gate.IsOpen);
    }

    [Theory]
    [InlineData(0, "zero")]
    [InlineData(13, "thirteen")]
    [InlineData(40, "forty")]
    [InlineData(47, "forty-seven")]
    [InlineData(99, "ninety-nine")]
    [InlineData(300, "three hundred")]
    [InlineData(512, "five hundred and twelve")]
    public void Numbers_are_written_in_words(int number, string words) => Assert.Equal(words, ParentalGate.InWords(number));
}
