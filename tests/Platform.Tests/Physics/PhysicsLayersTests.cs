/*
 * Checks how a content folder's layer table adds names to the engine's own physics layers, which
 * tables are refused, and that a folder with no table is accepted. Each test builds a temporary
 * folder, passes it to PhysicsLayers.LoadFromContent and deletes it after its assertions. The
 * names loaded here stay known to later tests in the same process, so the layer numbers and names
 * must not clash between tests.
 */
namespace Tumbletown.Platform.Tests.Physics;

/// <summary>Layer names are process-wide and only ever added; these tests use layers nobody else names (20 and up).</summary>
public class PhysicsLayersTests
{
    [Fact]
    public void The_engine_names_only_its_own_three_layers_and_a_content_table_names_the_rest()
    {
        Assert.Equal("Default", PhysicsLayers.LayerToName(0));
        Assert.Equal("Ignore Raycast", PhysicsLayers.LayerToName(2));
        Assert.Equal("UI", PhysicsLayers.LayerToName(5));
        // An unknown name gives -1. This holds only while nothing in the process has named
        // "Puddles" before.
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Puddles"));

        var root = Folder("""{ "layers": { "0": "Default", "20": "Puddles", "21": "Clouds" } }""");
        PhysicsLayers.LoadFromContent(root);
        // Loading the same table twice must pass: repeating a name on its own layer is no
        // conflict.
        PhysicsLayers.LoadFromContent(root);

        Assert.Equal(20, PhysicsLayers.NameToLayer("Puddles"));
        // A mask has one bit per layer number, so layers 20 and 21 give 1048576 + 2097152 =
        // 3145728.
        Assert.Equal((1 << 20) | (1 << 21), LayerMask.GetMask("Puddles", "Clouds").Value);
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("""{ "layers": { "2": "Rain" } }""", "layer 2 is \"Ignore Raycast\" already")]
    [InlineData("""{ "layers": { "22": "Default" } }""", "\"Default\" is physics layer 0 already")]
    [InlineData("""{ "layers": { "32": "Far" } }""", "a physics layer is a number from 0 to 31")]
    [InlineData("""{ "layers": { "x": "Far" } }""", "expected a layer number")]
    [InlineData("""{ "layers": ["Default"] }""", "expected a \"layers\" object")]
    [InlineData("""{ "layer": {} }""", "layer")]
    public void A_bad_table_is_a_content_error_that_names_the_file(string json, string fault)
    {
        var root = Folder(json);
        var e = Assert.Throws<ContentException>(() => PhysicsLayers.LoadFromContent(root));
        Assert.StartsWith("physics-layers.json", e.Message);
        Assert.Contains(fault, e.Message);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_folder_without_a_table_names_nothing()
    {
        var root = Directory.CreateTempSubdirectory("layers").FullName;
        PhysicsLayers.LoadFromContent(root);
        // A layer without a name gives an empty string, not null.
        Assert.Equal("", PhysicsLayers.LayerToName(23));
        Directory.Delete(root, true);
    }

    private static string Folder(string table)
    {
        var root = Directory.CreateTempSubdirectory("layers").FullName;
        File.WriteAllText(Path.Combine(root, PhysicsLayers.ContentFile), table);
        return root;
    }
}
