/*
 * Checks that clip, controller and scene files on disk become working animation objects, and that
 * faulty ones are refused with a message leading to the fault. The earlier tests load the Lamp
 * scene or its clips from the Good fixtures, look objects up with Find, and step the scene in
 * frames of 1/60 s to compare poses and heard events. The later ones use the Broken fixtures,
 * where BrokenFiles pairs a file with the start of its expected message. That table serves both
 * the single loads and the validation of the whole folder, so fixtures and rows must change
 * together.
 */
using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Animation;

public class AnimationContentTests
{
    private static string Good => RepoPaths.Tests("Platform.Tests/Animation/Fixtures/Good");

    /// <summary>
    /// The last test compares the number of errors in this folder exactly, so a faulty file added
    /// here without a row in BrokenFiles breaks it.
    /// </summary>
    private static string Broken => RepoPaths.Tests("Platform.Tests/Animation/Fixtures/Broken");

    /// <summary>
    /// Passes Bell's assembly along so that component types named in the scene file can be found in
    /// it. The caller owns the scene and disposes it.
    /// </summary>
    private static TestScene Lamp() => TestScene.FromContent("Lamp", Good, typeof(Bell).Assembly);

    /// <summary>An object by path from the root "Lamp", shown or hidden.</summary>
    private static SceneObject Find(TestScene test, string path)
    {
        var lamp = test.Scene.Find("Lamp")!;
        // Transform.Find searches below the lamp, so "Lamp/Bulb/Glow" loses its first five
        // characters and is looked up as "Bulb/Glow". The prefix is cut by length and not
        // compared, so a path must be "Lamp" or begin with "Lamp/".
        return path == "Lamp" ? lamp : lamp.Transform.Find(path["Lamp/".Length..])!.SceneObject;
    }

    [Fact]
    public void A_scene_names_its_controller_and_clips_by_path_and_they_load_once()
    {
        using var test = Lamp();
        var animator = Find(test, "Lamp").GetComponent<Animator>()!;
        var holder = Find(test, "Lamp").GetComponent<ClipHolder>()!;

        var controller = animator.Controller!;
        Assert.Equal("Lamp", controller.Name);
        Assert.Equal(["Off", "SwitchOn", "Flicker"], controller.Clips.Select(c => c.Name));
        Assert.Equal("Off", controller.DefaultState!.Name);
        Assert.Equal("Flicker", controller.FindState("SwitchOn")!.Next);
        // Same, not Equal: the clip reached through the controller and the one the scene hands to
        // the holder must be one object. A second load of the same path would give an
        // equal-looking copy and fail here.
        Assert.Same(controller.Clips[1], holder.clipToPlay);
        Assert.Same(controller.Clips[0], holder.sequence[0]);
        Assert.Same(controller.Clips[2], holder.sequence[1]);
        // The path is relative to the content root, and loading it again must return the
        // controller that the scene already holds.
        Assert.Same(controller, test.Engine.Content.Load<AnimatorController>("animations/lamp/Lamp.controller.json"));
    }

    [Fact]
    public void A_clip_file_reads_its_length_loop_curves_and_events()
    {
        var engine = new Engine();
        engine.Content.Root = Good;

        var clip = engine.Content.Load<AnimationClip>("animations/lamp/SwitchOn.clip.json");
        var flicker = engine.Content.Load<AnimationClip>("animations/lamp/Flicker.clip.json");

        Assert.Equal(("SwitchOn", 1f, false), (clip.Name, clip.Length, clip.Loop));
        Assert.True(flicker.Loop);
        // The order of the curves in the file is kept, and the checks below index into it: 0 is
        // the sprite, 2 the colour, 4 the rotation, 5 the blended scale and 6 the stepped scale.
        Assert.Equal(
            [AnimatedProperty.Sprite, AnimatedProperty.Active, AnimatedProperty.Color, AnimatedProperty.LocalPosition,
             AnimatedProperty.LocalRotation, AnimatedProperty.LocalScale, AnimatedProperty.LocalScale],
            clip.Curves.Select(c => c.Property));
        Assert.Equal(["Ring() at 0.25s", "Knock(3) at 0.75s"], clip.Events.Select(e => e.ToString()));
        // Sample returns a Vector4 for every kind of property sampled here. Positions, angles and
        // scales leave the last component at 0, rotations stay in degrees, and a colour fills all
        // four.
        Assert.Equal(new Vector4(2, 3, 1, 0), clip.Curves[5].Sample(1f));
        Assert.Equal(new Vector4(0, 0, 90, 0), clip.Curves[4].Sample(1f));
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), clip.Curves[2].Sample(1f));
        Assert.True(clip.Curves[6].Stepped);
        Assert.Equal("art/bulb_on.svg", clip.Curves[0].SampleSprite(0.5f)!.TexturePath);
    }

    /// <summary>
    /// One frame runs first so that the default state Off has posed the lamp. SwitchOn then starts
    /// after frame 1, which shifts its events by one frame.
    /// </summary>
    [Fact]
    public void The_loaded_lamp_rests_switches_on_by_name_and_goes_on_to_flicker()
    {
        using var test = Lamp();
        var lamp = Find(test, "Lamp");
        var bulb = Find(test, "Lamp/Bulb");
        var glow = Find(test, "Lamp/Bulb/Glow");
        var bell = lamp.GetComponent<Bell>()!;
        var animator = lamp.GetComponent<Animator>()!;
        test.Frames(1);
        Assert.Equal("art/bulb_off.svg", bulb.GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.False(glow.ActiveSelf);

        // Plays by the name of the clip the holder refers to, so this also relies on the state
        // having the same name as its clip.
        animator.Play(lamp.GetComponent<ClipHolder>()!.clipToPlay!.Name);
        test.Seconds(0.5f);
        Assert.Equal("art/bulb_on.svg", bulb.GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.True(glow.ActiveSelf);
        // Halfway through the one-second clip, 30 frames after Play.
        Assert.Equal(new Vector3(1, 0.5f, 0), lamp.Transform.LocalPosition);
        test.Seconds(0.5f);

        // Ring at 0.25 s is 15 frames after frame 1, so 16; Knock at 0.75 s is 45 frames after it,
        // so 46.
        Assert.Equal(["Ring@16", "Knock(3)@46"], bell.Heard);
        Assert.Equal(new Vector3(2, 3, 1), bulb.Transform.LocalScale);
        Assert.Equal(new Vector3(2), lamp.Transform.LocalScale);
        Assert.Equal(new Color(1, 0.5f, 0, 1), glow.GetComponent<SpriteRenderer>()!.Color);
        // SwitchOn has now run its full 60 frames, and its Next has taken over without another
        // Play.
        Assert.Equal("Flicker", animator.CurrentStateName);
        test.Seconds(0.25f);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void Rebind_of_a_loaded_lamp_puts_back_what_the_scene_file_gave()
    {
        using var test = Lamp();
        var lamp = Find(test, "Lamp");
        var animator = lamp.GetComponent<Animator>()!;
        animator.Play("SwitchOn");
        test.Seconds(1f);

        // The animator is switched off and no frame runs after Rebind, so the checks read the
        // restored values themselves and not a new pose of the default state.
        animator.Enabled = false;
        animator.Rebind();

        // The Off state shows bulb_off.svg, so finding bulb_on.svg here tells the scene file's own
        // sprite from a restarted default pose.
        Assert.Equal("art/bulb_on.svg", Find(test, "Lamp/Bulb").GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);
        Assert.True(Find(test, "Lamp/Bulb/Glow").ActiveSelf);
        Assert.Equal(Color.White, Find(test, "Lamp/Bulb/Glow").GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Vector3.One, lamp.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, lamp.Transform.LocalPosition);
    }

    /// <summary>
    /// Rows of file and message start. A message opens with the file, then the place inside it,
    /// such as curves[0].keys[1].time, then the fault. When a controller fails because of its clip,
    /// the clip's whole message is nested after the controller's, as in the BrokenClip row.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "animations/NoLength.clip.json", "animations/NoLength.clip.json: expected a \"length\" in seconds" },
        { "animations/NegativeLength.clip.json", "animations/NegativeLength.clip.json: length: a clip cannot last -1 seconds" },
        { "animations/UnknownKey.clip.json", "animations/UnknownKey.clip.json: unknown key 'speed' (known keys: length, loop, curves, events)" },
        { "animations/UnknownProperty.clip.json", "animations/UnknownProperty.clip.json: curves[0].property: expected one of LocalPosition, LocalRotation, LocalScale, Color, Active, Sprite (AnimatedProperty), found the string \"Size\"" },
        { "animations/KeysOutOfOrder.clip.json", "animations/KeysOutOfOrder.clip.json: curves[0].keys[1].time: 0.2 s comes before the key ahead of it (0.5 s); keys go in time order" },
        { "animations/KeyPastEnd.clip.json", "animations/KeyPastEnd.clip.json: curves[0].keys[1].time: 2 s is outside the clip (0 to 1 s)" },
        { "animations/NoKeys.clip.json", "animations/NoKeys.clip.json: curves[0]: expected a \"keys\" array with at least one key" },
        { "animations/BadValue.clip.json", "animations/BadValue.clip.json: curves[0].keys[0].value: expected a Vector3 as [x, y, z] or {\"x\": ..}, found the string \"up\"" },
        { "animations/BadColour.clip.json", "animations/BadColour.clip.json: curves[0].keys[0].value: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"red\"" },
        { "animations/MissingSprite.clip.json", "animations/MissingSprite.clip.json: curves[0].keys[0].value: cannot load 'art/none.svg': art/none.svg: file not found" },
        { "animations/EventWithoutName.clip.json", "animations/EventWithoutName.clip.json: events[0]: expected a \"functionName\"" },
        { "animations/EventHalfInteger.clip.json", "animations/EventHalfInteger.clip.json: events[0].intParameter: expected a whole number for a Int32, found the number 1.5" },
        { "animations/EventPastEnd.clip.json", "animations/EventPastEnd.clip.json: events[0].time: 1.5 s is outside the clip (0 to 1 s)" },
        { "animations/BadJson.clip.json", "animations/BadJson.clip.json: invalid JSON at line 2, position 1:" },
        { "animations/TwinStates.controller.json", "animations/TwinStates.controller.json: states[1]: a second state named 'Idle' (states[0] has that name)" },
        { "animations/UnknownNext.controller.json", "animations/UnknownNext.controller.json: states[0].next: there is no state 'Nowhere' (states: Idle)" },
        { "animations/UnknownDefault.controller.json", "animations/UnknownDefault.controller.json: defaultState: there is no state 'Dance' (states: Idle)" },
        { "animations/MissingClip.controller.json", "animations/MissingClip.controller.json: states[0]: cannot load 'animations/Gone.clip.json': animations/Gone.clip.json: file not found" },
        { "animations/BrokenClip.controller.json", "animations/BrokenClip.controller.json: states[1]: cannot load 'animations/NoLength.clip.json': animations/NoLength.clip.json: expected a \"length\" in seconds" },
        { "animations/NotAClip.controller.json", "animations/NotAClip.controller.json: states[0]: cannot load 'scenes/BadClip.scene.json': scenes/BadClip.scene.json: not a clip (clip files end in .clip.json)" },
        { "animations/NumberState.controller.json", "animations/NumberState.controller.json: expected states[0] (a clip path or {\"clip\": path, \"next\": state}) as a JSON object, found the number 3" },
        { "animations/UnknownControllerKey.controller.json", "animations/UnknownControllerKey.controller.json: unknown key 'state' (known keys: states, defaultState)" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_clip_or_controller_names_its_file_and_fault(string file, string message)
    {
        var engine = new Engine();
        engine.Content.Root = Broken;

        // The loader is told the type to expect, and the file ending decides it: names ending in
        // .clip.json load as clips, the remaining rows as controllers.
        var error = Assert.Throws<ContentException>(() => engine.Content.Load(file, file.EndsWith(".clip.json") ? typeof(AnimationClip) : typeof(AnimatorController)));

        // Only the start is compared, because a message may go on, as the JSON row does after its
        // colon. The full message is handed to the assertion so that a failure shows it.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), error.Message);
        // File is the file that was asked for, even when the fault lies deeper: for
        // BrokenClip.controller.json it is the controller, not NoLength.clip.json.
        Assert.Equal(file, error.File);
    }

    /// <summary>
    /// The message chain here is scene file, object path, component and field, then the animation
    /// file with its own message. Both links are needed to find the reference as well as the fault.
    /// </summary>
    [Theory]
    [InlineData("BadController", "scenes/BadController.scene.json: Lamp: Animator.controller: cannot load 'animations/TwinStates.controller.json': animations/TwinStates.controller.json: states[1]: a second state named 'Idle'")]
    [InlineData("BadClip", "scenes/BadClip.scene.json: Lamp/Switch: ClipHolder.clipToPlay: cannot load 'animations/KeyPastEnd.clip.json': animations/KeyPastEnd.clip.json: curves[0].keys[1].time: 2 s is outside the clip")]
    public void A_scene_naming_a_broken_animation_file_names_both_files(string scene, string message)
    {
        var engine = new Engine { CatchComponentExceptions = false };
        // Registered before the content is opened and the scene loaded, since the scenes name
        // component types that must be known by then.
        engine.Content.RegisterComponentAssembly(typeof(Bell).Assembly);
        engine.Content.Open(Broken);

        var error = Assert.Throws<ContentException>(() => engine.Scenes.LoadSceneNow(scene));

        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), error.Message);
    }

    [Fact]
    public void Validation_checks_every_clip_and_controller_file_once()
    {
        var errors = ContentValidator.Validate(Broken, typeof(Bell).Assembly);

        foreach (var (file, message) in BrokenFiles.Select(row => ((string)row[0], (string)row[1])))
            Assert.Contains(errors, e => e.StartsWith(message, StringComparison.Ordinal));
        // One error for each row, plus two that match the broken scenes of the theory above. An
        // exact count also catches a file reported twice, for instance NoLength.clip.json, which
        // is in the folder and is also used by BrokenClip.controller.json.
        Assert.Equal(BrokenFiles.Count + 2, errors.Count);
        Assert.Empty(ContentValidator.Validate(Good, typeof(Bell).Assembly));
    }
}
