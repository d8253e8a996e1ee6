namespace Tumbletown.Platform;

/// <summary>
/// A UI button. A press on its graphic (or a child's) that is released over it again clicks it: the
/// calls bound in content (<see cref="OnClick"/>) run in order, then the <see cref="Clicked"/> handlers.
/// A button that is not <see cref="Interactable"/> (or not enabled) still catches the pointer but does
/// not click. While held down with the pointer over it, its graphic takes <see cref="PressedColor"/>.
/// </summary>
public sealed class Button : Component
{
    [Setting] private bool interactable = true;
    [Setting] private Graphic? targetGraphic;
    [Setting] private Color normalColor = Color.White;
    [Setting] private Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [Setting] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    [Setting] private PersistentCall[] onClick = [];

    /// <summary>Raised on every click, after the calls bound in content.</summary>
    public event Action? Clicked;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic that shows the button's state; its own object's graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor
    {
        get => normalColor;
        set => normalColor = value;
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => disabledColor = value;
    }

    /// <summary>The calls bound in content, in the order they run.</summary>
    public IReadOnlyList<PersistentCall> OnClick => onClick;

    /// <summary>True while a press that began on the button is held with the pointer over it.</summary>
    public bool IsPressed { get; internal set; }

    public void AddPersistentCall(PersistentCall call) => onClick = [.. onClick, call];

    /// <summary>Clicks the button as a released press would: nothing happens unless it is interactable and active.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        foreach (var call in onClick) call.Invoke();
        Clicked?.Invoke();
    }

    /// <summary>Puts the state colour on the target graphic.</summary>
    internal void ShowState()
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.tint = !interactable ? disabledColor : IsPressed ? pressedColor : normalColor;
    }

    protected internal override void OnEnable() => Engine.UI.AddButton(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } graphic) graphic.tint = normalColor;
        Engine.UI.RemoveButton(this);
    }
}
