using System.Text.Json;

namespace Tumbletown.Game.Tests.Kitchen;

/// <summary>
/// Runs <c>tumbletown --headless --scene Kitchen --script content/scripts/kitchen-play.txt --dump FILE</c> and
/// reads the dump: the plate and its fruit on the table, the lamp, the dial, and the shut cupboard.
/// </summary>
public sealed class KitchenScriptTests : IClassFixture<KitchenScriptTests.ScriptRun>
{
    private readonly ScriptRun run;

    public KitchenScriptTests(ScriptRun run) => this.run = run;

    public sealed class ScriptRun : IDisposable
    {
        public ScriptRun()
        {
            var dump = Path.Combine(Folder.FullName, "dump.json");
            var log = Path.Combine(Folder.FullName, "run.log");
            var run = TumbletownProgram.Run("--headless", "--scene", "Kitchen",
                "--script", Path.Combine(RepoPaths.Content, "scripts", "kitchen-play.txt"),
                "--dump", dump, "--log", log, "--data-dir", Folder.FullName, "--content", RepoPaths.Content);
            if (run.ExitCode != 0) throw new InvalidOperationException($"tumbletown failed ({run.ExitCode}): {run.Errors}");
            Document = JsonDocument.Parse(File.ReadAllText(dump));
        }

        public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("kitchen-run");

        public JsonDocument Document { get; }

        public JsonElement Object(string path)
        {
            foreach (var o in Document.RootElement.GetProperty("objects").EnumerateArray())
                if (o.GetProperty("path").GetString() == path) return o;
            throw new Xunit.Sdk.XunitException($"the dump has no object '{path}'");
        }

        public JsonElement Settings(string path, string component)
        {
            foreach (var c in Object(path).GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == component) return c.GetProperty("settings");
            throw new Xunit.Sdk.XunitException($"'{path}' has no {component}");
        }

        public bool Enabled(string path, string component)
        {
            foreach (var c in Object(path).GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == component) return c.GetProperty("enabled").GetBoolean();
            throw new Xunit.Sdk.XunitException($"'{path}' has no {component}");
        }

        public void Dispose()
        {
            Document.Dispose();
            Folder.Delete(true);
        }
    }

    [Theory]
    // The cupboard was shut with the cup and the mug inside: neither can be taken out, and its shelves take nothing.
    [InlineData("CupboardShelfTop/Spot0/Cup")]
    [InlineData("CupboardShelfTop/Spot1/Mug")]
    [InlineData("CupboardShelfBottom/Spot1/PlateB")]
    public void What_stayed_in_the_shut_cupboard_cannot_be_taken_out(string path)
    {
        Assert.False(run.Settings(path, "Interactable").GetProperty("isAllowToDrag").GetBoolean());
        Assert.False(run.Enabled("CupboardShelfTop", "BoxCollider2D"));
        Assert.False(run.Enabled("CupboardShelfBottom", "BoxCollider2D"));
        Assert.Equal(0f, run.Object("CupboardDoor").GetProperty("rotation")[1].GetSingle(), 3);
    }

    [Theory]
    // The plate was taken out and slid down onto its band on the table, drawn just in front of the table.
    [InlineData("Table/PlatePlace/PlateA", "Table/PlatePlace", -1.2f, -1.9f, 721)]
    // The apple and the banana from the basket went onto the plate's two places.
    [InlineData("Table/PlatePlace/PlateA/Top/Spot0/Apple", "Table/PlatePlace/PlateA/Top/Spot0", -1.46f, -1.32f, 722)]
    [InlineData("Table/PlatePlace/PlateA/Top/Spot1/Banana", "Table/PlatePlace/PlateA/Top/Spot1", -0.94f, -1.32f, 722)]
    public void The_plate_from_the_cupboard_is_on_the_table_with_fruit_from_the_basket(string path, string parent, float x, float y, int order)
    {
        var o = run.Object(path);

        Assert.Equal(parent, o.GetProperty("parent").GetString());
        Assert.Equal(x, o.GetProperty("position")[0].GetSingle(), 3);
        Assert.Equal(y, o.GetProperty("position")[1].GetSingle(), 3);
        Assert.Equal(order, run.Settings(path, "SpriteRenderer").GetProperty("sortingOrder").GetInt32());
        Assert.True(run.Settings(path, "Interactable").GetProperty("isAllowToDrag").GetBoolean());
    }

    [Fact]
    public void The_basket_gave_two_fruits_the_lamp_is_on_again_and_the_dial_turned_twice()
    {
        Assert.Equal(2, run.Settings("FruitBasket", "ObjectGenerator").GetProperty("currentIndexToActive").GetInt32());
        Assert.True(run.Settings("CeilingLamp", "SwitcherObject").GetProperty("touchCount").GetBoolean());
        Assert.False(run.Object("CeilingLamp/LampOff").GetProperty("activeSelf").GetBoolean());
        Assert.False(run.Object("KitchenDim").GetProperty("activeSelf").GetBoolean());
        Assert.Equal(2, run.Settings("OvenDial", "StateChangerObject").GetProperty("touchCount").GetInt32());
        Assert.Equal("art/kitchen/dial_2.svg", run.Settings("OvenDial", "SpriteRenderer").GetProperty("sprite").GetProperty("asset").GetString());
        Assert.Equal(-5.5f, run.Object("Main Camera").GetProperty("position")[0].GetSingle(), 3);
    }
}
