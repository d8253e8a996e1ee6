namespace Tumbletown.Platform;

/// <summary>
/// A text label drawn in its element's rectangle at <see cref="FontSize"/> canvas units, aligned by
/// <see cref="Alignment"/>. The window measures and draws the letters; <see cref="PixelFontSize"/> is the
/// size on screen.
/// </summary>
public sealed class Text : Graphic
{
    [Setting] private string text = "";
    [Setting] private int fontSize = 14;
    [Setting] private TextAnchor alignment = TextAnchor.UpperLeft;

    public string Value
    {
        get => text;
        set => text = value ?? "";
    }

    public int FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>The letter height in screen pixels, through the canvas scale and the element's own scale.</summary>
    public float PixelFontSize => fontSize * Math.Abs(Transform.LossyScale.Y);
}
