/*
 * Checks that the engine stays consistent when game code changes objects and scenes in the middle
 * of its own work. Each test builds an EngineFixture, hangs a change on a callback (an Update, an
 * OnDisable, an event, a tween's end or an Awake), steps the engine and reads the result.
 * Recorders write to the fixture's journal under their label, so a test can compare the exact
 * steps each one got. Where a setup frame has already played, the journal is cleared first so that
 * its steps don't count.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

/// <summary>Destroying, copying and changing scenes from inside a frame's own steps, events and callbacks.</summary>
public class ReentrancyTests
{
    /// <summary>Raises its event from its Update, as a button that was pressed would.</summary>
    public sealed class Doorbell : Component, IUpdatable
    {
        public event Action? Rung;

        public void Update() => Rung?.Invoke();
    }

    /// <summary>Will not be switched off: switches its object back on when it is.</summary>
    public sealed class Stubborn : Component
    {
        protected internal override void OnDisable()
        {
            // The ActiveSelf check limits this to the object itself having been switched off; an
            // OnDisable that comes while ActiveSelf is still true changes nothing. The switch-on
            // runs nested inside the SetActive(false) that caused it.
            if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void An_object_switched_back_on_by_an_on_disable_handler_keeps_all_its_components_playing()
    {
        var f = new EngineFixture();
        var toy = f.Scene.CreateObject("Toy");
        // Stubborn is added before the recorder, and the wheel hangs below the toy, so the nested
        // switch-on has both a later component and a child to bring through intact.
        toy.AddComponent<Stubborn>();
        var after = f.AddRecorder(toy, "after");
        var child = f.AddRecorder(f.Scene.CreateObject("Wheel", toy.Transform), "child");
        f.Engine.Step();
        f.Journal.Clear();

        toy.SetActive(false);
        f.Engine.Step();

        Assert.True(toy.ActiveInHierarchy);
        Assert.True(after.IsActiveAndEnabled);
        Assert.True(child.IsActiveAndEnabled);
        // One Step must give exactly one Update: 0 would mean the component had dropped out of the
        // update walk, 2 that the nested switch-on had entered it twice.
        Assert.Equal(1, f.Count("after.Update"));
        Assert.Equal(1, f.Count("child.Update"));
    }

    private static EngineFixture WithFarm()
    {
        var f = new EngineFixture();
        // The barn is the only root the builder makes, which is why a Loaded handler can reach it
        // with GetRoot(0).
        f.Engine.Scenes.Builders.Add("Farm", s => s.CreateDormantObject("Barn"));
        return f;
    }

    [Fact]
    public void A_scene_loaded_at_once_from_an_update_ends_the_old_scene_mid_walk_and_the_new_one_starts_next_frame()
    {
        var f = WithFarm();
        var first = f.AddRecorder(f.Scene.CreateObject("First"), "first");
        f.AddRecorder(f.Scene.CreateObject("Second"), "second");
        f.Engine.Step();
        f.Journal.Clear();
        first.OnUpdate = _ => f.Engine.Scenes.LoadSceneNow("Farm");
        var barnSteps = 0;
        // The recorder joins the barn while the load is still running inside first's Update. Its
        // Awake and OnEnable fall in frame 1, its Start and Update in frame 2, so two frames give
        // barnSteps = 1.
        f.Engine.Scenes.Loaded += scene => f.AddRecorder(scene.GetRoot(0), "barn").OnUpdate = _ => barnSteps++;

        f.Engine.StepFrames(2);

        // Recorder writes "Update" before it invokes OnUpdate, so the step that loads the scene
        // stands ahead of the OnDisable it causes. Neither old recorder gets a LateUpdate, and
        // second doesn't even get its Update.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], f.Steps("first"));
        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("second"));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("barn"));
        Assert.Equal(1, barnSteps);
        Assert.Equal("Farm", f.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_asked_for_by_an_event_handler_loads_at_the_end_of_that_frame()
    {
        var f = WithFarm();
        var bell = f.Scene.CreateObject("Doorbell").AddComponent<Doorbell>();
        bell.Rung += () => f.Engine.Scenes.LoadScene("Farm");
        var after = f.AddRecorder(f.Scene.CreateObject("After"), "after");

        f.Engine.Step();

        Assert.Equal("Farm", f.Engine.Scenes.ActiveSceneName);
        // LoadScene only queues the load, unlike LoadSceneNow above: the recorder still gets its
        // Update and LateUpdate, and only then OnDisable and OnDestroy, all within the one Step.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], f.Steps("after"));
        Assert.True(after.IsDestroyed);
    }

    [Fact]
    public void A_tween_that_ends_by_destroying_its_target_and_leaving_a_copy_in_its_place_needs_no_special_care()
    {
        var f = new EngineFixture();
        var egg = f.Scene.CreateObject("Egg");
        f.AddRecorder(egg, "egg");
        SceneObject? chick = null;
        egg.Transform.MoveTo(new Vector3(2, 0, 0), 0.1f).OnComplete(() =>
        {
            // The copy is taken before the egg is destroyed. The move started last targets an
            // object already given up, and must leave no tween behind.
            chick = f.Engine.Instantiate(egg);
            f.Engine.Destroy(egg);
            egg.Transform.MoveTo(Vector3.Zero, 0.1f);
        });

        f.Engine.Advance(0.5f);

        Assert.True(egg.IsDestroyed);
        Assert.NotNull(chick);
        Assert.False(chick!.IsDestroyed);
        // The copy stands at the end value, so the tween had put its target there before it called
        // OnComplete.
        Assert.Equal(new Vector3(2, 0, 0), chick.Transform.Position);
        Assert.False(f.Engine.Tweens.IsTweening(chick.Transform));
        Assert.Equal(0, f.Engine.Tweens.Count);
        Assert.Same(chick, f.Engine.Find("Egg(Clone)"));
    }

    [Fact]
    public void An_object_switched_off_by_its_first_component_skips_its_others_in_that_walk()
    {
        var f = new EngineFixture();
        var lamp = f.Scene.CreateObject("Lamp");
        var switcher = f.AddRecorder(lamp, "switch");
        f.AddRecorder(lamp, "bulb");
        f.Engine.Step();
        f.Journal.Clear();
        switcher.OnUpdate = r => r.SceneObject.SetActive(false);

        f.Engine.Step();

        // The lamp goes off during the first recorder's Update, so the bulb gets OnDisable but no
        // Update, and neither gets a LateUpdate.
        Assert.Equal(["Update", "OnDisable"], f.Steps("switch"));
        Assert.Equal(["OnDisable"], f.Steps("bulb"));
    }

    [Fact]
    public void A_copy_made_in_awake_of_a_loading_scene_wakes_with_it_and_starts_with_it()
    {
        var f = new EngineFixture();
        var template = f.Scene.CreateObject("Chick");
        f.AddRecorder(template, "chick");
        f.Engine.DontDestroyOnLoad(template);
        template.SetActive(false);
        // The template has already recorded steps of its own under "chick"; clearing them leaves
        // that label to the copy.
        f.Journal.Clear();
        f.Engine.Scenes.Builders.Add("Coop", s =>
        {
            var spawner = s.CreateDormantObject("Spawner");
            Recorder.Prepare(f.Journal, "spawner");
            // OnAwake can be set after AddComponent only because the object is dormant: Awake
            // waits until the scene wakes. On a live object the callback would come too late.
            spawner.AddComponent<Recorder>().OnAwake = r =>
            {
                var copy = r.Engine.Instantiate(template);
                // The copy is switched on here because its template is off. It writes under
                // "chick", the template's label, although Prepare last set "spawner".
                copy.SetActive(true);
            };
        });

        f.Engine.Scenes.LoadSceneNow("Coop");
        f.Engine.Step();

        // Root 0 is the spawner and root 1 the copy, which joins the loading scene although its
        // template lives among the survivors.
        var copy = Assert.Single(f.Engine.ActiveScene.GetRoot(1).GetComponents<Recorder>());
        Assert.Same(f.Engine.ActiveScene, copy.Scene);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("chick"));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("spawner"));
    }
}
