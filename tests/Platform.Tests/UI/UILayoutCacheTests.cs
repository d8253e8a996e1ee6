/*
 * Tests that the UI lays its canvases out again after a change or in a new frame, and otherwise
 * answers from the layout it has. Each test builds a small UI with UIFixture, steps the engine so
 * that a layout exists, and then asks again or changes something without stepping. Raycast,
 * IsPointerOverUI and GetDrawList share that layout, so a rise in LayoutCount shows that one had
 * to be made anew.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.UI;

public class UILayoutCacheTests
{
    /// <summary>Asks the UI about the pointer several times every frame, as the touch dispatcher and the camera do.</summary>
    public sealed class PointerAsker : Component, IUpdatable
    {
        public int Asks = 3;
        public int Over;

        public void Update()
        {
            for (var i = 0; i < Asks; i++)
                if (Engine.UI.IsPointerOverUI()) Over++;
        }
    }

    [Fact]
    public void A_frame_full_of_pointer_tests_lays_the_ui_out_once()
    {
        var ui = new UIFixture();
        ui.ButtonAt("Play", Vector2.Zero, new(200, 100));
        var askers = new[] { Asker(ui), Asker(ui), Asker(ui) };
        ui.Pointer.Press(UIFixture.Centre());
        ui.Engine.StepFrames(2);
        var before = ui.Engine.UI.LayoutCount;

        ui.Engine.StepFrames(10);

        // Nine questions a frame, 3 from each of 3 askers, still cost one layout. Over also counts
        // the two frames before the measurement, so each asker reaches 3 x (2 + 10) = 36.
        Assert.Equal(before + 10, ui.Engine.UI.LayoutCount);
        Assert.All(askers, a => Assert.Equal(3 * 12, a.Over));
    }

    [Fact]
    public void Asking_again_without_a_change_uses_the_layout_there_is()
    {
        var ui = new UIFixture();
        ui.Panel("Panel", Vector2.Zero, new(200, 100));
        ui.Engine.Step();
        Assert.NotNull(ui.Engine.UI.Raycast(UIFixture.Centre()));
        var count = ui.Engine.UI.LayoutCount;

        // This is another point on the same panel, so a new point alone must not cause a layout.
        for (var i = 0; i < 5; i++) Assert.NotNull(ui.Engine.UI.Raycast(UIFixture.Centre(50, 0)));
        ui.Engine.UI.GetDrawList(new List<Graphic>());

        Assert.Equal(count, ui.Engine.UI.LayoutCount);
    }

    [Theory]
    [InlineData("panel switched off", null)]
    [InlineData("its parent switched off", null)]
    [InlineData("its image disabled", null)]
    [InlineData("a new panel added over it", "Cover")]
    [InlineData("the window resized", null)]
    [InlineData("the other panel put after it", "Other")]
    [InlineData("the panel moved under the other", "Panel")]
    [InlineData("the canvas put behind another", "Front")]
    public void A_change_within_the_frame_is_seen_by_the_next_pointer_test(string change, string? expectedTop)
    {
        var ui = new UIFixture();
        var holder = ui.Element("Holder", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1200, 800));
        var other = ui.Panel("Other", Vector2.Zero, new(100, 100));
        var panel = ui.Panel("Panel", Vector2.Zero, new(100, 100), holder.Transform);
        // Later siblings are drawn over earlier ones, so Other goes below Holder, and Holder's
        // child Panel starts on top. Holder has no image and is not hit itself.
        other.Transform.SetAsFirstSibling();
        var point = UIFixture.Centre();
        ui.Engine.Step();
        Assert.Equal("Panel", ui.Engine.UI.Raycast(point)!.Name);
        var count = ui.Engine.UI.LayoutCount;

        switch (change)
        {
            // In the first three cases Other is taken out too, or the ray would fall through to it
            // instead of finding nothing.
            case "panel switched off": panel.SceneObject.SetActive(false); other.SceneObject.SetActive(false); break;
            case "its parent switched off": holder.SceneObject.SetActive(false); other.Enabled = false; break;
            case "its image disabled": panel.Enabled = false; other.Enabled = false; break;
            case "a new panel added over it": ui.Panel("Cover", Vector2.Zero, new(50, 50)); break;
            // The point (600, 400) is now the corner of the window, away from the panel centred at
            // (300, 200).
            case "the window resized": ui.Engine.Screen.SetSize(600, 400); break;
            case "the other panel put after it": other.Transform.SetAsLastSibling(); break;
            // A child lies over its parent, so the answer stays Panel and the layout count alone
            // shows that the change was noticed.
            case "the panel moved under the other": panel.Transform.SetParent(other.Transform); break;
            default:
                var front = ui.Engine.ActiveScene.CreateObject("Front Canvas").AddComponent<Canvas>();
                front.SortingOrder = -1;
                ui.Panel("Front", Vector2.Zero, new(100, 100), front.Transform);
                front.SortingOrder = 5;
                break;
        }

        Assert.Equal(expectedTop, ui.Engine.UI.Raycast(point)?.Name);
        // Several changes made before one question are gathered into a single layout.
        Assert.Equal(count + 1, ui.Engine.UI.LayoutCount);
    }

    [Theory]
    [InlineData("anchors")]
    [InlineData("pivot")]
    [InlineData("anchored position")]
    [InlineData("size")]
    [InlineData("holder's size")]
    public void A_layout_setting_changed_within_the_frame_is_seen_by_the_next_pointer_test(string setting)
    {
        var ui = new UIFixture();
        var holder = ui.Element("Holder", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
        // Stretched over the holder, except for the pivot, which only moves an element of its own size.
        var panel = setting == "pivot"
            ? ui.Element("Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400), holder.Transform)
            : ui.Element("Panel", new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero, holder.Transform);
        panel.SceneObject.AddComponent<Image>();
        // At a scale of 1 the panel reaches 200 each way from the centre, so a point 150 to the
        // right is on it until a setting changes.
        var point = UIFixture.Centre(150, 0);
        ui.Engine.Step();
        Assert.NotNull(ui.Engine.UI.Raycast(point));

        switch (setting)
        {
            // Across the screen, the anchors leave -200 to 0, the pivot gives -600 to -200, the
            // position gives -400 to 0 and either size gives -100 to 100, so the point at 150 is
            // missed each time.
            case "anchors": panel.AnchorMax = new(0.5f, 1); break;
            case "pivot": panel.Pivot = new(1.5f, 0.5f); break;
            case "anchored position": panel.AnchoredPosition = new(-200, 0); break;
            case "size": panel.SizeDelta = new(-200, 0); break;
            default: holder.SizeDelta = new(200, 400); break;
        }

        Assert.Null(ui.Engine.UI.Raycast(point));
    }

    [Fact]
    public void A_moved_element_is_hit_where_it_now_is_without_a_new_layout()
    {
        var ui = new UIFixture();
        var button = ui.ButtonAt("Toggle", Vector2.Zero, new(100, 100));
        ui.Engine.Step();
        Assert.NotNull(ui.Engine.UI.Raycast(UIFixture.Centre()));
        var count = ui.Engine.UI.LayoutCount;

        // This moves the transform directly, in canvas units, so the screen point below has to be
        // multiplied by the scale factor.
        button.Transform.LocalPosition = new Vector3(300, 0, 0);

        Assert.Null(ui.Engine.UI.Raycast(UIFixture.Centre()));
        Assert.Equal("Toggle", ui.Engine.UI.Raycast(UIFixture.Centre(300 * ui.Canvas.ScaleFactor, 0))!.Name);
        Assert.Equal(count, ui.Engine.UI.LayoutCount);
        // The next frame carries the move back into the anchored position, so that the layout
        // settings agree with the transform.
        ui.Engine.Step();
        Assert.Equal(new Vector2(300, 0), button.GetComponent<RectTransformer>()!.AnchoredPosition);
    }

    private static PointerAsker Asker(UIFixture ui) =>
        ui.Engine.ActiveScene.CreateObject("Asker").AddComponent<PointerAsker>();
}
