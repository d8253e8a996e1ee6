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

    public sealed class ScriptRun() : HeadlessPlay("Kitchen", "kitchen-play.txt");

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

    [Fact]
    public void The_plate_from_the_cupboard_is_on_the_table_with_fruit_from_the_basket()
    {
        const string plate = "Table/PlatePlace/PlateA";
        var plateAt = run.Object(plate).GetProperty("position");

        // The plate slid down onto its band on the table (the camera's glide moves where exactly), drawn just in
        // front of the table; the apple and the banana went onto its two places, drawn just in front of it.
        Assert.Equal("Table/PlatePlace", run.Object(plate).GetProperty("parent").GetString());
        Assert.InRange(plateAt[0].GetSingle(), -1.9f, 1.9f);
        Assert.Equal(-1.9f, plateAt[1].GetSingle(), 3);
        Assert.Equal(721, run.Settings(plate, "SpriteRenderer").GetProperty("sortingOrder").GetInt32());
        foreach (var (fruit, spot, dx) in new[] { ("Apple", "Spot0", -0.26f), ("Banana", "Spot1", 0.26f) })
        {
            var path = $"{plate}/Top/{spot}/{fruit}";
            var at = run.Object(path).GetProperty("position");
            Assert.Equal(plateAt[0].GetSingle() + dx, at[0].GetSingle(), 3);
            Assert.Equal(-1.32f, at[1].GetSingle(), 3);
            Assert.Equal(722, run.Settings(path, "SpriteRenderer").GetProperty("sortingOrder").GetInt32());
            Assert.True(run.Settings(path, "Interactable").GetProperty("isAllowToDrag").GetBoolean());
        }
        Assert.True(run.Settings(plate, "Interactable").GetProperty("isAllowToDrag").GetBoolean());
    }

    [Fact]
    public void The_basket_gave_two_fruits_the_lamp_is_off_again_and_the_dial_turned_twice()
    {
        Assert.Equal(2, run.Settings("FruitBasket", "ObjectGenerator").GetProperty("currentIndexToActive").GetInt32());
        Assert.True(run.Settings("CeilingLamp", "SwitcherObject").GetProperty("touchCount").GetBoolean());
        Assert.False(run.Object("CeilingLamp/Lit").GetProperty("activeSelf").GetBoolean());
        Assert.False(run.Object("KitchenWarmth").GetProperty("activeSelf").GetBoolean());
        Assert.Equal(2, run.Settings("OvenDial", "StateChangerObject").GetProperty("touchCount").GetInt32());
        Assert.Equal("art/kitchen/dial_2.svg", run.Settings("OvenDial", "SpriteRenderer").GetProperty("sprite").GetProperty("asset").GetString());
        Assert.True(run.Object("Main Camera").GetProperty("position")[0].GetSingle() < -3f, "the camera came back to the cupboard");
    }
}
