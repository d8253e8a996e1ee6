/*
 * Checks the JSON text that SceneDumper makes of a running engine: the order of objects, their
 * placement, and how each kind of setting is written. Room builds one small scene that the tests
 * share in form but not in state, as every call makes a new engine. Its values are picked so that
 * a wrong rule shows, with names out of alphabetical order, a destroyed reference and an object
 * that outlives its scene. The tests then parse the dump and look up elements by path.
 */
using System.Numerics;
using System.Text.Json;
using Tumbletown.Platform.Tests.Content;
using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Headless;

public class SceneDumperTests
{
    /// <summary>A component with settings of the kinds a dump writes, and working state that it leaves out.</summary>
    public sealed class Shelf : Component
    {
        public Heading facing = Heading.West;
        /// <summary>
        /// Written as Euler angles, [0,0,90], not as the four parts of the quaternion.
        /// </summary>
        public Quaternion tilt = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));
        /// <summary>
        /// Has no exact decimal form, so it shows the rounding to five places: 0.33333.
        /// </summary>
        public float width = 1f / 3f;
        /// <summary>
        /// Rounds to zero from below and must come out as 0, not as -0.
        /// </summary>
        public float nothing = -0.000001f;
        public SceneObject? top;
        /// <summary>
        /// Refers to a component, so its entry needs the component's type besides the path of its
        /// object.
        /// </summary>
        public Shelf? twin;
        public SceneObject? gone;
        public List<Waypoint> stops = new();
        public Dictionary<string, int> counts = new();
        public HashSet<string> labels = new();
        public Action? whenFull;
        /// <summary>
        /// Private, so the dump leaves it out; the property below it is left out as well.
        /// </summary>
        private int working = 7;

        public int Working => working;
    }

    private static (EngineFixture F, Shelf Shelf) Room()
    {
        var f = new EngineFixture();
        var room = f.Scene.CreateObject("Room");
        room.Tag = "Ground";
        room.Layer = 8;
        var shelf = f.Scene.CreateObject("Shelf", room.Transform);
        shelf.Transform.LocalPosition = new Vector3(1, 2, 0);
        // The room moves after the shelf is placed, so the shelf keeps its local (1, 2, 0) and its
        // world position becomes (11, 2, 0).
        room.Transform.LocalPosition = new Vector3(10, 0, 0);
        var top = f.Scene.CreateObject("Top", shelf.Transform);
        var gone = f.Scene.CreateObject("Gone");
        // Only the room is switched off. The shelf keeps its own flag and is inactive through its
        // parent, which tells the two flags in the dump apart.
        room.SetActive(false);
        var component = shelf.AddComponent<Shelf>();
        component.top = top;
        component.twin = component;
        component.gone = gone;
        component.stops.Add(new Waypoint { at = new Vector2(1, 2), marker = top });
        // Pears go in before apples, and "b" before "a", so a dump that sorted its entries would
        // differ from the expected one.
        component.counts["pears"] = 2;
        component.counts["apples"] = 3;
        component.labels.Add("b");
        component.labels.Add("a");
        // The component still holds its reference after the destruction, which the step below
        // completes; the dump must then mark it as destroyed and still give its name.
        f.Engine.Destroy(gone);
        f.Engine.DontDestroyOnLoad(f.Scene.CreateObject("Music"));
        f.Engine.Step();
        return (f, component);
    }

    /// <summary>
    /// Single fails when the path is missing and also when two objects share it. Survivors are not
    /// searched.
    /// </summary>
    private static JsonElement Object(JsonElement root, string path) =>
        root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    [Fact]
    public void Objects_come_depth_first_with_their_place_flags_and_placement_and_survivors_last()
    {
        var (f, _) = Room();

        using var doc = JsonDocument.Parse(new SceneDumper(f.Engine).Dump());
        var root = doc.RootElement;

        // Children follow their parent directly. The destroyed object is absent, and Music appears
        // only among the survivors.
        Assert.Equal(["Room", "Room/Shelf", "Room/Shelf/Top"], root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
        Assert.Equal(["Music"], root.GetProperty("survivors").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
        Assert.Equal(JsonValueKind.Null, Object(root, "Room").GetProperty("parent").ValueKind);
        var shelf = Object(root, "Room/Shelf");
        Assert.Equal("Room", shelf.GetProperty("parent").GetString());
        Assert.True(shelf.GetProperty("activeSelf").GetBoolean());
        Assert.False(shelf.GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(("Ground", 8), (Object(root, "Room").GetProperty("tag").GetString(), Object(root, "Room").GetProperty("layer").GetInt32()));
        // The raw text keeps the dump's line breaks and indentation, which are removed before
        // comparing.
        Assert.Equal("[1,2,0]", shelf.GetProperty("localPosition").GetRawText().Replace("\n", "").Replace(" ", ""));
        Assert.Equal("[11,2,0]", shelf.GetProperty("position").GetRawText().Replace("\n", "").Replace(" ", ""));
    }

    [Fact]
    public void Settings_are_written_by_kind_and_working_state_and_callbacks_are_left_out()
    {
        var (f, _) = Room();

        using var doc = JsonDocument.Parse(new SceneDumper(f.Engine).Dump());
        // Single also checks that the transform is not listed as a component.
        var component = Object(doc.RootElement, "Room/Shelf").GetProperty("components").EnumerateArray().Single();
        var settings = component.GetProperty("settings");
        string Compact(string name) => JsonSerializer.Serialize(settings.GetProperty(name));

        Assert.Equal("Shelf", component.GetProperty("type").GetString());
        Assert.Equal("\"West\"", Compact("facing"));
        Assert.Equal("[0,0,90]", Compact("tilt"));
        Assert.Equal("0.33333", Compact("width"));
        Assert.Equal("0", Compact("nothing"));
        Assert.Equal("""{"ref":"Room/Shelf/Top"}""", Compact("top"));
        Assert.Equal("""{"ref":"Room/Shelf","component":"Shelf"}""", Compact("twin"));
        Assert.Equal("""{"destroyed":true,"ref":"Gone"}""", Compact("gone"));
        // An element of a list is written field by field, including the pause that was never set,
        // and references inside it follow the same form as those outside.
        Assert.Equal("""[{"at":[1,2],"pause":0,"marker":{"ref":"Room/Shelf/Top"}}]""", Compact("stops"));
        Assert.Equal("""[{"key":"pears","value":2},{"key":"apples","value":3}]""", Compact("counts"));
        Assert.Equal("""["b","a"]""", Compact("labels"));
        Assert.False(settings.TryGetProperty("whenFull", out _));
        Assert.False(settings.TryGetProperty("working", out _));
    }

    [Fact]
    public void The_same_state_gives_the_same_bytes_from_two_engines()
    {
        // Room is called twice, so the dumps come from separate engines; a value tied to one
        // instance, such as a running number, would make them differ.
        Assert.Equal(new SceneDumper(Room().F.Engine).Dump(), new SceneDumper(Room().F.Engine).Dump());
    }
}
