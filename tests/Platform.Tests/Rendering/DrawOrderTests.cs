/*
 * Checks the order in which the engine lists renderers for drawing: sorting layer first, then
 * sorting order, then the sequence in which renderers arrived. RenderFixture makes the engine and
 * the sprites and returns the names from back to front, so most tests state what they expect as a
 * list of names. Two tests compare SortKey itself, one of them with DrawSequence for ties. The
 * sprites share one position, so place cannot decide the order.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The orders pull against the layers: Table at 300 still draws behind BarKid at 0, and Button
    /// at -100 draws in front of the rest because its layer ranks last.
    /// </summary>
    [Fact]
    public void Layers_rank_before_orders_and_orders_before_arrival()
    {
        var engine = RenderFixture.NewEngine();
        RenderFixture.SpriteAt(engine, "DraggedCup", Vector3.Zero, layer: "Drag_Layer", order: -5);
        RenderFixture.SpriteAt(engine, "BarKid", Vector3.Zero, layer: "Character_Layer", order: 0);
        RenderFixture.SpriteAt(engine, "Table", Vector3.Zero, order: 300);
        RenderFixture.SpriteAt(engine, "Floor", Vector3.Zero, order: 1);
        RenderFixture.SpriteAt(engine, "Button", Vector3.Zero, layer: "UI", order: -100);

        Assert.Equal(["Floor", "Table", "BarKid", "DraggedCup", "Button"], RenderFixture.DrawOrderNames(engine));
    }

    /// <summary>
    /// The list is read while one sprite is at 9, which moves it to the end. A sort that only kept
    /// the previous order of equals would leave it there once it is back at 5, so the tie has to be
    /// broken by the first sequence.
    /// </summary>
    [Fact]
    public void Equal_keys_keep_the_order_of_first_enabling_across_frames_and_changes()
    {
        var engine = RenderFixture.NewEngine();
        var names = new[] { "A", "B", "C", "D", "E", "F" };
        var renderers = Array.ConvertAll(names, n => RenderFixture.SpriteAt(engine, n, Vector3.Zero, order: 5));
        var first = RenderFixture.DrawOrderNames(engine);

        for (var frame = 0; frame < 5; frame++)
        {
            renderers[frame % 3].SortingOrder = 9;
            RenderFixture.DrawOrderNames(engine);
            renderers[frame % 3].SortingOrder = 5;
            engine.Step();
            Assert.Equal(first, RenderFixture.DrawOrderNames(engine));
        }
        Assert.Equal(names, first);
    }

    /// <summary>
    /// Goes through both switches, the object's and the component's. Being off takes A out of the
    /// list but must not give it a new sequence, or it would come back behind C.
    /// </summary>
    [Fact]
    public void A_renderer_switched_off_and_on_keeps_its_place_among_equals()
    {
        var engine = RenderFixture.NewEngine();
        var a = RenderFixture.SpriteAt(engine, "A", Vector3.Zero);
        RenderFixture.SpriteAt(engine, "B", Vector3.Zero);
        RenderFixture.SpriteAt(engine, "C", Vector3.Zero);

        a.SceneObject.SetActive(false);
        Assert.Equal(["B", "C"], RenderFixture.DrawOrderNames(engine));
        a.SceneObject.SetActive(true);
        Assert.Equal(["A", "B", "C"], RenderFixture.DrawOrderNames(engine));
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(["A", "B", "C"], RenderFixture.DrawOrderNames(engine));
    }

    /// <summary>
    /// The copy takes its order of 2 from the egg but gets a sequence of its own, so it comes after
    /// Nest and does not inherit the egg's first place.
    /// </summary>
    [Fact]
    public void Destroyed_and_inactive_renderers_leave_the_list_and_copies_join_at_the_end_of_their_key()
    {
        var engine = RenderFixture.NewEngine();
        var egg = RenderFixture.SpriteAt(engine, "Egg", Vector3.Zero, order: 2);
        RenderFixture.SpriteAt(engine, "Nest", Vector3.Zero, order: 2);
        var hidden = RenderFixture.SpriteAt(engine, "Hidden", Vector3.Zero, order: 2);
        hidden.SceneObject.SetActive(false);

        var copy = engine.Instantiate(egg.SceneObject);
        engine.Destroy(egg.SceneObject);
        engine.Step();

        Assert.Equal(["Nest", "Egg(Clone)"], RenderFixture.DrawOrderNames(engine));
        Assert.Equal(2, copy.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_big_reshuffle_sorts_fully()
    {
        var engine = RenderFixture.NewEngine();
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 200; i++) renderers.Add(RenderFixture.SpriteAt(engine, $"R{i}", Vector3.Zero, order: i));
        RenderFixture.DrawOrderNames(engine);

        // The new orders run 0, 4, 8, 1, 5 and so on over 11 values, so about 18 sprites share
        // each one and ties are tested along with the keys.
        for (var i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = (i * 37) % 11;
        var list = new List<Renderer>();
        engine.Rendering.GetDrawList(list);

        // Checking neighbours is enough: if each one comes strictly before the next, the whole
        // list is in order.
        for (var i = 1; i < list.Count; i++)
        {
            var (a, b) = (list[i - 1], list[i]);
            Assert.True(a.SortKey < b.SortKey || (a.SortKey == b.SortKey && a.DrawSequence < b.DrawSequence), $"{a.Name} before {b.Name}");
        }
    }

    /// <summary>
    /// Odd lands between Plain at 2 and Bar on a higher layer, so an unknown layer name counts as
    /// Default with the order kept, and raises no error.
    /// </summary>
    [Fact]
    public void Unknown_layers_draw_on_Default()
    {
        var engine = RenderFixture.NewEngine();
        RenderFixture.SpriteAt(engine, "Odd", Vector3.Zero, layer: "NoSuchLayer", order: 3);
        RenderFixture.SpriteAt(engine, "Plain", Vector3.Zero, order: 2);
        RenderFixture.SpriteAt(engine, "Bar", Vector3.Zero, layer: "Character_Layer");

        Assert.Equal(["Plain", "Odd", "Bar"], RenderFixture.DrawOrderNames(engine));
    }

    /// <summary>
    /// The row with int.MaxValue against int.MinValue shows that even the most extreme orders do
    /// not spill over into the layer's rank. The row with -1 and 0 shows that negative orders sort
    /// below zero within a layer.
    /// </summary>
    [Theory]
    [InlineData("Default", 0, "Default", 1)]
    [InlineData("Default", 30000, "Character_Layer", -30000)]
    [InlineData("Character_Layer", 5, "Drag_Layer", 0)]
    [InlineData("Drag_Layer", int.MaxValue, "UI", int.MinValue)]
    [InlineData("Default", -1, "Default", 0)]
    public void Sort_keys_rank_layer_then_order(string backLayer, int backOrder, string frontLayer, int frontOrder)
    {
        var engine = RenderFixture.NewEngine();
        var back = RenderFixture.SpriteAt(engine, "Back", Vector3.Zero, layer: backLayer, order: backOrder);
        var front = RenderFixture.SpriteAt(engine, "Front", Vector3.Zero, layer: frontLayer, order: frontOrder);

        Assert.True(back.SortKey < front.SortKey);
    }

    /// <summary>
    /// Sky starts in front of Kid. The new table puts Background ahead of Default, so Sky goes
    /// behind although its order is 5 against 0. Neither sprite is touched in between, so setting
    /// the table has to take effect on renderers that already exist.
    /// </summary>
    [Fact]
    public void A_table_set_from_content_reranks_the_renderers()
    {
        var engine = RenderFixture.NewEngine();
        RenderFixture.SpriteAt(engine, "Kid", Vector3.Zero);
        RenderFixture.SpriteAt(engine, "Sky", Vector3.Zero, layer: "Background", order: 5);
        Assert.Equal(["Kid", "Sky"], RenderFixture.DrawOrderNames(engine));

        engine.Rendering.SortingLayers = SortingLayers.Parse("""{ "layers": ["Background", "Default", "Character_Layer"] }""");

        Assert.Equal(["Sky", "Kid"], RenderFixture.DrawOrderNames(engine));
    }
}
