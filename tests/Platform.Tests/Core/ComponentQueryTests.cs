/*
 * Checks how components are looked up on an object, below it and above it, and how they are added
 * and removed. The lookup tests mostly share the Wardrobe tree and compare recorder labels, so
 * both the choice and the order of results are pinned. The removal tests drive the engine with
 * Step or Advance, because Destroy is a request that is carried out later, and then read the
 * fixture's journal.
 */
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Core;

public class ComponentQueryTests
{
    /// <summary>A wardrobe: Closet holds Shelf (with Hanger) and a switched-off Drawer (with Sock), each with a recorder.</summary>
    private static (EngineFixture F, SceneObject Closet, SceneObject Hanger, SceneObject Sock) Wardrobe()
    {
        var f = new EngineFixture();
        var closet = f.Scene.CreateObject("Closet");
        var shelf = f.Scene.CreateObject("Shelf", closet.Transform);
        var hanger = f.Scene.CreateObject("Hanger", shelf.Transform);
        var drawer = f.Scene.CreateObject("Drawer", closet.Transform);
        var sock = f.Scene.CreateObject("Sock", drawer.Transform);
        // A recorder is labelled with the name of its object, so a list of labels reads as a list
        // of the objects visited.
        foreach (var obj in new[] { closet, shelf, hanger, drawer, sock }) f.AddRecorder(obj, obj.Name);
        drawer.SetActive(false);
        return (f, closet, hanger, sock);
    }

    private static string[] Labels(IEnumerable<Recorder> recorders) => recorders.Select(r => r.Label).ToArray();

    /// <summary>
    /// Hanger comes before Drawer because Shelf's branch is finished before its sibling begins.
    /// Without inactive objects the walk stops at Drawer, and Sock is lost with it although Sock
    /// itself was never switched off.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "Closet", "Shelf", "Hanger" })]
    [InlineData(true, new[] { "Closet", "Shelf", "Hanger", "Drawer", "Sock" })]
    public void Components_in_children_come_depth_first_in_child_order_and_skip_switched_off_branches_unless_asked(bool includeInactive, string[] expected)
    {
        var (_, closet, _, _) = Wardrobe();

        Assert.Equal(expected, Labels(closet.GetComponentsInChildren<Recorder>(includeInactive)));
    }

    [Fact]
    public void The_first_component_in_children_is_the_object_own_and_inactive_objects_find_nothing_unless_asked()
    {
        var (_, closet, _, sock) = Wardrobe();

        Assert.Equal("Closet", closet.GetComponentInChildren<Recorder>()!.Label);
        Assert.Null(sock.GetComponentInChildren<Recorder>());
        Assert.Equal("Sock", sock.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        // Inactive objects are included here, so null can only mean that the whole tree has no
        // Holder.
        Assert.Null(closet.GetComponentInChildren<InstantiateTests.Holder>(includeInactive: true));
    }

    [Fact]
    public void Components_in_parents_climb_from_the_object_to_the_root()
    {
        var (_, closet, hanger, _) = Wardrobe();
        // The only Holder sits on the root, two levels above Hanger, so finding it from there
        // takes the full climb.
        var holder = closet.AddComponent<InstantiateTests.Holder>();

        var found = new List<Recorder>();
        hanger.GetComponentsInParent(found);

        Assert.Equal(["Hanger", "Shelf", "Closet"], Labels(found));
        Assert.Equal("Hanger", hanger.GetComponentInParent<Recorder>()!.Label);
        Assert.Same(holder, hanger.GetComponentInParent<InstantiateTests.Holder>());
        Assert.Null(closet.GetComponentInParent<TimeTests.Timer>());
    }

    [Fact]
    public void Several_components_of_one_type_on_an_object_come_in_the_order_they_were_added()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Bell");
        f.AddRecorder(obj, "first");
        f.AddRecorder(obj, "second");

        Assert.Equal(["first", "second"], Labels(obj.GetComponents<Recorder>()));
        Assert.Equal("first", obj.GetComponent<Recorder>()!.Label);
        // The transform counts as a component and is found by the same queries.
        Assert.True(obj.TryGetComponent<Transform>(out var transform));
        Assert.Same(obj.Transform, transform);
        Assert.False(obj.TryGetComponent<InstantiateTests.Holder>(out _));
    }

    [Fact]
    public void A_component_removed_at_run_time_is_disabled_and_destroyed_at_the_end_of_the_frame_and_its_object_stays()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Lamp");
        var keep = f.AddRecorder(obj, "keep");
        var gone = f.AddRecorder(obj, "gone");
        // Gives both recorders their first update, which the counts below include.
        f.Engine.Step();

        f.Engine.Destroy(gone);
        // Destroy has only noted the request, so both components are still listed until the frame
        // ends.
        Assert.Same(keep, obj.GetComponents<Recorder>()[0]);
        Assert.Equal(2, obj.GetComponents<Recorder>().Length);
        f.Engine.Step();

        Assert.True(gone.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Same(keep, Assert.Single(obj.GetComponents<Recorder>()));
        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("gone").TakeLast(2));
        // The removed recorder still updates in its last frame: both counts reach 2 there, and in
        // the third frame keep alone goes on to 3.
        Assert.Equal(2, f.Count("keep.Update"));
        f.Engine.Step();
        Assert.Equal(2, f.Count("gone.Update"));
        Assert.Equal(3, f.Count("keep.Update"));
    }

    [Fact]
    public void A_component_removed_after_a_delay_goes_when_the_delay_is_over_and_its_object_stays()
    {
        var f = new EngineFixture();
        var lamp = f.Scene.CreateObject("Lamp");
        var bulb = f.AddRecorder(lamp, "bulb");

        f.Engine.Destroy(bulb, 0.5f);
        // 0.45 falls short of the 0.5 delay, and the 0.05 below completes it, so the component
        // must go as soon as the delay is reached.
        f.Engine.Advance(0.45f);
        Assert.False(bulb.IsDestroyed);
        Assert.Same(bulb, lamp.GetComponent<Recorder>());
        f.Engine.Advance(0.05f);

        Assert.True(bulb.IsDestroyed);
        Assert.Null(lamp.GetComponent<Recorder>());
        Assert.False(lamp.IsDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], f.Steps("bulb").TakeLast(2));
    }

    [Fact]
    public void Destroying_the_transform_destroys_the_whole_object()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Balloon");
        f.AddRecorder(obj, "b");

        // An object cannot go on without its transform, so this request takes the object and its
        // other components too.
        f.Engine.Destroy(obj.Transform);
        f.Engine.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, f.Scene.RootCount);
    }

    [Fact]
    public void A_component_added_by_type_runs_its_lifecycle_and_transforms_or_plain_types_are_refused()
    {
        var f = new EngineFixture();
        var obj = f.Scene.CreateObject("Clock");
        // Must come before AddComponent, which runs Awake at once: by then the recorder needs its
        // journal and label.
        Recorder.Prepare(f.Journal, "r");

        var added = obj.AddComponent(typeof(Recorder));
        f.Engine.Step();

        Assert.Same(added, obj.GetComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], f.Steps("r"));
        // Both ways of adding refuse a second transform, and the Single check shows that none was
        // left behind. The bare Component base is refused just as string is.
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Transform)));
        Assert.Throws<ArgumentException>(() => obj.AddComponent<Transform>());
        Assert.Single(obj.GetComponents<Transform>());
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(string)));
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Component)));
    }
}
