/*
 * Plays a scene without a window and reports the outcome as an exit code: 0 for a finished run, 1
 * for a content or file failure, 2 for a wrong command line. Run has Parse turn the arguments into
 * options, adds the game's components and first scenes to them, then hands them to HeadlessRun.
 * Parse touches no files, so a bad command line ends before the data folder is cleaned.
 */
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// <c>tumbletown --headless [--scene N|NAME] [--script FILE] [--dump FILE] [--log FILE] [--data-dir DIR]
/// [--content DIR] [--seed N]</c>: plays a scene without a window and dumps its scene graph.
/// </summary>
public static class HeadlessCommand
{
    public const string Help = """
        Headless run (no window):
          --headless           run the engine without a window, on the simulated clock
          --scene N|NAME       the scene by build index or name (default: as the window, the
                               main menu)
          --script FILE        input script to play (see src/Platform/Headless/README.md)
          --dump FILE          write the scene graph as JSON after the script (default: standard output)
          --log FILE           write the debug log lines to FILE
          --data-dir DIR       persistent data folder (default: the player's own)
          --content DIR        the content folder (default: found next to the program)
          --seed N             random seed (default 12345)
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        HeadlessOptions options;
        try { options = Parse(args); }
        catch (ArgumentException e)
        {
            errors.WriteLine($"tumbletown: {e.Message} (see tumbletown --help)");
            return 2;
        }
        options.ComponentAssemblies.Add(GameComponents.Assembly);
        options.FirstScenes.AddRange(DesktopGame.FirstScenes);
        try
        {
            // Stray temporaries go before the run starts; a relative --data-dir is resolved
            // against the current directory, and a file error here also ends with exit code 1.
            SceneStateFile.RemoveStrayTemporaries(options.DataDir is null ? Storage.DefaultPersistentDataPath() : Path.GetFullPath(options.DataDir));
            // Without --log the error writer is passed along, which keeps standard output for the
            // dump alone.
            var dump = HeadlessRun.Run(options, options.LogPath is null ? errors : null);
            if (options.DumpPath is null) output.Write(dump);
            return 0;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            // Only content and file errors become one line; any other exception passes through
            // with its stack trace.
            errors.WriteLine($"tumbletown: {e.Message}");
            return 1;
        }
    }

    public static HeadlessOptions Parse(IReadOnlyList<string> args)
    {
        // A repeated option overwrites the earlier value, so "--seed 1 --seed 2" leaves 2.
        var o = new HeadlessOptions();
        var reader = new ArgumentReader(args);
        while (reader.Next() is { } name)
        {
            switch (name)
            {
                // Program passes its arguments whole, so the switch that chose this command turns
                // up here and must be accepted.
                case "--headless": break;
                case "--scene": o.Scene = reader.Value(); break;
                case "--script": o.ScriptPath = reader.Value(); break;
                case "--dump": o.DumpPath = reader.Value(); break;
                case "--log": o.LogPath = reader.Value(); break;
                case "--data-dir": o.DataDir = reader.Value(); break;
                case "--content": o.ContentRoot = reader.Value(); break;
                case "--seed": o.Seed = reader.Whole(); break;
                default: throw new ArgumentException($"unknown option {name} for --headless");
            }
        }
        return o;
    }
}
