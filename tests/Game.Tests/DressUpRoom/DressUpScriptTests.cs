/*
 * Checks the end state of one scripted headless run by reading its JSON dump and its log. The run
 * is a class fixture, so xUnit plays the script once and hands the same result to each test; the
 * tests only read it and can run in any order. Objects are found by their path in the scene, which
 * by itself shows what they hang on, and small helpers pick out a component's settings or a
 * position.
 */
using System.Text.Json;

namespace Tumbletown.Game.Tests.DressUpRoom;

/// <summary>
/// Runs <c>tumbletown --headless --scene 5 --script content/scripts/dressup-play.txt --dump FILE</c> and reads the
/// dump: the bar opened, the girl and the boy taken out, the boy dressed (dress, mittens, wellies), the girl put
/// back into the bar, the bar shut.
/// </summary>
public sealed class DressUpScriptTests : IClassFixture<DressUpScriptTests.ScriptRun>
{
    private const string Bar = "Main Camera/CharacterBar";
    private readonly ScriptRun run;

    public DressUpScriptTests(ScriptRun run) => this.run = run;

    public sealed class ScriptRun() : HeadlessPlay("5", "dressup-play.txt");

    /// <summary>
    /// Returns the settings of the first component of the given type. A missing one fails the test
    /// with the type's name, which tells more than a failed JSON lookup.
    /// </summary>
    private static JsonElement Settings(JsonElement o, string type)
    {
        foreach (var c in o.GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == type) return c.GetProperty("settings");
        throw new Xunit.Sdk.XunitException($"no {type}");
    }

    /// <summary>
    /// The position is a JSON array; only x and y are read, as depth does not matter here.
    /// </summary>
    private static (float X, float Y) Position(JsonElement o)
    {
        var p = o.GetProperty("position");
        return (p[0].GetSingle(), p[1].GetSingle());
    }

    private static void At(float x, float y, JsonElement o)
    {
        var (px, py) = Position(o);
        // Compared to three decimals, since the positions come out of float arithmetic.
        Assert.Equal(x, px, 3);
        Assert.Equal(y, py, 3);
    }

    [Fact]
    public void The_boy_stands_in_front_of_the_mirror_wearing_the_sunny_dress_the_mittens_and_the_wellies()
    {
        var boy = run.Object("Boy");
        At(-3f, -3.9f, boy);
        var character = Settings(boy, "CharacterManager");
        // These numbers are indices into the boy's wardrobe, and the objects carry the same index
        // in their names: dress 0 means that Dress0 is active and Dress1 is not.
        Assert.Equal(0, character.GetProperty("currentDressNumber").GetInt32());
        Assert.Equal(1, character.GetProperty("currentGloveNumber").GetInt32());
        Assert.Equal(1, character.GetProperty("currentShoeNumber").GetInt32());
        Assert.False(character.GetProperty("isInCharacterBar").GetBoolean());
        Assert.True(run.Object("Boy/SpriteMeshes/Body/Dress0").GetProperty("activeSelf").GetBoolean());
        Assert.False(run.Object("Boy/SpriteMeshes/Body/Dress1").GetProperty("activeSelf").GetBoolean());
        Assert.True(run.Object("Boy/SpriteMeshes/LeftFoot/LeftShoe1").GetProperty("activeSelf").GetBoolean());
        Assert.False(run.Object("Boy/SpriteMeshes/RightFoot/RightShoe0").GetProperty("activeSelf").GetBoolean());
        Assert.True(run.Object("Boy/SpriteMeshes/LeftArm_2/LeftElbow/LeftArm_3/LeftGlove1").GetProperty("activeSelf").GetBoolean());
    }

    [Fact]
    public void Every_part_of_the_boy_is_drawn_in_the_room_even_the_dress_he_put_on_after_being_carried()
    {
        // Parts without a renderer have no sorting layer in the dump and are skipped. A piece left
        // on another layer after the carrying would fail here.
        foreach (var part in run.Under("Boy"))
            foreach (var c in part.GetProperty("components").EnumerateArray())
                if (c.TryGetProperty("computed", out var computed) && computed.TryGetProperty("sortingLayerName", out var layer))
                    Assert.Equal("Default", layer.GetString());
    }

    [Theory]
    // What the boy wore lies on the floor's front edge (y = -4.45), in front of his feet (x = -3); he wore no gloves.
    [InlineData("DressSunny", "ClothAttacherObjects", 1)]
    [InlineData("ShoesWellies", "ShoeAttacher", 0)]
    public void What_he_wore_lies_on_the_floor_in_front_of_him(string path, string type, int index)
    {
        // The object keeps its name when its content changes: DressSunny now holds dress 1, which
        // the boy had on before, while he wears dress 0.
        var garment = run.Object(path);
        At(-3f, -4.45f, garment);
        Assert.Equal(index, Settings(garment, type).GetProperty("currentIndexHolding").GetInt32());
    }

    [Fact]
    public void His_hands_were_bare_so_the_mittens_left_the_floor_and_nothing_came_off_in_their_place()
    {
        // An index of -1 means that the pair holds nothing. The object itself stays in the scene
        // with its pictures and box switched off, so it can still be found by its path.
        Assert.Equal(-1, Settings(run.Object("GlovesMittens"), "GloveAttacher").GetProperty("currentIndexHolding").GetInt32());
        Assert.False(run.Enabled("GlovesMittens/Left", "SpriteRenderer"));
        Assert.False(run.Enabled("GlovesMittens/Right", "SpriteRenderer"));
        Assert.False(run.Enabled("GlovesMittens", "BoxCollider2D"));
        Assert.True(run.Enabled("Rack/Middle/Spot1/GlovesGarden/Left", "SpriteRenderer"));
        Assert.Equal(0, Settings(run.Object("Rack/Middle/Spot1/GlovesGarden"), "GloveAttacher").GetProperty("currentIndexHolding").GetInt32());
    }

    [Fact]
    public void The_taken_off_dress_shows_the_folded_berry_picture()
    {
        // The picture follows the index: dress 1 is drawn with folded_dress_1, although the object
        // is still called DressSunny.
        var sprite = Settings(run.Object("DressSunny"), "SpriteRenderer").GetProperty("sprite").GetProperty("asset").GetString();
        Assert.Equal("art/dressup/folded_dress_1.svg", sprite);
    }

    [Fact]
    public void The_girl_is_back_in_the_shut_bar_on_the_nearest_free_point_and_the_camera_is_home()
    {
        // Finding her under this path already proves that she hangs on Point4; the scale of 0.1 is
        // the size she has inside the bar.
        var girl = run.Object(Bar + "/Point4/Girl");
        Assert.Equal([0.1f, 0.1f, 0.1f], girl.GetProperty("localScale").EnumerateArray().Select(v => v.GetSingle()).ToArray());
        Assert.False(run.Object(Bar).GetProperty("activeSelf").GetBoolean());
        // Mum and Grandpa were not touched by the script, so they must still hold points 5 and 6.
        foreach (var (point, who) in new[] { (5, "Mum"), (6, "Grandpa") })
            Assert.Equal(Bar + "/Point" + point, run.Object($"{Bar}/Point{point}/{who}").GetProperty("parent").GetString());
        var camera = run.Object("Main Camera").GetProperty("position");
        Assert.Equal(0f, camera[0].GetSingle(), 3);
        Assert.Equal(0f, camera[1].GetSingle(), 3);
        Assert.Equal(-350f, run.Object("Canvas/CharactersButton").GetProperty("localPosition")[1].GetSingle(), 2);
    }

    [Fact]
    public void Nothing_went_into_an_area_and_nothing_went_wrong()
    {
        // This message is logged when a garment goes into a placing area, so its absence shows
        // that the clothes went only to the boy or the floor.
        Assert.DoesNotContain("Object is dragged inside an area", run.Log);
        Assert.DoesNotContain("Warning", run.Log);
        Assert.DoesNotContain("Error", run.Log);
    }
}
