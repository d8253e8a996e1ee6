using System.Reflection;
using Tumbletown.Game;

namespace Tumbletown.Testing;

/// <summary>The game's component assembly, for content that names game components.</summary>
public static class GameAssembly
{
    public static Assembly Get() => typeof(ItemMover).Assembly;
}
