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

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses a script; a bad line is a <see cref="ContentException"/> naming the line.</summary>
    public static InputScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        var world = false;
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
                default: commands.Add(Command(line, world)); break;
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
        _ => throw line.Error($"unknown command '{line.Words[0]}' (commands: press, move, release, tap, key, keydown, keyup, wait, hold, frames, screen, world)"),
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
            return new ScriptCommand(verb, Number, new Vector2(Float(1), Float(2)), world, steps);
        }

        public ScriptCommand KeyCommand(ScriptVerb verb)
        {
            Args(1);
            if (!Enum.TryParse<Key>(Words[1], ignoreCase: false, out var key) || key == Platform.Key.Count || char.IsDigit(Words[1][0]))
                throw Error($"unknown key '{Words[1]}'");
            return new ScriptCommand(verb, Number, Key: key);
        }

        public ScriptCommand Amount(ScriptVerb verb)
        {
            Args(1);
            return new ScriptCommand(verb, Number, Number: verb == ScriptVerb.Frames ? Whole(1) : Float(1, min: 0));
        }

        public float Float(int index, float min = float.NegativeInfinity)
        {
            if (!float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min)
                throw Error($"'{Words[index]}' is not a{(min >= 0 ? " non-negative" : "")} number");
            return v;
        }

        public int Whole(int index)
        {
            if (!int.TryParse(Words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                throw Error($"'{Words[index]}' is not a whole number from 0");
            return n;
        }

        public ContentException Error(string problem) => new(File, $"line {Number}", problem);
    }
}
