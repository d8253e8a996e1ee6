/*
 * Pins how C# events treat order, unsubscribing and changes made during a raise. The handlers
 * write to a local list, whose order is then compared.
 */
namespace Tumbletown.Platform.Tests.Core;

/// <summary>
/// The game's events are plain C# multicast events: these tests pin the behaviour the game relies on.
/// </summary>
public class EventTests
{
    /// <summary>
    /// Null while nobody subscribes, hence the ?. at each raise. xUnit makes a new instance per
    /// test, so no subscription carries over.
    /// </summary>
    private event Action<int>? Touched;

    [Fact]
    public void Subscribers_are_called_in_order_and_one_unsubscribe_removes_one_subscription()
    {
        var calls = new List<string>();
        Action<int> a = _ => calls.Add("a");
        Action<int> b = _ => calls.Add("b");
        Touched += a;
        Touched += b;
        Touched += a;
        // Takes away the last match: a, b, a becomes a, b. Removing the first would leave b, a.
        Touched -= a;
        Touched -= (Action<int>)(_ => { });
        Touched?.Invoke(1);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_the_raise_does_not_disturb_the_raise()
    {
        var calls = new List<string>();
        // Declared before the lambda so that the handler can name itself.
        Action<int>? first = null;
        first = _ => { calls.Add("first"); Touched -= first; };
        Touched += first;
        Touched += _ => calls.Add("second");
        Touched?.Invoke(1);
        Touched?.Invoke(2);
        Assert.Equal(["first", "second", "second"], calls);
    }

    [Fact]
    public void A_handler_subscribed_during_the_raise_is_called_from_the_next_raise_on()
    {
        var calls = new List<string>();
        var joined = false;
        Touched += n =>
        {
            calls.Add($"first {n}");
            // Without this guard the second raise would subscribe another late handler.
            if (joined) return;
            joined = true;
            Touched += m => calls.Add($"late {m}");
        };
        Touched?.Invoke(1);
        Touched?.Invoke(2);
        Assert.Equal(["first 1", "first 2", "late 2"], calls);
    }
}
