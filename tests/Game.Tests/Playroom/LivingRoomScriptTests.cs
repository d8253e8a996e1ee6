using System.Text.Json;

namespace Tumbletown.Game.Tests.Playroom;

/// <summary>
/// Plays content/scripts/livingroom-characters.txt in the living room (build index 2) and reads the dump: the
/// girl sits on the sofa with the cup in her hand, grandpa stands on the floor in front of her, the boy fell
/// from the air onto the floor, and mum still stands in the character bar, opened first.
/// </summary>
public sealed class LivingRoomScriptTests : IClassFixture<LivingRoomScriptTests.Run>
{
    private const string Girl = "Sofa/Seats/Seat0/Girl";
    private const string MumsPoint = "Main Camera/CharacterBar/Point4";
    private const string GirlsHand = Girl + "/SpriteMeshes/LeftArm_2/LeftElbow/LeftArm_3/LeftHand/Hold";
    private readonly Run run;

    public LivingRoomScriptTests(Run run) => this.run = run;

    public sealed class Run() : HeadlessPlay("2", "livingroom-characters.txt");

    [Theory]
    // On the nearest sofa seat, hips on the cushion, drawn just in front of the sofa (750 + 1).
    [InlineData(Girl, "Sofa/Seats/Seat0", -5.6f, -2.35f, 751)]
    // Alone on the floor: 10 x 1 + 42 x | 500 - (-355) |.
    [InlineData("Grandpa", null, -5.0f, -3.55f, 35920)]
    // Let go in the air above the row, he fell onto the floor's height: 10 x 1 + 42 x | 500 - (-390) |.
    [InlineData("Boy", null, -1.575f, -3.9f, 37390)]
    // Nobody touched mum: she stands on her point in the open bar, drawn on the bar's layer.
    [InlineData(MumsPoint + "/Mum", MumsPoint, -0.9f, -6.7f, 0)]
    public void Each_character_ends_where_the_child_put_it(string path, string? parent, float x, float y, int lowestOrder)
    {
        var o = run.Object(path);

        Assert.Equal(parent, o.GetProperty("parent").GetString());
        Assert.Equal(x, o.GetProperty("position")[0].GetSingle(), 3);
        Assert.Equal(y, o.GetProperty("position")[1].GetSingle(), 3);
        var legs = Drawing(path + "/SpriteMeshes/Legs");
        Assert.Equal(lowestOrder, legs.GetProperty("sortingOrder").GetInt32());
        Assert.Equal(parent == MumsPoint ? "Character_Layer" : "Default", legs.GetProperty("sortingLayerName").GetString());
        Assert.Equal(parent != MumsPoint, !CharacterSetting(path, "isInCharacterBar").GetBoolean());
    }

    [Fact]
    public void The_girl_sits_with_short_legs_and_holds_the_cup_in_front_of_her_hand()
    {
        var cup = run.Object(GirlsHand + "/Cup");
        var legs = run.Object(Girl + "/SpriteMeshes/Legs").GetProperty("localScale");
        var arm = Drawing(Girl + "/SpriteMeshes/LeftArm_2").GetProperty("sortingOrder").GetInt32();

        Assert.Equal(0.55f, legs[1].GetSingle(), 3);
        Assert.Equal(run.Object(GirlsHand).GetProperty("position")[0].GetSingle(), cup.GetProperty("position")[0].GetSingle(), 3);
        Assert.Equal(arm + 1, Drawing(GirlsHand + "/Cup", "SpriteRenderer").GetProperty("sortingOrder").GetInt32());
    }

    [Fact]
    public void Two_drops_into_places_are_logged_and_nothing_goes_wrong()
    {
        Assert.Equal(2, Count(run.Log, "Object is dragged inside an area"));
        Assert.DoesNotContain("Resetting the Character Position.", run.Log);
        Assert.DoesNotContain("Warning", run.Log);
        Assert.DoesNotContain("Error", run.Log);
    }

    private JsonElement Drawing(string path, string type = "SpriteMeshRenderer") => run.Component(path, type).GetProperty("computed");

    private JsonElement CharacterSetting(string path, string name) =>
        run.Component(path, "CharacterManager").GetProperty("settings").GetProperty(name);

    private static int Count(string text, string line)
    {
        var n = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
