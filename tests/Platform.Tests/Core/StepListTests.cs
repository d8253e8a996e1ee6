/*
 * Checks that a StepList walks its components in order while they are added, removed or failing.
 * The recorders are made directly, without an engine or scene, so only Walk calls their Update.
 * Each writes its label to the journal before its OnUpdate runs, which makes the journal the exact
 * order of the walk.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

/// <summary>The per-frame list under the update walk, changed while it is being walked.</summary>
public class StepListTests
{
    private static StepList<IUpdatable> NewList() => new(c => c.updateSlot, (c, s) => c.updateSlot = s);

    private static List<Recorder> Recorders(List<string> journal, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            // A recorder reads its journal and label in its field initializers, so Prepare must
            // come before each construction.
            Recorder.Prepare(journal, "r" + i);
            return new Recorder();
        }).ToList();

    [Theory]
    [InlineData(16)]
    [InlineData(5)]
    public void Adds_during_a_walk_wait_for_the_next_one_and_removals_are_skipped_even_when_the_list_outgrows_its_room(int before)
    {
        var journal = new List<string>();
        var list = NewList();
        var present = Recorders(journal, before);
        var added = Recorders(journal, 40);
        foreach (var r in present) list.Add(r);
        // The first component visited makes all the changes, so the removed last entry is still
        // ahead of the walk, and added[3] is removed in the same walk that added it.
        present[0].OnUpdate = _ =>
        {
            foreach (var r in added) list.Add(r);
            list.Remove(present[^1]);
            list.Remove(added[3]);
        };

        list.Walk(default(StepCallers.Update), null);
        Assert.Equal(present.SkipLast(1).Select(r => r.Label + ".Update"), journal);

        journal.Clear();
        // Without this the second walk would add the same 40 recorders again.
        present[0].OnUpdate = null;
        list.Walk(default(StepCallers.Update), null);
        var expected = present.SkipLast(1).Concat(added.Where((_, i) => i != 3)).Select(r => r.Label + ".Update");
        Assert.Equal(expected, journal);
        // With 16 at the start this gives 16 - 1 + 39 = 54, and with 5 it gives 43.
        Assert.Equal(before - 1 + 39, list.Count);
    }

    [Fact]
    public void Removals_between_walks_keep_the_order_of_the_rest_and_their_room_is_used_again()
    {
        var journal = new List<string>();
        var list = NewList();
        var first = Recorders(journal, 16);
        foreach (var r in first) list.Add(r);
        for (var i = 0; i < first.Count; i += 2) list.Remove(first[i]);
        // Skipping the first 16 leaves four recorders labelled r16 to r19, so no label repeats one
        // in the first group.
        var later = Recorders(journal, 20).Skip(16).ToList();
        foreach (var r in later) list.Add(r);
        list.Remove(first[1]);

        list.Walk(default(StepCallers.Update), null);

        var expected = first.Where((_, i) => i % 2 == 1 && i != 1).Concat(later).Select(r => r.Label + ".Update");
        Assert.Equal(expected, journal);
        // Of 16, the 8 at even indices go, 4 come in and first[1] goes last: 16 - 8 + 4 - 1 = 11.
        Assert.Equal(11, list.Count);
        Assert.All(first.Where((_, i) => i % 2 == 0 || i == 1), r => Assert.Equal(-1, r.updateSlot));
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_walk_goes_on_with_the_next()
    {
        var journal = new List<string>();
        var list = NewList();
        var recorders = Recorders(journal, 4);
        foreach (var r in recorders) list.Add(r);
        recorders[1].OnUpdate = _ => throw new InvalidOperationException("boom");
        var failed = new List<Component>();

        list.Walk(default(StepCallers.Update), (c, _) => failed.Add(c));

        // r1 is in the journal although it fails, because the line is written before its callback
        // throws. The handler gets that component, and r2 and r3 still run.
        Assert.Equal(["r0.Update", "r1.Update", "r2.Update", "r3.Update"], journal);
        Assert.Same(recorders[1], Assert.Single(failed));
    }
}
