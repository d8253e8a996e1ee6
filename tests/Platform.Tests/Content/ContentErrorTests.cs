/*
 * Pins down the exact wording of content errors and the state an engine is left in after one. The
 * table pairs each broken scene with its expected message, and one theory loads them all directly;
 * the dangling-reference test during play reuses its row. The other tests separate the two ways of
 * loading: LoadSceneNow throws to its caller, while LoadScene only asks, so the fault appears in
 * the next frame, either thrown from Step or written to the log, depending on
 * CatchComponentExceptions.
 */
namespace Tumbletown.Platform.Tests.Content;

/// <summary>Each broken fixture under Fixtures/Broken gives one error naming the file, the object and the fault.</summary>
public class ContentErrorTests
{
    /// <summary>
    /// Each row holds a scene name, which is also its file name, and the text the error must start
    /// with. Messages run from file to object path to setting to fault, and a fault inside a
    /// template is appended after the place that named the template.
    /// </summary>
    public static TheoryData<string, string> BrokenScenes => new()
    {
        { "UnknownComponent", "scenes/UnknownComponent.scene.json: Room/Shelf: components[0]: unknown component 'PlacingObjectDta'" },
        { "UnknownField", "scenes/UnknownField.scene.json: Room: Probe has no setting 'cuont'" },
        { "WrongType", "scenes/WrongType.scene.json: Room: Probe.count: expected a number, found the string \"three\"" },
        { "DanglingReference", "scenes/DanglingReference.scene.json: Room: Probe.partner: dangling reference 'Room/Shelf/Point9': there is no object 'Point9' under 'Room/Shelf'" },
        { "DanglingComponent", "scenes/DanglingComponent.scene.json: Room: Probe.other: dangling reference 'Room/Shelf': the object has no Probe component" },
        { "AmbiguousReference", "scenes/AmbiguousReference.scene.json: Room: Probe.partner: dangling reference 'Room/Point': 2 objects are named 'Point' under 'Room'; give them different names" },
        { "MissingAsset", "scenes/MissingAsset.scene.json: Room: Probe.prefab: cannot load 'templates/Nowhere.template.json': templates/Nowhere.template.json: file not found" },
        { "BrokenTemplate", "scenes/BrokenTemplate.scene.json: Room/children[0]: template: cannot load 'templates/Bad.template.json': templates/Bad.template.json: Egg/Shell: Probe.offset: expected a Vector2 as 2 numbers, found an array of 3" },
        { "BadEnum", "scenes/BadEnum.scene.json: Room: Probe.heading: expected one of North, East, South, West (Heading), found the string \"Up\"" },
        { "UnknownKey", "scenes/UnknownKey.scene.json: objects[0]: unknown key 'postion' (known keys: name, tag, layer, active, position, rotation, scale, components, children, template)" },
        { "UnknownLayer", "scenes/UnknownLayer.scene.json: Room: layer: unknown layer the string \"Interactable\" (known layers: Default, TransparentFX, Ignore Raycast, Water, UI, InteractableObject, or a number from 0 to 31)" },
        { "BadJson", "scenes/BadJson.scene.json: invalid JSON at line 1, position 32: ']' is invalid without a matching open." },
        { "NoName", "scenes/NoName.scene.json: objects[0]: an object needs a \"name\"" },
        { "RepeatedKey", "scenes/RepeatedKey.scene.json: Room: Probe.count: the key is given twice" },
        { "RepeatedObjectKey", "scenes/RepeatedObjectKey.scene.json: objects[0]: key 'position' is given twice" },
        { "NullSetting", "scenes/NullSetting.scene.json: Room: Probe.words: a List<String> cannot be null (leave the key out to keep the default)" },
        { "UndefinedEnum", "scenes/UndefinedEnum.scene.json: Room: Probe.heading: expected one of North, East, South, West (Heading), found the number 7" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void Loading_a_broken_scene_fails_with_one_clear_message(string scene, string message)
    {
        var engine = Fixtures.Open(Fixtures.Broken);

        var error = Assert.Throws<ContentException>(() => engine.Scenes.LoadSceneNow(scene));

        // Only the start is compared, so a row may leave off the tail of a message; the full text
        // is shown when the check fails.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), error.Message);
        // File is the scene that was asked for, even for BrokenTemplate, where the fault sits in a
        // template.
        Assert.Equal($"scenes/{scene}.scene.json", error.File);
    }

    [Fact]
    public void A_failed_load_leaves_no_half_built_objects_behind()
    {
        var engine = Fixtures.Open(Fixtures.Broken);

        Assert.Throws<ContentException>(() => engine.Scenes.LoadSceneNow("DanglingReference"));

        // The scene has a Room object, yet no root may remain once its reference fails to resolve.
        Assert.Equal(0, engine.ActiveScene.RootCount);
    }

    [Fact]
    public void A_broken_scene_asked_for_during_play_is_one_error_line_and_the_game_goes_on()
    {
        var engine = Fixtures.Open(Fixtures.Broken);
        // Fixtures.Open turns this off, so it has to be set here for the failure to be logged
        // instead of thrown.
        engine.CatchComponentExceptions = true;

        engine.Scenes.LoadScene("DanglingReference");
        engine.StepFrames(2);

        var error = Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Error);
        // Here the message is compared whole, so the DanglingReference row must be complete and
        // not just a beginning.
        Assert.Equal("Scene 'DanglingReference' couldn't be loaded: " + BrokenScenes.First(r => (string)r[0] == "DanglingReference")[1], error.Text);
        Assert.Equal(0, engine.ActiveScene.RootCount);
        // Both frames count, including the one in which the load failed.
        Assert.Equal(2, engine.Time.FrameCount);
    }

    [Fact]
    public void A_broken_scene_asked_for_during_a_test_frame_fails_the_frame()
    {
        var engine = Fixtures.Open(Fixtures.Broken);

        engine.Scenes.LoadScene("UnknownField");

        // The request itself passes quietly; the exception comes out of the frame that carries it
        // out.
        Assert.Throws<ContentException>(engine.Step);
    }

    [Fact]
    public void A_template_that_contains_itself_is_an_error_not_a_stack_overflow()
    {
        var engine = Fixtures.Open(Fixtures.Broken);

        var error = Assert.Throws<ContentException>(() => engine.Content.Load<SceneObject>("templates/Nesting.template.json"));

        // The path comes three times: the outer load, the child that names the template, and the
        // inner load that finds it already under way.
        Assert.Equal("templates/Nesting.template.json: Doll/children[0]: template: cannot load 'templates/Nesting.template.json': templates/Nesting.template.json: the template contains itself", error.Message);
    }

    [Fact]
    public void An_asset_type_without_a_loader_is_named()
    {
        var engine = Fixtures.Open(Fixtures.Good);

        // Uri is a type no loader makes, so the error names the type and not the picture.
        var error = Assert.Throws<ContentException>(() => engine.Content.Load<Uri>("art/x.svg"));

        Assert.Equal("art/x.svg: no loader makes Uri assets", error.Message);
    }
}
