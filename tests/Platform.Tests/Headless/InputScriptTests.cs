/*
 * Checks how the text of an input script becomes a list of commands, and how errors name the place
 * they come from. Parse reads the text without an engine and rejects malformed lines;
 * InputScriptRunner.Run then plays the commands, and only there can a missing camera come to
 * light. Both stages report the script's name and line number.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Headless;

public class InputScriptTests
{
    [Fact]
    public void Commands_keep_their_coordinates_lines_and_arguments()
    {
        var script = InputScript.Parse("""
            # a comment line
            press 10 20   # a trailing comment
            world
            move 1.5 -2 4
            tap 3 4
            screen
            release
            key Escape
            wait 0.5
            hold 1
            frames 3
            """);

        Assert.Equal(
        [
            new ScriptCommand(ScriptVerb.Press, 2, new Vector2(10, 20), false, 1),
            new ScriptCommand(ScriptVerb.Move, 4, new Vector2(1.5f, -2), true, 4),
            new ScriptCommand(ScriptVerb.Tap, 5, new Vector2(3, 4), true, 1),
            new ScriptCommand(ScriptVerb.Release, 7),
            new ScriptCommand(ScriptVerb.Key, 8, Key: Key.Escape),
            new ScriptCommand(ScriptVerb.Wait, 9, Number: 0.5f),
            new ScriptCommand(ScriptVerb.Wait, 10, Number: 1),
            new ScriptCommand(ScriptVerb.Frames, 11, Number: 3),
        ], script.Commands);
    }

    [Theory]
    [InlineData("prss 1 2", "s.txt: line 1: unknown command 'prss' (commands: press, move, release, tap, key, keydown, keyup, wait, hold, frames, screen, world)")]
    [InlineData("press 1", "s.txt: line 1: 'press' takes 2 arguments, found 1")]
    [InlineData("\n\npress 1 x", "s.txt: line 3: 'x' is not a number")]
    [InlineData("wait -1", "s.txt: line 1: '-1' is not a non-negative number")]
    [InlineData("frames 1.5", "s.txt: line 1: '1.5' is not a whole number from 0")]
    [InlineData("key Esc", "s.txt: line 1: unknown key 'Esc'")]
    [InlineData("release now", "s.txt: line 1: 'release' takes 0 arguments, found 1")]
    public void A_bad_line_is_named_with_its_number(string text, string message)
    {
        var error = Assert.Throws<ContentException>(() => InputScript.Parse(text, "s.txt"));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void World_points_without_a_camera_fail_at_their_line()
    {
        var engine = new Engine();

        var error = Assert.Throws<ContentException>(() => InputScriptRunner.Run(InputScript.Parse("world\ntap 1 1", "s.txt"), engine));

        Assert.Equal("s.txt: line 2: there is no camera to turn world points into screen points", error.Message);
    }
}
