/*
 * Checks that a SlotList keeps its order and count when entries come and go, both between walks
 * and inside one. The list stores each entry's position in the entry itself, through the two
 * delegates given in NewList. Walk collects the visited labels, so each test compares plain lists
 * of names.
 */
namespace Tumbletown.Platform.Tests.Core;

/// <summary>The ordered list under the animator and particle steps, changed between and during walks.</summary>
public class SlotListTests
{
    private sealed class Item(string label)
    {
        public readonly string Label = label;
        /// <summary>
        /// -1 stands for not being in a list; Remove sets it back to that.
        /// </summary>
        public int Slot = -1;
    }

    private static SlotList<Item> NewList() => new(i => i.Slot, (i, s) => i.Slot = s);

    private static List<string> Walk(SlotList<Item> list, Action<Item>? onVisit = null)
    {
        var seen = new List<string>();
        list.ForEach(seen, (item, into) =>
        {
            // The label is noted before onVisit runs, so an entry counts as visited whatever the
            // callback then does to the list.
            into.Add(item.Label);
            onVisit?.Invoke(item);
        });
        return seen;
    }

    [Fact]
    public void Removals_between_walks_keep_the_order_of_the_rest()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 10).Select(i => new Item("i" + i)).ToList();
        foreach (var item in items) list.Add(item);
        for (var i = 0; i < items.Count; i += 3) list.Remove(items[i]);
        var late = new Item("late");
        list.Add(late);

        Assert.Equal(["i1", "i2", "i4", "i5", "i7", "i8", "late"], Walk(list));
        Assert.Equal(7, list.Count);
        Assert.Equal(-1, items[3].Slot);
        // Entries 0, 3, 6 and 9 are gone, which leaves six in slots 0 to 5. The late one therefore
        // ends in slot 6, not 10.
        Assert.Equal(6, late.Slot);
    }

    [Fact]
    public void During_a_walk_removed_entries_are_skipped_and_added_ones_wait_for_the_next()
    {
        var list = NewList();
        var items = Enumerable.Range(0, 4).Select(i => new Item("i" + i)).ToList();
        foreach (var item in items) list.Add(item);
        var added = new Item("added");

        var first = Walk(list, item =>
        {
            if (item != items[0]) return;
            list.Remove(items[2]);
            list.Add(added);
        });

        Assert.Equal(["i0", "i1", "i3"], first);
        Assert.Equal(["i0", "i1", "i3", "added"], Walk(list));
        Assert.Equal(4, list.Count);
    }
}
