/*
 * Plays parsed commands in script order, each one finishing its calls on the driver or engine
 * before the next begins. Run checks for a quit between commands, Play picks the call by verb, and
 * Screen supplies the point for the verbs that carry one.
 */
namespace Tumbletown.Platform;

/// <summary>Plays an <see cref="InputScript"/> into an engine, frame by frame on the simulated clock, until the game quits.</summary>
public static class InputScriptRunner
{
    public static void Run(InputScript script, Engine engine, InputDriver? driver = null)
    {
        driver ??= new InputDriver(engine);
        foreach (var command in script.Commands)
        {
            if (engine.HasQuit) return; // the game quit: the rest of the script is not played
            try { Play(command, engine, driver); }
            catch (InvalidOperationException e)
            {
                // Ties the failure to the script and its source line, keeping the cause as inner
                // exception; other exception types pass through unwrapped.
                throw new ContentException(script.Name, $"line {command.Line}", e.Message, e);
            }
        }
    }

    private static void Play(ScriptCommand c, Engine engine, InputDriver driver)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Press: driver.Press(Screen(c, driver)); break;
            case ScriptVerb.Move: driver.Move(Screen(c, driver), (int)c.Number); break;
            case ScriptVerb.Release: driver.Release(); break;
            case ScriptVerb.Tap: driver.Tap(Screen(c, driver)); break;
            case ScriptVerb.Key: driver.Key(c.Key); break;
            case ScriptVerb.KeyDown: driver.KeyDown(c.Key); break;
            case ScriptVerb.KeyUp: driver.KeyUp(c.Key); break;
            case ScriptVerb.Wait: engine.Advance(c.Number); break;
            // The parser caps this count at 36,000, which a float holds exactly, so the cast loses
            // nothing.
            case ScriptVerb.Frames: engine.StepFrames((int)c.Number); break;
        }
    }

    /// <summary>
    /// World points are converted when the command plays, not when the script is parsed.
    /// </summary>
    private static System.Numerics.Vector2 Screen(ScriptCommand c, InputDriver driver) => c.World ? driver.ToScreen(c.Point) : c.Point;
}
