namespace Tumbletown.Game;

/// <summary>An ad request of the first network. The game sends empty ones: no keywords, nothing about the player.</summary>
public sealed class AdRequest
{
}
