using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A grown-up's check before anything leaves the game (a store page, a web page, a setting for grown-ups):
/// a two-digit number is shown in words, to be typed on the keypad, and then a button held for three seconds.
/// A small child tapping about cannot pass it. A wrong answer starts over with another number.
/// <code>gate.AskToOpen("https://...")</code> opens the link, through the engine's safe link opener, only once passed;
/// <code>gate.Ask(passed, cancelled)</code> runs anything else behind it.
/// </summary>
public sealed partial class ParentalGate : Component, IUpdatable
{
    /// <summary>Where the question is written; "{0}" is the number in words.</summary>
    public Text? question;

    public string questionText = "Grown-ups: type {0},\nthen hold the green button for three seconds.";

    /// <summary>Where the typed digits show.</summary>
    public Text? typed;

    public Button? holdButton;

    /// <summary>Fills while the hold button is held.</summary>
    public Image? holdFill;

    public float holdSeconds = 3f;

    public int smallest = 11;

    public int largest = 99;

    private Action? passed;
    private Action? cancelled;
    private string entered = "";
    private float held;
    private bool open;

    public bool IsOpen => open;

    /// <summary>The number asked for now (tests and the grown-up's screen reader).</summary>
    public int Answer { get; private set; }

    public string Entered => entered;

    /// <summary>Shows the gate; <paramref name="whenPassed"/> runs once a grown-up passes it, <paramref name="whenCancelled"/> if it is closed.</summary>
    public void Ask(Action whenPassed, Action? whenCancelled = null)
    {
        passed = whenPassed;
        cancelled = whenCancelled;
        open = true;
        NewQuestion();
        SceneObject.SetActive(true);
    }

    /// <summary>Opens a link in the system's browser once a grown-up passes the gate (a button can bind this with the link).</summary>
    public void AskToOpen(string url) => Ask(() => Engine.Application.OpenURL(url));

    /// <summary>A keypad button: one more digit.</summary>
    public void Type(int digit)
    {
        if (!open || digit is < 0 or > 9 || entered.Length >= 3) return;
        entered += (char)('0' + digit);
        ShowTyped();
    }

    public void ClearTyped()
    {
        entered = "";
        ShowTyped();
    }

    /// <summary>The gate's close button: nothing is opened.</summary>
    public void Cancel()
    {
        if (!open) return;
        var whenCancelled = cancelled;
        Close();
        whenCancelled?.Invoke();
    }

    public void Update()
    {
        if (!open) return;
        if (holdButton is { IsPressed: true }) held += Engine.Time.DeltaTime;
        else held = 0;
        if (holdFill is not null) holdFill.FillAmount = Math.Min(1f, held / holdSeconds);
        if (held < holdSeconds) return;
        if (entered == Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) Pass();
        else NewQuestion();
    }

    private void Pass()
    {
        var whenPassed = passed;
        Close();
        Engine.Log.Info("Parental gate passed");
        whenPassed?.Invoke();
    }

    private void Close()
    {
        open = false;
        passed = null;
        cancelled = null;
        SceneObject.SetActive(false);
    }

    private void NewQuestion()
    {
        var low = Math.Clamp(smallest, 0, 999);
        Answer = Engine.Random.Range(low, Math.Clamp(largest, low, 999) + 1);
        entered = "";
        held = 0;
        if (question is not null) question.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, questionText, InWords(Answer));
        if (holdFill is not null) holdFill.FillAmount = 0;
        ShowTyped();
    }

    private void ShowTyped()
    {
        if (typed is not null) typed.Value = entered;
    }
}
