using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>What a headless run plays: the scene, the input script, where the dump and log go.</summary>
public sealed class HeadlessOptions
{
    /// <summary>
    /// The scene by build index ("2") or by name ("Playroom"). If null: the first of <see cref="FirstScenes"/>
    /// that has a scene file, or the build list's first scene when none is named there.
    /// </summary>
    public string? Scene { get; set; }

    /// <summary>The scenes tried in turn when no scene is asked for (the program's own start-up order).</summary>
    public List<string> FirstScenes { get; } = new();

    /// <summary>The input script file; none plays nothing but the scene's first frame.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Where the scene graph dump is written; none returns it only.</summary>
    public string? DumpPath { get; set; }

    /// <summary>Where the debug log lines are written.</summary>
    public string? LogPath { get; set; }

    /// <summary>The content folder; the one found above the program if null.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The persistent data folder; the player's own if null.</summary>
    public string? DataDir { get; set; }

    public int Seed { get; set; } = 12345;

    /// <summary>Assemblies whose components content may name (the game's).</summary>
    public List<Assembly> ComponentAssemblies { get; } = new();
}
