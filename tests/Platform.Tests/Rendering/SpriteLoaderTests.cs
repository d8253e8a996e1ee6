/*
 * Checks how pictures and materials in a content folder become sprites, textures and materials.
 * Most tests write a small file into a temporary folder with Write, load it through a library from
 * Content, and compare the facts read from it. Only the size test goes straight to SvgPictureSize
 * with a stream. Files that cannot be used must end in a ContentException.
 */
using System.Numerics;

namespace Tumbletown.Platform.Tests.Rendering;

public sealed class SpriteLoaderTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, because xUnit creates an instance for each one, and deleted again
    /// in Dispose.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("sprites");

    public void Dispose() => root.Delete(true);

    /// <summary>
    /// A width and height on the root win over the viewBox, and a px suffix is accepted. Where they
    /// are missing the viewBox gives the size. The last case mixes the two: 100% is no pixel size,
    /// so the width is the viewBox's 200 while the height stays 50.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="300" height="60" viewBox="0 0 150 30"/>""", 300, 60)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="120px" height="80px"/>""", 120, 80)]
    [InlineData("""<?xml version="1.0"?><!-- a comment --><svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"><rect/></svg>""", 64, 32)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="50" viewBox="-10 -10 200 400"/>""", 200, 50)]
    public void The_picture_size_comes_from_the_root_element(string svg, float width, float height)
    {
        var info = SvgPictureSize.Read(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg)));
        Assert.Equal(new Vector2(width, height), info.Size);
    }

    [Fact]
    public void A_content_sprite_is_the_whole_picture_at_100_pixels_a_unit_and_is_shared()
    {
        Write("art/playroom/teddy.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="250" height="180"><circle r="4"/></svg>""");
        var content = Content();

        var teddy = content.Load<Sprite>("art/playroom/teddy.svg");

        Assert.Equal("teddy", teddy.Name);
        Assert.Equal("art/playroom/teddy.svg", teddy.TexturePath);
        Assert.Equal(new Rect(0, 0, 250, 180), teddy.Rect);
        Assert.Equal(new Vector2(2.5f, 1.8f), teddy.Size);
        // The picture names no pivot, so the middle is used.
        Assert.Equal(new Vector2(0.5f, 0.5f), teddy.Pivot);
        // A second load returns the same object, so a change made to it would show wherever the
        // sprite is used.
        Assert.Same(teddy, content.Load<Sprite>("art/playroom/teddy.svg"));
    }

    [Fact]
    public void Pivot_and_slice_borders_can_be_given_on_the_picture()
    {
        Write("art/ui/bar.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="400" height="100" data-pivot="0.5 0" data-border="30 20 30 20"/>""");
        var bar = Content().Load<Sprite>("art/ui/bar.svg");

        // A pivot y of 0 is the bottom edge, since pivots count upwards.
        Assert.Equal(new Vector2(0.5f, 0), bar.Pivot);
        Assert.Equal(new Vector4(30, 20, 30, 20), bar.Border);
    }

    [Fact]
    public void A_content_texture_names_its_picture_and_size_for_the_window()
    {
        Write("art/ui/cover.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="16.5" height="8"/>""");
        var cover = Content().Load<Texture2D>("art/ui/cover.svg");

        Assert.Equal("art/ui/cover.svg", cover.PicturePath);
        // A texture has whole pixels, so 16.5 becomes 17; rounding halves to even would give 16.
        Assert.Equal((17, 8), (cover.Width, cover.Height));
    }

    [Fact]
    public void A_content_material_gives_its_colour()
    {
        // The note after the colour is part of the test: comments in the JSON must be accepted.
        // The last two digits are the alpha, and hexadecimal 80 is 128 of 255.
        Write("materials/Thread.material.json", "{ \"color\": \"#FF000080\", // half red\n }");
        var thread = Content().Load<Material>("materials/Thread.material.json");

        Assert.Equal("Thread", thread.Name);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), thread.Color);
    }

    /// <summary>
    /// In order: no file at all, a root that is not svg, no size, a border with two numbers in
    /// place of four, XML that breaks off, and a file that is not an SVG. A null text means nothing
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("art/missing.svg", null)]
    [InlineData("art/notsvg.svg", "<html/>")]
    [InlineData("art/nosize.svg", """<svg xmlns="http://www.w3.org/2000/svg"/>""")]
    [InlineData("art/badborder.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4" data-border="1 2"/>""")]
    [InlineData("art/broken.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" """)]
    [InlineData("art/picture.png", "not a vector picture")]
    public void Broken_pictures_are_content_errors(string path, string? text)
    {
        if (text is not null) Write(path, text);
        // ThrowsAny also accepts types derived from ContentException.
        Assert.ThrowsAny<ContentException>(() => Content().Load<Sprite>(path));
    }

    private ContentLibrary Content()
    {
        // A new engine for each call means nothing loaded earlier is reused.
        var engine = new Engine();
        engine.Content.Root = root.FullName;
        return engine.Content;
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(root.FullName, path);
        // The folders in the path have to exist before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
