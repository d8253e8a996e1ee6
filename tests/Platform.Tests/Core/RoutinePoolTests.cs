/*
 * Checks that the state behind a routine is pooled and reused without an old handle reaching a
 * newer routine. A Routine is a handle whose Core is the pooled state, so two handles can share a
 * Core while only the latest use is running. Setup gives each test its own engine and a Keeper,
 * whose iterators log when they resume. Tests start them, advance the engine, then compare the log
 * with Routines.Count and PooledCount.
 */
using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class RoutinePoolTests
{
    public sealed class Keeper : Component
    {
        public List<string> Log = new();

        /// <summary>
        /// The logged frame number shows when the wait ended, not when the routine was started.
        /// </summary>
        public IEnumerator Wait(string name, float seconds)
        {
            yield return new WaitSeconds(seconds);
            Log.Add($"{name} {Engine.Time.FrameCount}");
        }

        public IEnumerator Quick(string name)
        {
            // An iterator's body doesn't run when the method is called but when the routine is
            // first stepped; with no wait in it, that first step also ends it.
            Log.Add(name);
            yield break;
        }

        public IEnumerator StopSelfThenEnd()
        {
            yield return null;
            StopAllRoutines();
            Log.Add("after stop");
        }

        public IEnumerator WaitFor(Routine other)
        {
            yield return other;
            Log.Add($"waited {Engine.Time.FrameCount}");
        }
    }

    private static (EngineFixture, Keeper) Setup()
    {
        var f = new EngineFixture();
        return (f, f.Scene.CreateObject("Keeper").AddComponent<Keeper>());
    }

    [Fact]
    public void A_finished_routine_gives_its_state_back_and_the_next_start_reuses_it()
    {
        var (f, keeper) = Setup();
        var first = keeper.StartRoutine(keeper.Wait("first", 0.1f));
        f.Engine.Advance(0.2f);
        Assert.False(first.IsRunning);
        Assert.Equal(1, f.Engine.Routines.PooledCount);

        var second = keeper.StartRoutine(keeper.Wait("second", 0.1f));
        // The second start takes the state the first gave back, so the pooled count goes from 1 to
        // 0.
        Assert.Same(first.Core, second.Core);
        Assert.True(second.IsRunning);
        Assert.Equal(0, f.Engine.Routines.PooledCount);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_the_routine_that_reused_its_state()
    {
        var (f, keeper) = Setup();
        var old = keeper.StartRoutine(keeper.Wait("old", 0.05f));
        f.Engine.Advance(0.1f);
        var fresh = keeper.StartRoutine(keeper.Wait("fresh", 0.1f));
        Assert.Same(old.Core, fresh.Core);

        // Both handles point at the same Core here, so the stop has to recognise that old belongs
        // to an earlier use and leave fresh running.
        keeper.StopRoutine(old);
        Assert.Null(old.Owner);
        Assert.Same(keeper, fresh.Owner);
        f.Engine.Advance(0.2f);

        // The frames fit steps of 1/60 second: 0.05 s ends in frame 3. Advance(0.1f) plays 6
        // frames, so fresh starts after frame 6 and its 0.1 s takes 6 more, ending in frame 12.
        Assert.Equal(["old 3", "fresh 12"], keeper.Log);
    }

    [Theory]
    [InlineData("finishes before its first wait")]
    [InlineData("owner is switched off")]
    [InlineData("stopped by hand")]
    [InlineData("stops its own owner's routines")]
    public void Every_way_a_routine_ends_returns_its_state_once(string how)
    {
        var (f, keeper) = Setup();
        Routine routine = default;
        switch (how)
        {
            case "finishes before its first wait": routine = keeper.StartRoutine(keeper.Quick("ran")); break;
            case "owner is switched off":
                // A wait of 1 s is far longer than the three frames played below, so only the
                // switch-off can end this routine.
                routine = keeper.StartRoutine(keeper.Wait("never", 1f));
                keeper.SceneObject.SetActive(false);
                break;
            case "stopped by hand":
                routine = keeper.StartRoutine(keeper.Wait("never", 1f));
                keeper.StopRoutine(routine);
                break;
            default: routine = keeper.StartRoutine(keeper.StopSelfThenEnd()); break;
        }
        f.Engine.StepFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(0, f.Engine.Routines.Count);
        // Exactly 1 rules out both a state that was lost (0) and one that was put back twice (2).
        Assert.Equal(1, f.Engine.Routines.PooledCount);
        Assert.DoesNotContain("never", string.Join(",", keeper.Log));
        // A routine that stops itself runs on to its next yield (here, its end) and then ends quietly.
        if (how == "stops its own owner's routines") Assert.Equal(["after stop"], keeper.Log);
    }

    [Fact]
    public void Routines_started_and_ended_over_and_over_keep_to_a_few_pooled_states()
    {
        var (f, keeper) = Setup();
        for (var i = 0; i < 50; i++)
        {
            keeper.StartRoutine(keeper.Wait("a", 0.02f));
            keeper.StartRoutine(keeper.Wait("b", 0.03f));
            f.Engine.StepFrames(2);
        }
        f.Engine.StepFrames(5);
        Assert.Equal(0, f.Engine.Routines.Count);
        // Two routines run side by side in each round, so at least 2 states are needed. The 100
        // starts may not leave more than 4, which shows that states are reused instead of piling
        // up.
        Assert.InRange(f.Engine.Routines.PooledCount, 2, 4);
    }

    [Fact]
    public void A_routine_waiting_on_a_handle_resumes_when_that_use_ends()
    {
        var (f, keeper) = Setup();
        var inner = keeper.StartRoutine(keeper.Wait("inner", 0.1f));
        keeper.StartRoutine(keeper.WaitFor(inner));
        f.Engine.Advance(0.5f);
        // The inner routine ends in frame 6; the waiter, stepped after it, sees that in the same frame.
        Assert.Equal(["inner 6", "waited 6"], keeper.Log);
        Assert.False(inner.IsRunning);
    }

    [Fact]
    public void A_default_handle_is_quiet()
    {
        var (_, keeper) = Setup();
        Routine none = default;
        Assert.False(none.IsRunning);
        Assert.Null(none.Owner);
        // No assertion follows because the rule is that this call does nothing; an exception would
        // fail the test.
        keeper.StopRoutine(none);
    }
}
