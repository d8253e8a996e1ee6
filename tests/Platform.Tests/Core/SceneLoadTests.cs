/*
 * Checks how scenes are loaded, which objects outlive them and what the find methods can see.
 * LoadSceneNow swaps the scene within the call, while LoadScene only queues the swap for the end
 * of the next Step, so tests that use it step the engine before they check. Objects marked with
 * DontDestroyOnLoad move to the Survivors scene, which stays through loads and is emptied by
 * UnloadAll. Recorders in the fixture's journal show which objects were disabled and destroyed.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// The builders are found by name and the build list gives the indices: Menu is 0 and Farm is
    /// 1. Each scene holds one object named after it, so a Find tells which scene is really there.
    /// </summary>
    private static EngineFixture WithTwoScenes()
    {
        var f = new EngineFixture();
        f.Engine.Scenes.Builders.Add("Menu", s => s.CreateDormantObject("MenuThing"));
        f.Engine.Scenes.Builders.Add("Farm", s => s.CreateDormantObject("FarmThing"));
        f.Engine.Scenes.SetBuildList(["Menu", "Farm"]);
        return f;
    }

    [Fact]
    public void A_load_asked_during_a_frame_takes_effect_at_its_end_by_index_or_name()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow(0);
        f.Engine.Scenes.LoadScene(1);
        // The queued load hasn't happened yet, so Menu is still active until the Step ends.
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
        f.Engine.Step();
        Assert.Equal("Farm", f.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, f.Engine.ActiveScene.BuildIndex);
        Assert.NotNull(f.Engine.Find("FarmThing"));
        Assert.Null(f.Engine.Find("MenuThing"));

        f.Engine.Scenes.LoadScene("Menu");
        f.Engine.Step();
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_the_scene_and_others_are_disabled_and_destroyed()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow("Menu");
        var music = f.Engine.ActiveScene.CreateObject("Music");
        var prop = f.Engine.ActiveScene.CreateObject("Prop");
        f.AddRecorder(music, "music");
        f.AddRecorder(prop, "prop");
        f.Engine.DontDestroyOnLoad(music);

        f.Engine.Scenes.LoadScene("Farm");
        f.Engine.Step();

        Assert.False(music.IsDestroyed);
        Assert.Same(music, f.Engine.Find("Music"));
        Assert.True(prop.IsDestroyed);
        // Only the last two steps matter here; those before them come from the prop waking and
        // playing its frame.
        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("prop").TakeLast(2));
        Assert.DoesNotContain("OnDisable", f.Steps("music"));
    }

    [Fact]
    public void A_survivor_takes_its_whole_tree_along_and_a_child_let_go_later_stays_a_survivor()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow("Menu");
        var music = f.Engine.ActiveScene.CreateObject("Music");
        var note = f.Engine.ActiveScene.CreateObject("Note", music.Transform);
        var echo = f.Engine.ActiveScene.CreateObject("Echo", note.Transform);
        f.AddRecorder(echo, "echo");
        // The mark is put on the middle object of three, yet it moves the whole tree from its
        // root: music above it and echo below it as well.
        f.Engine.DontDestroyOnLoad(note);
        f.Engine.Scenes.LoadScene("Farm");
        f.Engine.Step();

        var survivors = f.Engine.Scenes.Survivors;
        Assert.All(new[] { music, note, echo }, o => Assert.Same(survivors, o.Scene));
        echo.Transform.SetParent(null);
        // The copy is asked for without naming a scene and takes the scene of its parent, note.
        var copy = f.Engine.Instantiate(echo, note.Transform);
        Assert.Same(survivors, copy.Scene);
        // The roots are music and the echo let go above. The copy hangs under note and doesn't
        // count.
        Assert.Equal(2, survivors.RootCount);
        Assert.Same(echo, f.Engine.Find("Echo"));

        f.Engine.Scenes.UnloadAll();

        // There is no Step in between: UnloadAll destroys the survivors before it returns.
        Assert.True(echo.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, survivors.RootCount);
        var gone = f.Engine.ActiveScene.CreateObject("Gone");
        f.Engine.Destroy(gone);
        f.Engine.Step();
        // Marking an object that is already destroyed must be ignored, or a dead root would sit
        // among the survivors.
        f.Engine.DontDestroyOnLoad(gone);
        Assert.Equal(0, survivors.RootCount);
    }

    [Fact]
    public void An_object_made_or_copied_under_a_survivor_is_a_survivor_whichever_scene_is_asked()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow("Menu");
        var music = f.Engine.ActiveScene.CreateObject("Music");
        f.Engine.DontDestroyOnLoad(music);
        // The Menu scene is asked to make the object, but the parent decides: under a survivor it
        // belongs to Survivors. If it were still listed with Menu, the load below would destroy
        // it.
        var note = f.Engine.ActiveScene.CreateObject("Note", music.Transform);
        f.AddRecorder(note, "note");
        var copy = f.Engine.ActiveScene.Instantiate(note, music.Transform);

        f.Engine.Scenes.LoadScene("Farm");
        f.Engine.Step();
        // Letting the note go after the load makes it a root of its own, and it must stay in
        // Survivors rather than move to the active scene.
        note.Transform.SetParent(null);

        Assert.False(note.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        Assert.Same(f.Engine.Scenes.Survivors, note.Scene);
        Assert.Same(f.Engine.Scenes.Survivors, copy.Scene);
        Assert.Same(note, f.Engine.Find("Note"));
        Assert.DoesNotContain("OnDisable", f.Steps("note"));
    }

    [Fact]
    public void Unloading_everything_disables_and_destroys_the_scene_and_the_survivors()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow("Menu");
        var music = f.Engine.ActiveScene.CreateObject("Music");
        f.AddRecorder(music, "music");
        f.Engine.DontDestroyOnLoad(music);
        f.AddRecorder(f.Engine.ActiveScene.CreateObject("Prop"), "prop");
        f.Engine.Scenes.LoadScene("Farm");

        // The Farm load is still queued at this point. UnloadAll drops it, so the next Step leaves
        // an empty scene named "Untitled" and no FarmThing.
        f.Engine.Scenes.UnloadAll();
        f.Engine.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("music").TakeLast(2));
        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("prop").TakeLast(2));
        Assert.Equal(0, f.Engine.ActiveScene.RootCount);
        Assert.Equal(0, f.Engine.Scenes.Survivors.RootCount);
        Assert.Equal("Untitled", f.Engine.Scenes.ActiveSceneName);
        Assert.Null(f.Engine.Find("FarmThing"));
    }

    [Fact]
    public void Find_of_type_skips_disabled_components_and_looks_among_survivors_last()
    {
        var f = new EngineFixture();
        var survivor = f.Scene.CreateObject("Music");
        f.AddRecorder(survivor, "survivor");
        f.Engine.DontDestroyOnLoad(survivor);
        var shelf = f.Scene.CreateObject("Shelf");
        f.AddRecorder(shelf, "off").Enabled = false;
        var point = f.Scene.CreateObject("Point", shelf.Transform);
        var onPoint = f.AddRecorder(point, "on");

        // The survivor was created first but is searched last, and the recorder on the shelf is
        // disabled, so the one on the child object wins.
        Assert.Same(onPoint, f.Engine.FindOfType<Recorder>());
        // With the point off as well, no recorder in the scene qualifies and the search falls
        // through to the survivors.
        point.SetActive(false);
        Assert.Equal("survivor", f.Engine.FindOfType<Recorder>()!.Label);
    }

    [Fact]
    public void A_load_whose_listener_fails_during_play_is_one_error_line_and_the_new_scene_plays()
    {
        var f = WithTwoScenes();
        f.Engine.CatchComponentExceptions = true;
        f.Engine.Scenes.Loaded += _ => throw new InvalidOperationException("boom");

        f.Engine.Scenes.LoadScene("Farm");
        // The first frame ends with the load and the throwing listener; the second shows that the
        // engine plays on in the new scene.
        f.Engine.StepFrames(2);

        Assert.Equal("Farm", f.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(f.Engine.Find("FarmThing"));
        // Single also proves that the failure is logged once and that the second frame adds no
        // further line.
        Assert.Equal("Loading scene 'Farm' failed: InvalidOperationException: boom", Assert.Single(f.Engine.Log.Lines).Text);
    }

    [Fact]
    public void Unknown_scenes_and_indices_are_logged_and_ignored()
    {
        var f = WithTwoScenes();
        f.Engine.Scenes.LoadSceneNow("Menu");
        // The build list has only indices 0 and 1, and no builder is named "Moon". Each bad
        // request gives one error line, hence 2 in all, and Menu stays active.
        f.Engine.Scenes.LoadScene(9);
        f.Engine.Scenes.LoadScene("Moon");
        f.Engine.Step();
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, f.Engine.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Find_sees_only_active_objects_and_find_all_of_type_only_enabled_components()
    {
        var f = new EngineFixture();
        // Both objects share a name and a tag, so only their active state tells them apart. Of the
        // three recorders, b is disabled and c sits on the inactive object, which leaves a.
        var on = f.Scene.CreateObject("Ground");
        on.Tag = "Ground";
        var off = f.Scene.CreateObject("Ground");
        off.Tag = "Ground";
        off.SetActive(false);
        f.AddRecorder(on, "a");
        f.AddRecorder(on, "b").Enabled = false;
        f.AddRecorder(off, "c");

        Assert.Same(on, f.Scene.Find("Ground"));
        var tagged = new List<SceneObject>();
        f.Engine.FindAllWithTag("Ground", tagged);
        Assert.Same(on, Assert.Single(tagged));
        var recorders = new List<Recorder>();
        f.Engine.FindAllOfType(recorders);
        Assert.Equal("a", Assert.Single(recorders).Label);
        Assert.Same(recorders[0], f.Engine.FindOfType<Recorder>());
        // A type that no component in the scene has gives null, not an exception.
        Assert.Null(f.Engine.FindOfType<TimeTests.Timer>());
    }
}
