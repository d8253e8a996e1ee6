/*
 * Checks the table that gives sorting layers their rank, which is a name's position in the list,
 * from back to front. The tests cover the built-in table, tables parsed from JSON or found in a
 * content folder, and the rank given to names the table does not hold.
 */
namespace Tumbletown.Platform.Tests.Rendering;

public class SortingLayersTests
{
    [Fact]
    public void The_built_in_table_ranks_resting_below_bar_below_drag_below_UI()
    {
        var t = SortingLayers.BuiltIn;
        Assert.True(t.RankOf("Default") < t.RankOf("Character_Layer"));
        Assert.True(t.RankOf("Character_Layer") < t.RankOf("Drag_Layer"));
        Assert.True(t.RankOf("Drag_Layer") < t.RankOf("UI"));
    }

    [Fact]
    public void A_folder_without_a_table_uses_the_built_in_one()
    {
        var dir = Directory.CreateTempSubdirectory("layers");
        // The very same instance is expected, not a table with equal content.
        try { Assert.Same(SortingLayers.BuiltIn, SortingLayers.LoadFromContent(dir.FullName)); }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Opening_a_content_folder_gives_the_engine_its_table_without_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("layers");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "build.json"), """{ "scenes": [ { "index": 0, "name": "Room" } ] }""");
            File.WriteAllText(Path.Combine(dir.FullName, "sorting-layers.json"), """{ "layers": ["Sky", "Default", "Front"] }""");
            var engine = new Engine();

            engine.Content.Open(dir.FullName);

            // Opening the folder alone has to replace the engine's table; nothing else is called
            // between.
            Assert.Equal(["Sky", "Default", "Front"], engine.Rendering.SortingLayers.Names);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The cases are a name given twice, a missing "layers" key, and entries that are not strings.
    /// Any type of exception counts as a refusal.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": ["Default", "Default"] }""")]
    [InlineData("""{ "names": ["Default"] }""")]
    [InlineData("""{ "layers": [1, 2] }""")]
    public void Bad_tables_are_refused(string json) =>
        Assert.ThrowsAny<Exception>(() => SortingLayers.Parse(json));

    [Fact]
    public void Unknown_names_rank_as_Default_wherever_Default_sits()
    {
        // Default sits at 1 and not 0, so a fallback to the first layer would give Sky's rank and
        // fail here.
        var t = SortingLayers.Parse("""{ "layers": ["Sky", "Default", "Front"] }""");
        Assert.Equal(1, t.RankOf("Nope"));
        Assert.Equal(1, t.RankOf(null));
        Assert.Equal(2, t.RankOf("Front"));
    }
}
