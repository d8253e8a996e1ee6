using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// <c>tumbletown save ...</c>: looks into scene state files and writes them from JSON.
/// <list type="bullet">
/// <item><c>save show FILE</c> prints the record as one JSON object.</item>
/// <item><c>save write JSON_FILE OUT_FILE [--library NAME]</c> writes a record from such JSON.</item>
/// </list>
/// A file that is refused ends the command with exit code 1 and one line on the error output; a
/// wrong command line with exit code 2 and the usage.
/// </summary>
public static class SaveCommand
{
    /// <summary>The largest JSON a record is written from: the text of the biggest record a scene state file may hold.</summary>
    public const long MaxJsonBytes = 8 * SceneStateFile.MaxFileBytes;

    private const string Usage = "usage: tumbletown save show FILE | tumbletown save write JSON_FILE OUT_FILE [--library NAME]";

    public const string Help = """
        Scene state files:
          save show FILE                                  print a scene state file as JSON
          save write JSON_FILE OUT_FILE [--library NAME]  write a scene state file from such JSON
                                                          (--library: every class in that one library,
                                                          as the game on a device writes it)
        """;

    /// <param name="args">The arguments after "save".</param>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 2 && args[0] == "show")
            return Show(args[1], output, errors);
        if (args.Length == 3 && args[0] == "write")
            return Write(args[1], args[2], null, errors);
        if (args.Length == 5 && args[0] == "write" && args[3] == "--library")
            return Write(args[1], args[2], args[4], errors);
        errors.WriteLine(Usage);
        return 2;
    }

    private static int Show(string path, TextWriter output, TextWriter errors)
    {
        if (!SceneStateFile.TryLoad(path, out MyLevelData? data, out string error))
            return Fail(errors, error);
        output.WriteLine(SceneStateJson.ToJson(data!));
        return 0;
    }

    private static int Write(string jsonPath, string outPath, string? library, TextWriter errors)
    {
        if (library is { Length: 0 })
            return Fail(errors, "the library name cannot be empty");
        byte[] json;
        try
        {
            json = LimitedFile.ReadAll(jsonPath, MaxJsonBytes);
        }
        catch (FileRefusedException e)
        {
            return Fail(errors, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(errors, $"{jsonPath}: {e.Message}");
        }
        if (!SceneStateJson.TryParse(json, out MyLevelData? data, out string error))
            return Fail(errors, $"{jsonPath}: not a scene state record: {error}");
        // A library name asked for is the device's form: both classes recorded in that one library.
        return SceneStateFile.TrySave(outPath, data!, out error, library, oneLibrary: library is not null) ? 0 : Fail(errors, error);
    }

    private static int Fail(TextWriter errors, string reason)
    {
        errors.WriteLine($"tumbletown save: {reason.ReplaceLineEndings(" ")}");
        return 1;
    }
}
