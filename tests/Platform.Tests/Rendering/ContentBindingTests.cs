/*
 * Writes small content folders to disk, opens them with an Engine and checks the components that
 * come out of the scene JSON. A test writes build.json, which lists the scenes, and a matching
 * file under scenes, then opens the content, loads the scene by name and steps once before it
 * looks at objects. Files go through Write into a temporary folder that Dispose deletes; xUnit
 * makes a new instance of the class for each test case, so cases do not share files.
 */
using System.Numerics;
using Tumbletown.Platform.Tests.UI;

namespace Tumbletown.Platform.Tests.Rendering;

/// <summary>Drawing and UI components written in a scene file, as the game's content writes them.</summary>
public sealed class ContentBindingTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("render-content");

    public void Dispose() => root.Delete(true);

    [Fact]
    public void A_scene_file_sets_up_sprites_lines_and_a_bound_button()
    {
        Write("art/ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" data-border="20 20 20 20"/>""");
        Write("build.json", """{ "scenes": [ { "index": 0, "name": "Menu" } ] }""");
        Write("scenes/Menu.scene.json", """
        { "objects": [
          { "name": "Bar", "position": [1, 0],
            "components": [ { "type": "SpriteRenderer", "sprite": "art/ui/panel.svg", "drawMode": "Sliced", "size": [6, 1],
                              "sortingLayerName": "Character_Layer", "sortingOrder": 2, "color": "#FFFFFF80" } ] },
          { "name": "Thread",
            "components": [ { "type": "LineRenderer", "positionCount": 2, "positions": [[0, 0], [1, 1]], "startWidth": 0.05, "endWidth": 0.05,
                              "colorGradient": { "colorKeys": [ { "color": "#0000FF", "time": 1 }, { "color": "#FF0000", "time": 0 } ] } } ] },
          { "name": "Recorder", "components": [ { "type": "ClickRecorder" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas", "referenceWidth": 1200, "referenceHeight": 800 } ],
            "children": [
              { "name": "Play",
                "components": [
                  { "type": "RectTransformer", "anchorMin": [1, 0], "anchorMax": [1, 0], "anchoredPosition": [-100, 100], "sizeDelta": [200, 200] },
                  { "type": "Image", "sprite": "art/ui/panel.svg", "imageType": "Sliced" },
                  { "type": "Button", "onClick": [ { "target": { "ref": "Recorder" }, "methodName": "SelectAscene", "argument": "2" } ] } ] } ] } ] }
        """);
        var engine = new Engine { CatchComponentExceptions = false };
        // Has to come before the scene loads, because the scene names ClickRecorder, a component
        // from the tests and not from the platform.
        engine.Content.RegisterComponentAssembly(typeof(ContentBindingTests).Assembly);
        engine.Content.Open(root.FullName);
        engine.Scenes.LoadScene("Menu");
        engine.Step();

        // The bounds come from the component's size of 6 by 1, not from the 200 by 100 image, and
        // the sprite's border cuts the bar into 3 by 3 quads. The colour's last two digits, 80 in
        // hex, are the alpha of 128.
        var bar = engine.Find("Bar")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector3(6, 1, 0), bar.Bounds.Size);
        Assert.Equal(9, bar.Quads.Length);
        Assert.Equal(new Color(1, 1, 1, 128 / 255f), bar.Color);
        var line = engine.Find("Thread")!.GetComponent<LineRenderer>()!;
        // The file lists the blue key at time 1 before the red one at time 0, so the keys have to
        // be ordered by time and not by their place in the list.
        Assert.Equal(Color.Red, line.GetColorAt(0));
        Assert.Equal(Color.Blue, line.GetColorAt(1));
        var list = new List<Renderer>();
        engine.Rendering.GetDrawList(list);
        // The thread stands later in the file but names no layer, so it ranks below the bar on
        // Character_Layer. The UI image is not in this list.
        Assert.Equal(["Thread", "Bar"], list.ConvertAll(r => r.Name));

        // The button is anchored to the canvas's lower right corner, (1200, 0), and shifted by
        // (-100, 100), which gives (1100, 100).
        engine.Input.Simulated.Press(new Vector2(1100, 100));
        engine.Input.Simulated.Release();
        engine.StepFrames(2);

        Assert.Equal(["SelectAscene 2"], engine.Find("Recorder")!.GetComponent<ClickRecorder>()!.Calls);
    }

    /// <summary>
    /// Two points and a count of 4 give (1, 1), (2, 2) and two at the origin, which pull the lower
    /// corner of the bounds to zero. The widths are 0, so no margin is added to the bounds.
    /// </summary>
    [Theory]
    [InlineData("[[1, 1], [2, 2]]", 4)]
    [InlineData("[]", 3)]
    public void A_line_given_fewer_points_than_its_count_has_the_rest_at_the_origin(string positions, int count)
    {
        Write("build.json", """{ "scenes": [ { "index": 0, "name": "Yard" } ] }""");
        // In a $$ string only doubled braces insert a value, so the JSON's single braces stand as
        // text.
        Write("scenes/Yard.scene.json", $$"""
        { "objects": [ { "name": "Thread", "components": [
            { "type": "LineRenderer", "positionCount": {{count}}, "positions": {{positions}}, "startWidth": 0, "endWidth": 0 } ] } ] }
        """);
        var engine = new Engine { CatchComponentExceptions = false };
        engine.Content.Open(root.FullName);
        engine.Scenes.LoadScene("Yard");
        engine.Step();

        var line = engine.Find("Thread")!.GetComponent<LineRenderer>()!;
        Assert.Equal(count, line.PositionCount);
        Assert.Equal(count, line.Positions.Length);
        Assert.Equal(Vector2.Zero, line.GetWorldPoint(count - 1));
        var max = positions == "[]" ? Vector3.Zero : new Vector3(2, 2, 0);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, max), line.Bounds);
    }

    /// <summary>
    /// Takes a path relative to root and creates the folders on the way, so files can be written in
    /// whatever order; an existing file is overwritten.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = Path.Combine(root.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
