namespace Tumbletown.Game;

/// <summary>Why the first network could not load an ad.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
