using System.Globalization;
using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// A scripted input sequence, parsed from text: one command a line, <c>#</c> starts a comment.
/// <c>press x y</c>, <c>move x y [steps]</c>, <c>release</c>, <c>tap x y</c>, <c>key Escape</c>,
/// <c>keydown K</c>, <c>keyup K</c>, <c>wait seconds</c>, <c>hold seconds</c> (the same as wait),
/// <c>frames n</c>, and <c>screen</c> / <c>world</c> to switch the coordinates of the points that follow.
/// </summary>
public sealed class InputScript
{
    private InputScript(string name, ScriptCommand[] commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>
    /// Reads a script file: a regular UTF-8 file of at most <see cref="ScriptLimits.MaxFileBytes"/> (a named pipe or a
    /// device is refused with an <see cref="IOException"/>), each line within <see cref="ScriptLimits"/>.
    /// </summary>
    public static InputScript Load(string path) => Parse(LimitedFile.ReadAllText(path, ScriptLimits.MaxFileBytes), Path.GetFileName(path));

    /// <summary>Parses a script; a bad line is a <see cref="ContentException"/> naming the line.</summary>
    public static InputScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        var world = false;
        long frames = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var hash = lines[i].IndexOf('#');
            var words = (hash < 0 ? lines[i] : lines[i][..hash]).Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var line = new ScriptLine(name, i + 1, words);
            switch (words[0].ToLowerInvariant())
            {
                case "screen": line.Args(0); world = false; break;
                case "world": line.Args(0); world = true; break;
                default:
                    var command = Command(line, world);
                    frames += FramesOf(command);
                    if (frames > ScriptLimits.MaxTotalFrames)
                        throw line.Error($"the script would play more than the {ScriptLimits.MaxTotalFrames} frames a script may have");
                    commands.Add(command);
                    break;
            }
        }
        return new InputScript(name, commands.ToArray());
    }

    private static ScriptCommand Command(ScriptLine line, bool world) => line.Verb switch
    {
        "press" => line.Point(ScriptVerb.Press, world, 2),
        "tap" => line.Point(ScriptVerb.Tap, world, 2),
        "move" => line.Point(ScriptVerb.Move, world, line.Count is 3 ? 3 : 2),
        "release" => line.Bare(ScriptVerb.Release),
        "key" => line.KeyCommand(ScriptVerb.Key),
        "keydown" => line.KeyCommand(ScriptVerb.KeyDown),
        "keyup" => line.KeyCommand(ScriptVerb.KeyUp),
        "wait" or "hold" => line.Amount(ScriptVerb.Wait),
        "frames" => line.Amount(ScriptVerb.Frames),
        _ => throw line.Error($"unknown command '{ScriptLine.Quote(line.Words[0])}' (commands: press, move, release, tap, key, keydown, keyup, wait, hold, frames, screen, world)"),
    };

    /// <summary>Frames a command plays at the least (a press, a release, the frames of a wait).</summary>
    private static long FramesOf(ScriptCommand c) => c.Verb switch
    {
        ScriptVerb.Wait => (long)Math.Ceiling(c.Number * 60),
        ScriptVerb.Frames => (long)c.Number,
        ScriptVerb.Move => Math.Max(1, (long)c.Number),
        ScriptVerb.Tap or ScriptVerb.Key => 2,
        _ => 1,
    };

    /// <summary>The words of one script line and how to read them.</summary>
    private readonly record struct ScriptLine(string File, int Number, string[] Words)
    {
        public string Verb => Words[0].ToLowerInvariant();

        public int Count => Words.Length - 1;

        public void Args(int n)
        {
            if (Count != n) throw Error($"'{Words[0]}' takes {n} argument{(n == 1 ? "" : "s")}, found {Count}");
        }

        public ScriptCommand Bare(ScriptVerb verb)
        {
            Args(0);
            return new ScriptCommand(verb, Number);
        }

        public ScriptCommand Point(ScriptVerb verb, bool world, int args)
        {
            Args(args);
            var steps = args == 3 ? Whole(3) : 1;
            return new ScriptCommand(verb, Number, new Vector2(Coordinate(1), Coordinate(2)), world, steps);
        }

        public ScriptCommand KeyCommand(ScriptVerb verb)
        {
            Args(1);
            if (!Enum.TryParse<Key>(Words[1], ignoreCase: false, out var key) || key == Platform.Key.Count || char.IsDigit(Words[1][0]))
                throw Error($"unknown key '{Quote(Words[1])}'");
            return new ScriptCommand(verb, Number, Key: key);
        }

        public ScriptCommand Amount(ScriptVerb verb)
        {
            Args(1);
            return new ScriptCommand(verb, Number, Number: verb == ScriptVerb.Frames ? Whole(1) : Seconds(1));
        }

        private float Seconds(int index)
        {
            if (!float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0)
                throw Error($"'{Quote(Words[index])}' is not a non-negative number");
            if (v > ScriptLimits.MaxWaitSeconds)
                throw Error($"{Quote(Words[index])} seconds is more than the {ScriptLimits.MaxWaitSeconds} one '{Words[0]}' may last");
            return v;
        }

        private float Coordinate(int index)
        {
            if (!float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Error($"'{Quote(Words[index])}' is not a number");
            if (MathF.Abs(v) > ScriptLimits.MaxCoordinate)
                throw Error($"{Quote(Words[index])} is beyond the {ScriptLimits.MaxCoordinate} a point's coordinate may reach");
            return v;
        }

        private int Whole(int index)
        {
            if (!int.TryParse(Words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                throw Error($"'{Quote(Words[index])}' is not a whole number from 0");
            if (n > ScriptLimits.MaxFrames)
                throw Error($"{n} is more than the {ScriptLimits.MaxFrames} frames one '{Words[0]}' may play");
            return n;
        }

        public static string Quote(string word) => word.Length <= ScriptLimits.MaxQuoted ? word : word[..ScriptLimits.MaxQuoted] + "...";

        public ContentException Error(string problem) => new(File, $"line {Number}", problem);
    }
}
