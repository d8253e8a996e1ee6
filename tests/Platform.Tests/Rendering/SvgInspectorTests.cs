/*
 * Checks the inspector that reads an SVG picture to its end, refuses it when it is broken or over
 * a limit, and otherwise returns its facts together with a version to draw. Inspect gives both,
 * while Check gives the facts alone, so the same broken pictures are run through each. Further
 * tests look at the bytes in Safe, from which references leading outside the picture must be gone
 * and inner ones kept. The helpers at the end build pictures whose text is small but whose
 * expanded content is huge.
 */
using System.Text;

namespace Tumbletown.Platform.Tests.Rendering;

/// <summary>Pictures are read all the way through within limits, and nothing outside a picture is drawn.</summary>
public sealed class SvgInspectorTests
{
    /// <summary>
    /// Only the opening tag: whoever uses it adds the content and the closing tag, and leaving that
    /// tag out is itself one of the broken cases. The xlink prefix is declared here so that
    /// xlink:href is well-formed.
    /// </summary>
    private const string Open = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="50">""";

    /// <summary>
    /// Each row pairs a picture with a part of the message expected for it. The number cases differ
    /// in kind: 1e39 is beyond what a float can hold, while 1e30 fits a float but is too large for
    /// a picture. The repeated elements exceed their limits clearly, with 100000 levels against 64
    /// and 60000 elements against 50000. DoublingUses(24) stands for 2^24, about 16.8 million
    /// rectangles, against 200000. The last two rows are loops, one direct and one through a second
    /// group.
    /// </summary>
    public static TheoryData<string, string> BrokenPictures => new()
    {
        { Open + "<rect width=\"5\" height=\"5\"/><g>", "is not a well-formed SVG picture: Unexpected end of file" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100000\" height=\"100000\"/>", "is 100000 x 100000 px; a picture may be at most 16384 px on a side" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1e9\" height=\"10\"/>", "is 1E+09 x 10 px" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1e39\" height=\"10\"/>", "the width \"1e39\" is not a finite number" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 1e30 1e30\"/>", "the viewBox number 1E+30 is beyond" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" viewBox=\"0 0 NaN 4\"/>", "viewBox: \"NaN\" is not a finite number" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" viewBox=\"0 0 0 4\"/>", "the viewBox's width and height must be above 0" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-pivot=\"0.5 Infinity\"/>", "data-pivot: \"Infinity\" is not a finite number" },
        { "<html width=\"10\" height=\"10\"/>", "is not an SVG picture (its root is <html>)" },
        { "<svg xmlns=\"http://www.w3.org/2000\" width=\"10\" height=\"10\"/>", "its root is not in the SVG namespace" },
        { "<svg width=\"10\" height=\"10\"/>", "its root is not in the SVG namespace" },
        { "not xml at all", "is not a well-formed SVG picture" },
        { "", "is not a well-formed SVG picture" },
        { LaughingEntities(), "is not a well-formed SVG picture: Reference to undeclared entity 'lol9'" },
        { Open + Repeat("<g>", 100_000) + Repeat("</g>", 100_000) + "</svg>", "nests elements deeper than the 64 levels a picture may have" },
        { Open + Repeat("<rect/>", 60_000) + "</svg>", "has more than the 50000 elements a picture may have" },
        { Open + "<style><rect/></style></svg>", "a <style> holds an element" },
        { DoublingUses(24), "draws more than the 200000 elements a picture may draw once its <use> copies are counted" },
        { Open + "<g id=\"a\"><rect/><use href=\"#a\"/></g></svg>", "<use href=\"#a\"> draws an element that holds it" },
        { Open + "<g id=\"a\"><use xlink:href=\"#b\"/></g><g id=\"b\"><use href=\"#a\"/></g></svg>", "draws an element that holds it" },
    };

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void A_broken_or_oversized_picture_is_refused_with_the_reason(string svg, string reason)
    {
        // The name passed in has to open the message, so that a reader can tell which picture was
        // refused.
        var e = Assert.Throws<FormatException>(() => SvgInspector.Inspect(Encoding.UTF8.GetBytes(svg), "art/bad.svg"));

        Assert.StartsWith("art/bad.svg", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Runs the same rows through Check, so a rule added to only one of the two ways in would show
    /// up here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void Checking_a_picture_for_its_facts_alone_refuses_the_same_pictures_for_the_same_reasons(string svg, string reason)
    {
        var e = Assert.Throws<FormatException>(() => SvgInspector.Check(Encoding.UTF8.GetBytes(svg), "art/bad.svg"));

        Assert.StartsWith("art/bad.svg", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_file_bigger_than_the_limit_is_refused_before_it_is_parsed()
    {
        // The path data alone is as long as the limit, so the tags around it push the file over.
        // The picture is well-formed and has few elements, which leaves its size as the reason to
        // refuse it.
        var huge = Encoding.UTF8.GetBytes(Open + "<path d=\"" + new string('1', (int)SvgLimits.MaxFileBytes) + "\"/></svg>");

        var e = Assert.Throws<FormatException>(() => SvgInspector.Inspect(huge, "art/huge.svg"));

        Assert.Contains($"a picture may have at most {SvgLimits.MaxFileBytes}", e.Message);
    }

    public static TheoryData<string, string> OutsideReferences => new()
    {
        { "<image href=\"http://127.0.0.1:9/a.png\" width=\"10\" height=\"10\"/>", "<image href=\"http://127.0.0.1:9/a.png\">" },
        { "<image xlink:href=\"file:///etc/passwd\"/>", "<image xlink:href=\"file:///etc/passwd\">" },
        { "<use href=\"other.svg#a\"/>", "<use href=\"other.svg#a\">" },
        { "<use xlink:href=\"//example.org/x.svg#a\"/>", "<use xlink:href=\"//example.org/x.svg#a\">" },
        { "<rect width=\"9\" height=\"9\" fill=\"url(http://example.org/p.svg#g)\"/>", "<rect fill=\"url(http://example.org/p.svg#g)\">" },
        { "<rect width=\"9\" height=\"9\" style=\"fill: url('file:///tmp/p.svg#g')\"/>", "<rect style=\"url('file:///tmp/p.svg#g')\">" },
        { "<style>@import url(http://example.org/a.css);</style>", "<style> with @import" },
        { "<style>rect { fill: url(file:///tmp/x.svg#p) }</style>", "<style> with url(file:///tmp/x.svg#p)" },
    };

    [Theory]
    [MemberData(nameof(OutsideReferences))]
    public void References_outside_the_picture_are_listed_and_left_out_of_what_is_drawn(string element, string listed)
    {
        // The circle after the tested element has to survive, which shows that the rest of the
        // picture is not dropped along with the reference.
        var svg = SvgInspector.Inspect(Encoding.UTF8.GetBytes(Open + element + "<circle r=\"3\"/></svg>"), "art/a.svg");

        // Only the first entry is compared, so further entries would not fail the test.
        Assert.Equal(listed, svg.OutsideReferences[0]);
        var drawn = Encoding.UTF8.GetString(svg.Safe);
        Assert.DoesNotContain("example.org", drawn);
        Assert.DoesNotContain("file:", drawn);
        Assert.DoesNotContain("127.0.0.1", drawn);
        Assert.DoesNotContain("other.svg", drawn);
        Assert.Contains("<circle r=\"3\"", drawn);
    }

    [Fact]
    public void A_style_sheet_instruction_is_an_outside_reference()
    {
        // The instruction stands before the root element, so looking through the elements and
        // their attributes would not find it.
        var svg = SvgInspector.Inspect(Encoding.UTF8.GetBytes("<?xml-stylesheet href=\"http://example.org/a.css\"?>" + Open + "</svg>"), "art/a.svg");

        Assert.Single(svg.OutsideReferences);
        Assert.DoesNotContain("example.org", Encoding.UTF8.GetString(svg.Safe));
    }

    [Fact]
    public void References_inside_the_picture_and_a_doctype_are_kept_as_they_are()
    {
        // The doctype holds a web address but must not be listed as an outside reference; it is
        // simply left out of what is drawn. All other references point to an id within the
        // picture, through fill, a style sheet, and href with and without its prefix.
        const string picture = """
            <!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd">
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="50" data-pivot="0.5 0">
              <defs><linearGradient id="g"><stop offset="0" stop-color="#f00"/></linearGradient><circle id="c" r="4"/></defs>
              <style>.a { fill: url(#g) }</style>
              <rect class="a" width="10" height="10" fill="url(#g)"/><use xlink:href="#c"/><use href="#c" x="5"/>
            </svg>
            """;

        var svg = SvgInspector.Inspect(Encoding.UTF8.GetBytes(picture), "art/a.svg");

        Assert.Empty(svg.OutsideReferences);
        Assert.Equal(new System.Numerics.Vector2(100, 50), svg.Info.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), svg.Info.Pivot);
        var drawn = Encoding.UTF8.GetString(svg.Safe);
        // The pieces are looked for as exact text, so a reference rewritten in another form would
        // fail even if it meant the same.
        foreach (var kept in new[] { "xlink:href=\"#c\"", "href=\"#c\"", "fill=\"url(#g)\"", ".a { fill: url(#g) }", "<stop offset=\"0\"" })
            Assert.Contains(kept, drawn);
        Assert.DoesNotContain("DOCTYPE", drawn);
    }

    [Fact]
    public void Every_picture_of_the_game_passes_with_room_to_spare()
    {
        // Goes through the real art folder and its subfolders, so a new picture is covered as soon
        // as it is added there.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Tumbletown.Testing.RepoPaths.Content, "art"), "*.svg", SearchOption.AllDirectories))
        {
            var svg = SvgInspector.Inspect(file, file);
            Assert.Empty(svg.OutsideReferences);
            // Each file must be under a tenth of the size limit. The path is passed as the
            // message, so a failure names the picture.
            Assert.True(new FileInfo(file).Length * 10 < SvgLimits.MaxFileBytes, file);
            // Both ways in must report equal facts for a good picture, as they must give equal
            // reasons for a bad one.
            Assert.Equal(svg.Info, SvgInspector.Check(File.ReadAllBytes(file), file));
        }
    }

    [Fact]
    public void Uses_that_copy_within_the_limit_are_fine_and_a_use_of_a_missing_id_draws_nothing()
    {
        // Twelve levels make 2^12 = 4096 rectangles, well within 200000. The closing tag occurs
        // once, so the replacement adds a single use with an id that does not exist.
        var picture = DoublingUses(12).Replace("</svg>", "<use href=\"#nowhere\"/></svg>");

        var svg = SvgInspector.Inspect(Encoding.UTF8.GetBytes(picture), "art/a.svg");

        Assert.Empty(svg.OutsideReferences);
    }

    /// <summary>Each group draws two copies of the one before: 2^levels rectangles from a few hundred bytes.</summary>
    private static string DoublingUses(int levels)
    {
        var doc = new StringBuilder(Open + "<defs><rect id=\"l0\" width=\"1\" height=\"1\"/>");
        // Group i uses group i - 1 twice, the second time shifted by 1. With two levels, l2 draws
        // l1 twice and each l1 draws the rectangle twice, which makes 4. The groups sit in defs,
        // so only the final use draws them.
        for (var i = 1; i <= levels; i++) doc.Append($"<g id=\"l{i}\"><use href=\"#l{i - 1}\"/><use href=\"#l{i - 1}\" x=\"1\"/></g>");
        return doc + $"</defs><use href=\"#l{levels}\"/></svg>";
    }

    /// <summary>
    /// Insert with a count writes the text that many times in one call, and the full length is
    /// reserved at the start.
    /// </summary>
    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();

    private static string LaughingEntities()
    {
        var doc = new StringBuilder("<?xml version=\"1.0\"?>\n<!DOCTYPE svg [\n<!ENTITY lol \"lol\">\n");
        // The first entity is called lol without a number, so level 1 has to have its lol0
        // renamed. Each level holds ten of the one before, so lol9 would grow to 10^9 copies. The
        // refusal expected above calls lol9 undeclared, which means these declarations are never
        // taken in, let alone expanded.
        for (var i = 1; i <= 9; i++) doc.Append($"<!ENTITY lol{i} \"{Repeat($"&lol{i - 1};", 10).Replace("&lol0;", "&lol;")}\">\n");
        return doc + "]>\n" + Open + "<text>&lol9;</text></svg>";
    }
}
