/*
 * Turns the command line of a windowed run into one settings object that the window, its log and
 * the start-up code read. Parse walks the arguments once, and small helpers check each number's
 * range as it is read. Rules between options wait until the loop has ended, so the order of the
 * arguments does not matter. A bad argument ends in an ArgumentException that names the option.
 * IsRecorded is worked out from the parsed values and decides whether engine steps follow drawn
 * frames or the wall clock.
 */
using System.Globalization;

namespace Tumbletown.Desktop;

/// <summary>The window's command-line options (see <see cref="Help"/>).</summary>
public sealed class WindowOptions
{
    /// <summary>
    /// The defaults and limits here are plain text, so a change to Width, Height, MaxSide or the 30
    /// frames set in Parse must be repeated by hand.
    /// </summary>
    public const string Help = """
        Window options:
          --scene NAME|INDEX   open this scene (by name or build index) instead of the first one
          --script FILE        play a scripted input file (one engine step per drawn frame)
          --screenshot FILE    save a PNG of the last drawn frame to FILE and close
                               (after the script, or after --frames)
          --frames N           play N more engine steps (after the script, if any), then close
                               (default with --screenshot and no script or --seconds: 30)
          --seconds S          play S seconds on the wall clock with the real mouse, touch and keys, then close
                               (with --screenshot: save the last frame)
          --width W            window width in pixels (default 1200, at most 8192)
          --height H           window height in pixels (default 800, at most 8192)
          --fullscreen         start full screen (F11 or Alt+Enter toggle it)
          --content DIR        the content folder (default: found next to the program)
          --data-dir DIR       persistent data folder (default: the player's own)
          --log FILE           write the debug log lines to FILE (default: tumbletown.log in the data folder)
          --mute               do not open the sound card
          --timings            once the first frame is drawn, print how long start-up took, its art share
                               and when each step of the start was done;
                               when the run ends, the frame times (median, 99th percentile, worst, in ms)
                               and the peak resident memory

        """;

    public string? Scene { get; set; }
    public string? Script { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>
    /// Null means no count was asked for; any value, even beside a script, makes the run recorded.
    /// </summary>
    public int? Frames { get; set; }
    /// <summary>
    /// Null sets no time limit: GameWindow.Run then takes positive infinity as its end.
    /// </summary>
    public double? Seconds { get; set; }
    public int Width { get; set; } = 1200;
    public int Height { get; set; } = 800;
    public bool Fullscreen { get; set; }
    public string? Content { get; set; }
    public string? DataDir { get; set; }
    /// <summary>
    /// When null, RunLog writes its default file in the data folder, so DataDir moves the log too.
    /// </summary>
    public string? LogFile { get; set; }
    public bool Mute { get; set; }
    public bool Timings { get; set; }

    /// <summary>True when the run is scripted or counted: one engine step per drawn frame, not the wall clock.</summary>
    public bool IsRecorded => Script is not null || Frames is not null || (Screenshot is not null && Seconds is null);

    /// <summary>Reads the window options; any other argument is an error.</summary>
    public static WindowOptions Parse(IReadOnlyList<string> args)
    {
        var o = new WindowOptions();
        var reader = new ArgumentReader(args);
        while (reader.Next() is { } name)
        {
            switch (name)
            {
                case "--scene": o.Scene = reader.Value(); break;
                // Paths are made absolute while parsing, so a later change of the working
                // directory cannot redirect them. An option given twice keeps its last value.
                case "--script": o.Script = Path.GetFullPath(reader.Value()); break;
                case "--screenshot": o.Screenshot = Path.GetFullPath(reader.Value()); break;
                case "--frames": o.Frames = PositiveWhole(reader, name); break;
                case "--seconds": o.Seconds = PositiveSeconds(reader, name); break;
                case "--width": o.Width = Side(reader, name); break;
                case "--height": o.Height = Side(reader, name); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--content": o.Content = Path.GetFullPath(reader.Value()); break;
                case "--data-dir": o.DataDir = Path.GetFullPath(reader.Value()); break;
                case "--log": o.LogFile = Path.GetFullPath(reader.Value()); break;
                case "--mute": o.Mute = true; break;
                case "--timings": o.Timings = true; break;
                default: throw new ArgumentException($"unknown option {name}");
            }
        }
        if (o.Seconds is not null && (o.Script is not null || o.Frames is not null))
            throw new ArgumentException("--seconds plays on the wall clock; it does not go with --script or --frames");
        // A lone --screenshot gets Frames = 30. With --script, Frames stays null and the picture
        // follows the script; with --seconds, the run stays on the wall clock.
        if (o.Screenshot is not null && o.Script is null && o.Frames is null && o.Seconds is null) o.Frames = 30;
        return o;
    }

    /// <summary>
    /// Zero, negatives, fractions and numbers too large for an int all end in the same error.
    /// </summary>
    private static int PositiveWhole(ArgumentReader reader, string name) =>
        int.TryParse(reader.Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{name} needs a positive whole number");

    /// <summary>The largest window side asked for on the command line (an 8K screen's width and then some).</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Accepts 1 to 8192: 8193 gets the upper-limit message, while 0 already fails in
    /// PositiveWhole.
    /// </summary>
    private static int Side(ArgumentReader reader, string name)
    {
        var n = PositiveWhole(reader, name);
        return n <= MaxSide ? n : throw new ArgumentException($"{name} may be at most {MaxSide} pixels");
    }

    /// <summary>
    /// The invariant culture makes 0.5 read alike on every system. "NaN" parses but fails s &gt; 0,
    /// and infinity fails s &lt; 1e6, so the result is finite.
    /// </summary>
    private static double PositiveSeconds(ArgumentReader reader, string name) =>
        double.TryParse(reader.Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1e6
            ? s : throw new ArgumentException($"{name} needs a positive number of seconds");
}
