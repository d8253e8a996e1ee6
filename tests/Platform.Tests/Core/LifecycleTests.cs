/*
 * Checks the order in which the engine calls a component's steps, and what happens when one of
 * them throws. LifecycleTests attaches recorders through EngineFixture, moves the engine on by
 * frames and compares the journal; hooks such as OnUpdate change things in the middle of a frame.
 * LifecycleFaultTests sets CatchComponentExceptions itself, since the fixture turns it off, and
 * uses Faulty to throw from a chosen step. Awake and OnEnable run at once on an active object,
 * whereas Start waits for a frame, so many tests look at the journal both before and after a Step.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_on_the_next_frame()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Toy");
        f.AddRecorder(obj, "a");
        // No frame has run yet: both steps happened inside AddComponent.
        Assert.Equal(["Awake", "OnEnable"], f.Steps("a"));

        f.Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("a"));
    }

    [Fact]
    public void A_loaded_scene_is_awoken_as_a_whole_before_anything_is_enabled()
    {
        var f = new EngineFixture();
        var seenByFirst = "";
        f.Engine.Scenes.Builders.Add("Two", scene =>
        {
            // Dormant objects hold Awake back until the builder is done, which leaves time to set
            // the journal and labels after AddComponent. With CreateObject the recorders would
            // already have woken without them.
            var first = scene.CreateDormantObject("First");
            var second = scene.CreateDormantObject("Second", first.Transform);
            var a = first.AddComponent<Recorder>();
            var b = second.AddComponent<Recorder>();
            a.Journal = b.Journal = f.Journal;
            a.Label = "a";
            b.Label = "b";
            // Runs in the first Awake of the scene, before Second has woken, and must find it all
            // the same.
            a.OnAwake = r => seenByFirst = r.Scene.Find("Second")?.Name ?? "nothing";
        });
        f.Engine.Scenes.LoadSceneNow("Two");
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], f.Journal);
        Assert.Equal("Second", seenByFirst);
    }

    [Fact]
    public void Components_created_during_a_frame_start_on_the_next_one()
    {
        var f = new EngineFixture();
        var spawner = f.AddRecorder(f.Scene.CreateObject("Spawner"), "s");
        Recorder? late = null;
        // The hook runs in each frame, so ??= keeps it from making a second object.
        spawner.OnUpdate = _ => late ??= f.AddRecorder(f.Scene.CreateObject("Late"), "late");
        f.Engine.Step();
        // Late was enabled in the middle of the update walk, yet it gets neither Start nor Update
        // in that frame.
        Assert.Equal(["Awake", "OnEnable"], f.Steps("late"));
        f.Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("late"));
    }

    [Fact]
    public void An_object_switched_on_during_a_frame_wakes_then_and_starts_on_the_next_one()
    {
        var f = new EngineFixture();
        var lamp = f.Scene.CreateObject("Lamp");
        // Switched off before the bulb gets its recorder, so the recorder does not wake when it is
        // added.
        lamp.SetActive(false);
        var bulb = f.Scene.CreateObject("Bulb", lamp.Transform);
        f.AddRecorder(bulb, "bulb");
        var switcher = f.AddRecorder(f.Scene.CreateObject("Switch"), "switch");
        f.Engine.Step();
        // Set after the first Step, so the lamp comes on during the second frame. The hook runs
        // again in the third, where switching on an active object must not enable the bulb twice.
        switcher.OnUpdate = _ => lamp.SetActive(true);

        f.Engine.Step();
        Assert.Equal(["Awake", "OnEnable"], f.Steps("bulb"));
        f.Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("bulb"));
    }

    [Fact]
    public void Switching_an_object_off_disables_its_descendants_and_on_again_enables_them_without_a_second_start()
    {
        var f = new EngineFixture();
        var parent = f.Scene.CreateObject("Parent");
        var child = f.Scene.CreateObject("Child", parent.Transform);
        f.AddRecorder(child, "c");
        f.Engine.Step();
        f.Journal.Clear();

        parent.SetActive(false);
        // The child's own switch stays on; it is inactive because of its parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        f.Engine.Step();
        Assert.Equal(["OnDisable"], f.Steps("c"));

        parent.SetActive(true);
        f.Engine.Step();
        // The second OnEnable is followed directly by Update, as Start runs once in a component's
        // life.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], f.Steps("c"));
    }

    [Fact]
    public void A_disabled_component_is_awoken_but_neither_enabled_nor_started_until_switched_on()
    {
        var f = new EngineFixture();
        f.Engine.Scenes.Builders.Add("Off", scene =>
        {
            var obj = scene.CreateDormantObject("Obj");
            var r = obj.AddComponent<Recorder>();
            r.Journal = f.Journal;
            r.Label = "r";
            // Set while the object is still dormant, so the component is already off when the
            // scene wakes.
            r.Enabled = false;
        });
        f.Engine.Scenes.LoadSceneNow("Off");
        f.Engine.StepFrames(2);
        Assert.Equal(["Awake"], f.Steps("r"));

        // The builder keeps its object to itself, so the recorder is fetched from the first root
        // of the loaded scene.
        var recorder = f.Engine.ActiveScene.GetRoot(0).GetComponent<Recorder>()!;
        recorder.Enabled = true;
        f.Engine.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("r"));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_after_a_delay_if_asked()
    {
        var f = new EngineFixture();
        var now = f.Scene.CreateObject("Now");
        var later = f.Scene.CreateObject("Later");
        f.AddRecorder(now, "now");
        f.AddRecorder(later, "later");
        f.Engine.Destroy(now);
        f.Engine.Destroy(later, 0.5f);
        Assert.False(now.IsDestroyed);
        f.Engine.Step();
        Assert.True(now.IsDestroyed);
        // The object lives through the whole frame, from Start to LateUpdate, before it is
        // disabled and destroyed.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], f.Steps("now"));
        Assert.Null(f.Scene.Find("Now"));

        // The Step above and these 0.4 seconds stay below the delay of 0.5; the further 0.2 goes
        // past it.
        f.Engine.Advance(0.4f);
        Assert.False(later.IsDestroyed);
        f.Engine.Advance(0.2f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Removing_an_updatable_during_the_update_walk_skips_it_without_disturbing_the_others()
    {
        var f = new EngineFixture();
        var a = f.AddRecorder(f.Scene.CreateObject("A"), "a");
        var b = f.AddRecorder(f.Scene.CreateObject("B"), "b");
        var c = f.AddRecorder(f.Scene.CreateObject("C"), "c");
        f.Engine.Step();
        f.Journal.Clear();
        // Recorder a updates first and takes b out while the walk is under way. b must lose its
        // update in this very frame, and c, which comes after the gap, must not be passed over.
        a.OnUpdate = _ => b.Enabled = false;
        f.Engine.Step();
        Assert.Equal(["a.Update", "b.OnDisable", "c.Update"], f.Journal.Where(j => !j.EndsWith("LateUpdate") && !j.EndsWith("FixedUpdate")).ToList());
    }

    [Fact]
    public void Updates_run_in_the_order_components_were_last_enabled()
    {
        var f = new EngineFixture();
        var labels = new[] { "x", "y", "z" };
        var objects = labels.Select(l => f.AddRecorder(f.Scene.CreateObject(l), l)).ToList();
        f.Engine.Step();
        f.Journal.Clear();
        // Off and on again puts x at the end of the order, behind y and z, which were enabled
        // before it.
        objects[0].Enabled = false;
        objects[0].Enabled = true;
        f.Engine.Step();
        var updates = f.Journal.Where(j => j.EndsWith(".Update")).ToList();
        Assert.Equal(["y.Update", "z.Update", "x.Update"], updates);
    }

    [Fact]
    public void Physics_steps_run_fifty_times_a_second_on_the_sixty_frame_clock()
    {
        var f = new EngineFixture();
        f.AddRecorder(f.Scene.CreateObject("P"), "p");
        // Sixty frames make one second. At fifty physics steps a second that is five steps for six
        // frames, so some frames have none.
        f.Engine.StepFrames(60);
        Assert.Equal(50, f.Count("p.FixedUpdate"));
        Assert.Equal(60, f.Count("p.Update"));
    }
}

public class LifecycleFaultTests
{
    /// <summary>
    /// With true the engine logs a fault and carries on; with false the exception leaves Step, so
    /// that a test cannot miss it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_system_step_is_logged_and_the_frame_goes_on_in_a_players_game_and_fails_a_test(bool playersGame)
    {
        var f = new EngineFixture();
        f.Engine.CatchComponentExceptions = playersGame;
        var laterSystem = 0;
        // Order 0 runs before order 1 in the same phase, so the counter shows whether the rest of
        // the phase survives the throw.
        f.Engine.AddSystem(FramePhase.Tweens, 0, () => throw new InvalidOperationException("boom"));
        f.Engine.AddSystem(FramePhase.Tweens, 1, () => laterSystem++);
        f.AddRecorder(f.Scene.CreateObject("Toy"), "toy");

        if (!playersGame)
        {
            Assert.Throws<InvalidOperationException>(f.Engine.Step);
            return;
        }
        f.Engine.StepFrames(2);

        // Both the system after the failing one and the later LateUpdate ran in both frames, and
        // the failing system was tried again in the second.
        Assert.Equal(2, laterSystem);
        Assert.Equal(2, f.Count("toy.LateUpdate"));
        Assert.Equal(["The Tweens step of frame 1 failed: InvalidOperationException: boom", "The Tweens step of frame 2 failed: InvalidOperationException: boom"],
            f.Engine.Log.Lines.Select(l => l.Text));
    }

    /// <summary>Throws from the one step it is told to, and counts the steps it gets through.</summary>
    public sealed class Faulty : Component, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        /// <summary>
        /// Hands the step name to the next Faulty made. It is held per thread, so tests running on
        /// other threads do not disturb it.
        /// </summary>
        [ThreadStatic] private static string? nextFailure;

        /// <summary>
        /// Read while the component is being constructed, before Awake runs. A value set after
        /// AddComponent would come too late for the Awake and OnEnable cases.
        /// </summary>
        public string failIn = nextFailure ?? "";
        [NotASetting] public List<string> Steps = new();

        public static void Prepare(string failure) => nextFailure = failure;

        protected internal override void Awake() => Step("Awake");
        protected internal override void OnEnable() => Step("OnEnable");
        protected internal override void Start()
        {
            Step("Start");
            // Comes after Step, so when Start is the step that fails, neither the routine nor the
            // delayed call is set going.
            StartRoutine(Ticking());
            // 0.05 seconds is three frames at sixty a second, well within the five that the test
            // runs.
            Invoke(nameof(Ring), 0.05f);
        }
        protected internal override void OnDisable() => Step("OnDisable");
        protected internal override void OnDestroy() => Step("OnDestroy");
        public void Update() => Step("Update");
        public void LateUpdate() => Step("LateUpdate");
        public void FixedUpdate() => Step("FixedUpdate");
        private void Ring() => Step("delayed call");

        private System.Collections.IEnumerator Ticking()
        {
            // Waits a frame, so that the fault comes up while the engine is running the routine
            // and not inside Start.
            yield return null;
            Step("routine");
        }

        private void Step(string step)
        {
            // Noted before the throw, so the failing step is in the list too and the test can tell
            // that it was reached.
            Steps.Add(step);
            if (step == failIn) throw new InvalidOperationException($"boom in {step}");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_fault_in_any_step_of_one_component_is_logged_and_the_others_play_on(string step)
    {
        var f = new EngineFixture();
        f.Engine.CatchComponentExceptions = true;
        // One healthy recorder is made before the faulty component and one after it, to show that
        // neither side of the walk is disturbed.
        var before = f.AddRecorder(f.Scene.CreateObject("Before"), "before");
        Faulty.Prepare(step);
        var broken = f.Scene.CreateObject("Broken").AddComponent<Faulty>();
        Faulty.Prepare("");
        var after = f.AddRecorder(f.Scene.CreateObject("After"), "after");

        f.Engine.StepFrames(5);
        f.Engine.Destroy(before.SceneObject);
        f.Engine.Destroy(broken.SceneObject);
        f.Engine.Destroy(after.SceneObject);
        // The sixth frame: the objects still update in it and are destroyed at its end, hence six
        // updates and one OnDestroy.
        f.Engine.Step();

        foreach (var label in new[] { "before", "after" })
        {
            Assert.Equal(6, f.Count(label + ".Update"));
            Assert.Equal(1, f.Count(label + ".OnDestroy"));
        }
        // Holds for the OnDisable and OnDestroy cases too: a throw on the way out does not keep
        // the object alive.
        Assert.True(broken.IsDestroyed);
        Assert.Contains(step, broken.Steps);
        var errors = f.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(errors);
        // Each error must name the component, its object and the chosen step, so a follow-on error
        // from another step would fail the test.
        Assert.All(errors, e => Assert.Matches($"Faulty on Broken.*: InvalidOperationException: boom in {step}$", e.Text));
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_other_components_still_update()
    {
        var f = new EngineFixture();
        f.Engine.CatchComponentExceptions = true;
        var broken = f.AddRecorder(f.Scene.CreateObject("Broken"), "a");
        f.AddRecorder(f.Scene.CreateObject("Fine"), "b");
        broken.OnUpdate = _ => throw new InvalidOperationException("boom");
        f.Engine.StepFrames(2);
        Assert.Equal(2, f.Count("b.Update"));
        // Two frames give two errors: a component that throws is not switched off but is called
        // again in the next frame.
        Assert.Equal(2, f.Engine.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("boom")));
    }
}
