/*
 * Checks the engine's frame clock, routines, delayed calls and random numbers by what they leave
 * behind after a set number of frames. A typical test calls Setup for a new engine with one Timer,
 * starts or schedules something on it, advances the engine by frames or seconds, and compares the
 * Timer's entries with the expected ones. An entry holds a word and the frame number at which it
 * was written, so a call that comes one frame early or late fails the comparison. The engine runs
 * 60 frames a second here, which makes 0.1 s six frames.
 */
using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class TimeTests
{
    public sealed class Timer : Component
    {
        /// <summary>
        /// Belongs to one component and is separate from Engine.Log, so two Timers in the same test
        /// can be compared side by side.
        /// </summary>
        public List<string> Log = new();

        /// <summary>
        /// Calling this runs none of the body: C# runs an iterator only when it is stepped, so a
        /// "begin" entry proves that the engine started the routine. The timed wait and the
        /// one-frame wait show both kinds of resume: 0.1 s from frame 0 gives entries at frames 0,
        /// 6 and 7.
        /// </summary>
        public IEnumerator WaitThenMark(float seconds)
        {
            Log.Add($"begin {Engine.Time.FrameCount}");
            yield return new WaitSeconds(seconds);
            Log.Add($"after {Engine.Time.FrameCount}");
            yield return null;
            Log.Add($"next {Engine.Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            // Yielding an enumerator makes the engine run it to its end before this routine goes
            // on, without losing a frame in between: both entries carry frame 1.
            yield return Inner();
            Log.Add($"outer {Engine.Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add($"inner {Engine.Time.FrameCount}");
        }

        /// <summary>
        /// Being private, it is reached only by a lookup that includes non-public methods; Chime is
        /// the public counterpart.
        /// </summary>
        private void Ring() => Log.Add($"ring {Engine.Time.FrameCount}");

        /// <summary>Ticks, then asks to tick again at once (five ticks in all, so that a fault ends too).</summary>
        private void Tick()
        {
            Log.Add($"tick {Engine.Time.FrameCount}");
            // The count includes the entry just added, so the fifth tick asks for no other. Were a
            // zero delay served within the same frame, the entries would read "tick 1" five times.
            if (Log.Count(l => l.StartsWith("tick")) < 5) Invoke(nameof(Tick), 0);
        }

        public void Chime() => Log.Add($"chime {Engine.Time.FrameCount}");
    }

    /// <summary>
    /// Takes no step, so a test begins at frame 0. The name Clock is part of an expected log
    /// message further down.
    /// </summary>
    private static (EngineFixture, Timer) Setup()
    {
        var f = new EngineFixture();
        return (f, f.Scene.CreateObject("Clock").AddComponent<Timer>());
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_resumes_when_the_time_has_passed()
    {
        var (f, timer) = Setup();
        // Starting on frame 1 instead of 0 shows that the wait counts from the start of the
        // routine, not from the start of the engine.
        f.Engine.Step();
        timer.StartRoutine(timer.WaitThenMark(0.5f));
        f.Engine.StepFrames(40);
        // Started on frame 1; 0.5 s later is frame 31; one frame after that is frame 32.
        Assert.Equal(["begin 1", "after 31", "next 32"], timer.Log);
    }

    [Fact]
    public void A_routine_can_wait_on_another_routine()
    {
        var (f, timer) = Setup();
        timer.StartRoutine(timer.Outer());
        f.Engine.StepFrames(3);
        Assert.Equal(["inner 1", "outer 1"], timer.Log);
    }

    [Theory]
    [InlineData("object switched off")]
    [InlineData("parent switched off")]
    [InlineData("object destroyed")]
    [InlineData("component destroyed")]
    [InlineData("stopped by hand")]
    public void Routines_stop_with_their_owner(string how)
    {
        var (f, timer) = Setup();
        var routine = timer.StartRoutine(timer.WaitThenMark(0.1f));
        // This second Timer runs the same routine and is left alone, which shows that stopping one
        // owner's routine does not touch another's.
        var other = f.Scene.CreateObject("Other").AddComponent<Timer>();
        other.StartRoutine(other.WaitThenMark(0.1f));
        switch (how)
        {
            case "object switched off": timer.SceneObject.SetActive(false); break;
            case "parent switched off":
                var shelf = f.Scene.CreateObject("Shelf");
                // The routine is already running when its object gets a parent, so the stop has to
                // reach it down the hierarchy.
                timer.Transform.SetParent(shelf.Transform);
                shelf.SetActive(false);
                break;
            case "object destroyed": f.Engine.Destroy(timer.SceneObject); break;
            case "component destroyed": f.Engine.Destroy(timer); break;
            default: timer.StopRoutine(routine); break;
        }
        f.Engine.Advance(1f);
        Assert.Equal(["begin 0"], timer.Log);
        Assert.Equal(["begin 0", "after 6", "next 7"], other.Log);
        // Stopped and finished routines must both leave the engine's list, not merely be skipped.
        Assert.Equal(0, f.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_is_not_started_on_a_switched_off_object_or_a_destroyed_component_and_says_why()
    {
        var (f, timer) = Setup();
        var other = f.Scene.CreateObject("Other").AddComponent<Timer>();
        timer.SceneObject.SetActive(false);
        f.Engine.Destroy(other);
        // A frame passes after Destroy, so the calls below meet a component that is already gone.
        // StartRoutine then gives back a handle that is not running, instead of throwing.
        f.Engine.Step();

        var first = timer.StartRoutine(timer.WaitThenMark(0.1f));
        var second = other.StartRoutine(other.WaitThenMark(0.1f));
        f.Engine.Advance(0.5f);

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Empty(timer.Log);
        Assert.Empty(other.Log);
        Assert.Equal(
            ["Routine couldn't be started because Clock is inactive", "Routine couldn't be started because Timer on Other has been destroyed"],
            f.Engine.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_routine_keeps_running_while_only_its_component_is_disabled()
    {
        var (f, timer) = Setup();
        timer.StartRoutine(timer.WaitThenMark(0.1f));
        // Switching off the object would stop the routine; disabling the component leaves its
        // timing as it was.
        timer.Enabled = false;
        f.Engine.Advance(1f);
        Assert.Equal(["begin 0", "after 6", "next 7"], timer.Log);
    }

    [Fact]
    public void The_clock_gives_the_frame_time_and_the_time_since_start()
    {
        var (f, _) = Setup();
        Assert.Equal(0, f.Engine.Time.FrameCount);
        f.Engine.StepFrames(90);
        Assert.Equal(90, f.Engine.Time.FrameCount);
        Assert.Equal(1f / 60f, f.Engine.Time.DeltaTime);
        // Compared to four decimals, as ninety float steps of 1/60 s need not add up to exactly
        // 1.5.
        Assert.Equal(1.5f, f.Engine.Time.Time, 4);
    }

    [Fact]
    public void A_physics_step_sees_the_fixed_step_as_its_frame_time()
    {
        var f = new EngineFixture();
        var seen = new List<float>();
        f.Engine.AddSystem(FramePhase.FixedStep, 0, () => seen.Add(f.Engine.Time.DeltaTime));
        // Six frames of 1/60 s make 0.1 s, which holds five fixed steps of 1/50 s.
        f.Engine.StepFrames(6);
        Assert.Equal(5, seen.Count);
        Assert.All(seen, d => Assert.Equal(1f / 50f, d));
        // Outside the fixed step the frame time must be back at its usual value.
        Assert.Equal(1f / 60f, f.Engine.Time.DeltaTime);
    }

    [Fact]
    public void Delayed_calls_reach_private_methods_by_name_and_can_be_cancelled_by_name()
    {
        var (f, timer) = Setup();
        timer.Invoke("Ring", 0.1f);
        timer.Invoke("Chime", 0.2f);
        // Asked before the cancel, to prove that the call was pending; otherwise its absence below
        // would show nothing.
        Assert.True(timer.IsInvoking("Chime"));
        timer.CancelInvoke("Chime");
        f.Engine.Advance(1f);
        Assert.Equal(["ring 6"], timer.Log);
    }

    [Fact]
    public void A_delayed_call_comes_while_its_object_is_switched_off_and_its_component_disabled()
    {
        var (f, timer) = Setup();
        timer.Invoke("Ring", 0.1f);
        timer.Enabled = false;
        timer.SceneObject.SetActive(false);

        f.Engine.Advance(0.2f);

        Assert.Equal(["ring 6"], timer.Log);
    }

    [Fact]
    public void Cancelling_touches_only_the_named_calls_of_that_component()
    {
        var (f, first) = Setup();
        var second = f.Scene.CreateObject("Bell").AddComponent<Timer>();
        var untouched = f.Scene.CreateObject("Gong").AddComponent<Timer>();
        foreach (var timer in new[] { first, second, untouched })
        {
            timer.Invoke("Ring", 0.1f);
            timer.Invoke("Chime", 0.2f);
        }

        // A name removes only the matching calls, so this Timer keeps its Chime at 0.2 s, frame
        // 12. Without a name, as on the next line, the component loses all its calls.
        second.CancelInvoke("Ring");
        first.CancelInvoke();
        f.Engine.Advance(1f);

        Assert.Empty(first.Log);
        Assert.Equal(["chime 12"], second.Log);
        Assert.Equal(["ring 6", "chime 12"], untouched.Log);
        Assert.Equal(0, f.Engine.DelayedCalls.Count);
    }

    [Fact]
    public void A_call_that_asks_for_itself_again_at_once_comes_next_frame_so_the_frame_ends()
    {
        var (f, timer) = Setup();
        // A zero delay asked for between frames is served in the next one, hence the first tick on
        // frame 1.
        timer.Invoke("Tick", 0);
        timer.InvokeRepeating("Chime", 0, 0.005f);

        f.Engine.StepFrames(3);

        Assert.Equal(["tick 1", "tick 2", "tick 3"], timer.Log.Where(l => l.StartsWith("tick")));
        // A repeat shorter than a frame still catches up: due at 0, 0.005, ..., 0.05 s by the end of frame 3.
        Assert.Equal(11, timer.Log.Count(l => l.StartsWith("chime")));
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_not_scheduled()
    {
        var (f, timer) = Setup();
        timer.Invoke("Nope", 0.1f);
        Assert.False(timer.IsInvoking("Nope"));
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Nope"));
    }

    [Fact]
    public void Repeating_calls_come_at_their_interval_until_the_owner_is_destroyed()
    {
        var (f, timer) = Setup();
        timer.InvokeRepeating("Chime", 0.5f, 0.5f);
        f.Engine.Advance(1.6f);
        f.Engine.Destroy(timer.SceneObject);
        // The owner goes after frame 96. The next call would be due at frame 120, and this second
        // runs on to frame 156, so a surviving repeat would show.
        f.Engine.Advance(1f);
        Assert.Equal(["chime 30", "chime 60", "chime 90"], timer.Log);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(-5, 5)]
    public void Integer_range_is_half_open_and_covers_every_value(int min, int max)
    {
        // The fixed seed makes the draws the same on each run, so the coverage check cannot pass
        // one time and fail the next.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For 3 and 7 the allowed values are 3, 4, 5 and 6, which is 7 - 3 = 4. As the bounds are
        // checked above, an equal count means that no value is missing.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Float_range_is_closed_and_the_same_seed_repeats()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        for (var i = 0; i < 1000; i++)
        {
            var v = a.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            // The second generator is drawn from once per round to stay in step with the first;
            // one extra draw on either side would break the match.
            Assert.Equal(v, b.Range(2f, 3f));
        }
    }
}
