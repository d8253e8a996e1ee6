/*
 * Checks what Instantiate carries over to a copy: names, tags, layers, placement, switches and
 * component settings, with references inside the tree turned towards the copy. Holder, Slot and
 * Labels supply the kinds of setting to copy, such as lists, arrays, nested plain objects and a
 * dictionary. Original and copy sit side by side in one scene, so the tests use identity checks to
 * tell a real copy from a shared object. Other tests cover refused calls, which must leave nothing
 * changed.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Not a component, so the copy needs a new Slot of its own, with point turned to the copied
    /// tree.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string label = "";
        public Transform? point;
    }

    public sealed class Holder : Component
    {
        public Transform? hand;
        public SceneObject? outside;
        public Holder? buddy;
        public List<Transform> points = new();
        public Slot[] slots = [];
        public int count;
        /// <summary>
        /// Private, so it is not a setting and a copy starts with the default; the property below
        /// lets the test set and read it.
        /// </summary>
        private int workingState;

        public int WorkingState { get => workingState; set => workingState = value; }
    }

    [Fact]
    public void References_inside_the_copied_tree_point_to_the_copies_and_outside_ones_are_kept()
    {
        var f = new EngineFixture();
        var outside = f.Scene.CreateObject("Outside");
        var template = f.Scene.CreateObject("Chick");
        var hand = f.Scene.CreateObject("Hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var holder = template.AddComponent<Holder>();
        holder.hand = hand.Transform;
        holder.outside = outside;
        // A component that refers to itself must end up referring to its copy, not to the
        // original.
        holder.buddy = holder;
        holder.points.Add(hand.Transform);
        holder.slots = [new Slot { label = "left", point = hand.Transform }];
        holder.count = 3;
        holder.WorkingState = 42;

        var copy = f.Scene.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Chick(Clone)", copy.Name);
        var copiedHand = copy.Transform.Find("Hand")!;
        Assert.NotSame(hand.Transform, copiedHand);
        Assert.Same(copiedHand, copied.hand);
        Assert.Same(outside, copied.outside);
        Assert.Same(copied, copied.buddy);
        Assert.Same(copiedHand, Assert.Single(copied.points));
        // The list and the slot must be new objects, or a change made through the copy would also
        // change the original.
        Assert.NotSame(holder.points, copied.points);
        Assert.NotSame(holder.slots[0], copied.slots[0]);
        Assert.Same(copiedHand, copied.slots[0].point);
        Assert.Equal("left", copied.slots[0].label);
        Assert.Equal(3, copied.count);
        // The original holds 42, so 0 shows that private state was left behind while the public
        // count of 3 came along.
        Assert.Equal(0, copied.WorkingState);
    }

    [Fact]
    public void A_destroyed_object_is_not_copied_and_nothing_is_made_under_it()
    {
        var f = new EngineFixture();
        var egg = f.Scene.CreateObject("Egg");
        var nest = f.Scene.CreateObject("Nest");
        f.Engine.Destroy(egg);
        // Destroy takes effect at the end of the frame; before this Step the egg would still count
        // as alive.
        f.Engine.Step();

        Assert.Equal("Egg has been destroyed and cannot be copied (Parameter 'original')",
            Assert.Throws<ArgumentException>(() => f.Engine.Instantiate(egg)).Message);
        Assert.Throws<ArgumentException>(() => f.Scene.Instantiate(nest, egg.Transform));
        Assert.Throws<ArgumentException>(() => f.Scene.CreateObject("Chick", egg.Transform));
        // The refused calls must not leave a half-made object behind: Nest is the sole root.
        Assert.Equal(["Nest"], Enumerable.Range(0, f.Scene.RootCount).Select(i => f.Scene.GetRoot(i).Name));
    }

    /// <summary>
    /// The two values lie just outside the range at either end, and 31, set below, is the highest
    /// that is accepted.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_and_the_old_one_kept(int layer)
    {
        var f = new EngineFixture();
        var duck = f.Scene.CreateObject("Duck");
        duck.Layer = 31;

        Assert.Throws<ArgumentOutOfRangeException>(() => duck.Layer = layer);
        Assert.Equal(31, duck.Layer);
    }

    [Fact]
    public void A_copy_keeps_names_tags_layers_child_order_and_local_placement_and_is_found_by_tag()
    {
        var f = new EngineFixture();
        var template = f.Scene.CreateObject("Duck");
        template.Tag = "Toy";
        template.Layer = 8;
        // The template is switched off so that the search for "Toy" below finds the copy and not
        // the template. The copy starts switched off too, which is why it is switched on by hand.
        template.SetActive(false);
        var head = f.Scene.CreateObject("Head", template.Transform);
        head.Tag = "Ground";
        head.Layer = 5;
        head.Transform.LocalPosition = new Vector3(0.5f, 1, 0);
        head.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        head.Transform.LocalScale = new Vector3(2, 1, 1);
        f.Scene.CreateObject("Tail", template.Transform);

        var copy = f.Scene.Instantiate(template);
        copy.SetActive(true);

        Assert.Equal(("Toy", 8), (copy.Tag, copy.Layer));
        var copiedHead = copy.Transform.GetChild(0);
        Assert.Equal(["Head", "Tail"], [copiedHead.SceneObject.Name, copy.Transform.GetChild(1).SceneObject.Name]);
        Assert.Equal(("Ground", 5), (copiedHead.SceneObject.Tag, copiedHead.SceneObject.Layer));
        Assert.Equal(head.Transform.LocalPosition, copiedHead.LocalPosition);
        Assert.Equal(head.Transform.LocalRotation, copiedHead.LocalRotation);
        Assert.Equal(head.Transform.LocalScale, copiedHead.LocalScale);
        Assert.Same(copy, f.Engine.FindWithTag("Toy"));
        Assert.Same(copiedHead.SceneObject, f.Scene.FindWithTag("Ground"));
    }

    public sealed class Labels : Component
    {
        /// <summary>
        /// Ignores case, so a copy built with the default comparer would fail to find "TOP".
        /// </summary>
        public Dictionary<string, Transform> byName = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_dictionary_setting_is_copied_whole_with_its_comparer_and_references_into_the_copy()
    {
        var f = new EngineFixture();
        var shelf = f.Scene.CreateObject("Shelf");
        var top = f.Scene.CreateObject("Top", shelf.Transform);
        var labels = shelf.AddComponent<Labels>();
        labels.byName["top"] = top.Transform;
        // Reading Keys makes the dictionary create and keep a key collection tied to itself. A
        // copy that took that collection over would go on listing the original's keys, which the
        // check on copy.byName.Keys would catch.
        _ = labels.byName.Keys.Count;

        var copy = f.Scene.Instantiate(shelf).GetComponent<Labels>()!;
        // Added to the copy alone; the original must still list just "top".
        copy.byName["Bottom"] = copy.Transform;

        Assert.NotSame(labels.byName, copy.byName);
        Assert.Equal(["top", "Bottom"], copy.byName.Keys);
        Assert.Equal(["top"], labels.byName.Keys);
        // One lookup checks two things: the comparer came along, and the value now points into the
        // copied tree.
        Assert.Same(copy.Transform.Find("Top"), copy.byName["TOP"]);
    }

    [Fact]
    public void A_copy_keeps_inactive_children_and_disabled_components_as_they_were()
    {
        var f = new EngineFixture();
        var template = f.Scene.CreateObject("Egg");
        var shell = f.Scene.CreateObject("Shell", template.Transform);
        shell.SetActive(false);
        var recorder = f.AddRecorder(template, "t");
        recorder.Enabled = false;
        // Drops what the original logged, so the entry checked below can only come from the copy.
        f.Journal.Clear();

        var copy = f.Scene.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);

        Assert.False(copy.Transform.Find("Shell")!.SceneObject.ActiveSelf);
        Assert.False(copy.GetComponent<Recorder>()!.Enabled);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        // The copy wakes because its object is active, but there is no OnEnable as its component
        // is disabled.
        Assert.Equal(["t.Awake"], f.Journal);
    }
}
