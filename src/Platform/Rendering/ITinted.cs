namespace Tumbletown.Platform;

/// <summary>Something drawn with a colour tint that tweens and animation can change.</summary>
public interface ITinted
{
    Color Color { get; set; }
}
