namespace Tumbletown.Desktop;

/// <summary>The game's component assembly, which content names components from.</summary>
public static class GameComponents
{
    public static System.Reflection.Assembly Assembly => System.Reflection.Assembly.Load("Tumbletown.Game");
}
