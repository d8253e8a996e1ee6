/*
 * Loads the good fixture scenes and compares the resulting objects with what their files give:
 * build list, names, transforms, settings and references. Each test opens its own engine, loads by
 * name or index, then finds objects by name and walks down from them. LoadSceneNow has finished
 * when it returns, while LoadScene needs a Step before its result can be checked.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Content;

public class SceneLoadTests
{
    [Fact]
    public void Build_list_gives_the_scene_manager_names_by_index()
    {
        var engine = Fixtures.Open(Fixtures.Good);

        Assert.Equal(["First", "Second", "Later"], engine.Scenes.BuildList);
        // A placeholder keeps its index and name in the list, though it can't be loaded.
        Assert.True(engine.Content.BuildList[2].Placeholder);
        Assert.False(engine.Content.BuildList[0].Placeholder);
    }

    [Fact]
    public void Scene_loads_by_build_index_and_by_name()
    {
        var engine = Fixtures.Open(Fixtures.Good);

        engine.Scenes.LoadSceneNow(1);
        Assert.Equal("Second", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, engine.ActiveScene.BuildIndex);
        Assert.NotNull(engine.Find("Lonely"));

        engine.Scenes.LoadScene("First");
        engine.Step();
        Assert.Equal("First", engine.Scenes.ActiveSceneName);
        Assert.Equal(0, engine.ActiveScene.BuildIndex);
        // The former scene's object must be gone, not just joined by the new ones.
        Assert.Null(engine.Find("Lonely"));
        Assert.NotNull(engine.Find("Room"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placeholder_slot_is_not_loadable_by_name_or_index_and_says_so_in_the_log(bool byIndex)
    {
        var engine = Fixtures.Open(Fixtures.Good);
        // Another scene is loaded first, so that a refused request can be seen to leave it active.
        engine.Scenes.LoadSceneNow(1);

        if (byIndex) engine.Scenes.LoadScene(engine.Scenes.BuildIndexOf("Later"));
        else engine.Scenes.LoadScene("Later");
        engine.Step();

        Assert.Equal("Second", engine.Scenes.ActiveSceneName);
        // The log gives the name in both cases, even when the request was made by index.
        Assert.True(engine.Log.Contains("Scene 'Later' couldn't be loaded because it is not known"));
    }

    [Fact]
    public void Objects_get_their_name_tag_layer_flags_transform_and_children_in_order()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("First");

        var room = engine.Find("Room")!;
        Assert.Equal("Ground", room.Tag);
        Assert.Equal(8, room.Layer);
        Assert.Equal(new Vector3(1, 2, 3), room.Transform.LocalPosition);
        // The angle is worked out from a stored rotation, so it is compared to 3 decimals and not
        // exactly.
        Assert.Equal(90f, room.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), room.Transform.LocalScale);
        Assert.Equal(["Shelf", "Door"], ChildNames(room));
        var shelf = room.Transform.Find("Shelf")!.SceneObject;
        Assert.Equal(["Point1", "Point2"], ChildNames(shelf));
        // Point2 is switched off itself; Point1 beside it also needs its parents active to pass
        // the next check.
        Assert.False(shelf.Transform.Find("Point2")!.SceneObject.ActiveSelf);
        Assert.True(shelf.Transform.Find("Point1")!.SceneObject.ActiveInHierarchy);
        var probes = shelf.GetComponents<Probe>();
        Assert.True(probes[0].Enabled);
        Assert.False(probes[1].Enabled);
        Assert.Equal(["Room", "Hatched", "Second probe user"], RootNames(engine.ActiveScene));
    }

    [Fact]
    public void Settings_of_every_kind_are_bound_before_the_scene_wakes()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("First");

        var p = engine.Find("Room")!.GetComponent<Probe>()!;
        Assert.Equal(7, p.count);
        // CountAtAwake starts at -1 and is copied from count in Awake, so 7 proves that the
        // setting was in place by then.
        Assert.Equal(7, p.CountAtAwake);
        Assert.Equal(1, p.Awakes);
        Assert.Equal(2.5f, p.speed);
        Assert.True(p.flag);
        Assert.Equal("hello", p.label);
        Assert.Equal(Heading.West, p.heading);
        Assert.Equal(new Vector2(0.5f, -1), p.offset);
        Assert.Equal(new Vector3(1, 2, 3), p.target);
        Assert.Equal(45f, EulerAngles.FromQuaternion(p.turn).Z, 3);
        // 128 / 255 is about 0.502, not the exact 0.5 expected of the second user's tint below.
        Assert.Equal(new Color(1, 128 / 255f, 0, 128 / 255f), p.tint);
        Assert.Equal([1, 2, 3], p.numbers);
        Assert.Equal(["a", "b"], p.words);
        // The field is private and starts at -1; its Setting attribute lets content fill it.
        Assert.Equal(42, p.Secret);
        var waypoint = Assert.Single(p.route);
        Assert.Equal(new Vector2(1, 1), waypoint.at);
        Assert.Equal(0.5f, waypoint.pause);
        var user = engine.Find("Second probe user")!.GetComponent<Probe>()!;
        Assert.Equal(new Color(0, 0.5f, 1, 1), user.tint);
    }

    [Fact]
    public void References_by_path_point_at_the_objects_and_components_of_the_loaded_scene()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        engine.Scenes.LoadSceneNow("First");

        var room = engine.Find("Room")!;
        var shelf = room.Transform.Find("Shelf")!;
        var p = room.GetComponent<Probe>()!;
        Assert.Same(shelf.SceneObject, p.partner);
        Assert.Same(shelf.Find("Point2"), p.anchor);
        // Shelf has two probes, and this reference means the first of them; the user at the end
        // points at the second.
        Assert.Same(shelf.SceneObject.GetComponents<Probe>()[0], p.other);
        // The two probes refer to each other, so whichever is built first names one that doesn't
        // exist yet; references can only be resolved once both are there.
        Assert.Same(p, shelf.SceneObject.GetComponents<Probe>()[0].other);
        Assert.Equal([shelf.Find("Point1")!, shelf.Find("Point2")!], p.points);
        // References inside the entries of an array are resolved as well.
        Assert.Same(shelf.Find("Point1")!.SceneObject, p.route[0].marker);
        var user = engine.Find("Second probe user")!.GetComponent<Probe>()!;
        Assert.Same(shelf.SceneObject.GetComponents<Probe>()[1], user.other);
    }

    [Fact]
    public void Loading_the_same_scene_twice_builds_fresh_objects()
    {
        var engine = Fixtures.Open(Fixtures.Good);
        // The old root is kept so that it can be examined after the second load has replaced it.
        var first = engine.Scenes.LoadSceneNow("First").GetRoot(0);
        var again = engine.Scenes.LoadSceneNow("First").GetRoot(0);

        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
        // The path must lead to the new Shelf, not to the destroyed one from the first load.
        Assert.Same(again.Transform.Find("Shelf")!.SceneObject, again.GetComponent<Probe>()!.partner);
    }

    private static List<string> ChildNames(SceneObject obj)
    {
        // Names are taken by index, so comparing the list checks the order of the children too.
        var names = new List<string>();
        for (var i = 0; i < obj.Transform.ChildCount; i++) names.Add(obj.Transform.GetChild(i).SceneObject.Name);
        return names;
    }

    private static List<string> RootNames(Scene scene)
    {
        var names = new List<string>();
        for (var i = 0; i < scene.RootCount; i++) names.Add(scene.GetRoot(i).Name);
        return names;
    }
}
