/*
 * Feeds the validator well-formed content with numbers, nesting or object counts at and beyond its
 * limits. Each test writes a small content folder under a temporary root, runs ContentValidator
 * over it and examines the returned error lines. For the theory, a row's first text selects a case
 * in Scene, which returns the scene's JSON and, for clips and templates, first writes the extra
 * files that the case needs.
 */
using System.Text;

namespace Tumbletown.Platform.Tests.Content;

/// <summary>Valid JSON that asks for too much: each is refused by validate with the file, the place and the limit.</summary>
public sealed class ContentLimitTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each has its own folder and
    /// Dispose removes it with everything in it.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("limits");

    public void Dispose() => root.Delete(true);

    /// <summary>
    /// The first text must match a case in Scene exactly; the second is a fragment to look for,
    /// since some rows leave out the file or the start of the line.
    /// </summary>
    public static TheoryData<string, string> TooMuch => new()
    {
        { "emission rate 1e30", "scenes/Limit.scene.json: Sparks: ParticleSystem.emission.rateOverTime: 1E+30 is outside the 0 to 10000 this setting may have" },
        { "two billion particles", "scenes/Limit.scene.json: Sparks: ParticleSystem.main.maxParticles: 2147483647 is outside the 0 to 100000" },
        { "burst of a million", "scenes/Limit.scene.json: Sparks: ParticleSystem.emission.bursts[0].count: 1000000 is outside the 0 to 100000" },
        { "line of 2^31-1 points", "scenes/Limit.scene.json: Thread: LineRenderer.positionCount: 2147483647 is outside the 0 to 100000" },
        { "float 1e39", "scenes/Limit.scene.json: Thread: LineRenderer.startWidth: 1e39 is too big for a Single" },
        { "float 1e400", "scenes/Limit.scene.json: Thing: position[0]: 1e400 is not a finite number" },
        { "scale 1e39", "scenes/Limit.scene.json: Thing: scale: 1e39 is too big for a Single" },
        { "rotation 1e39", "scenes/Limit.scene.json: Thing: rotation: 1e39 is too big for a Single" },
        { "clip loop 1e-12", "animations/Blink.clip.json: length: a looping clip must last at least 0.01 seconds, not 1E-12" },
        { "clip of 1e9 seconds", "animations/Blink.clip.json: length: a clip may last at most 3600 seconds, not 1E+09" },
        { "template chain", "templates/T4.template.json: templates nest deeper than the 16 levels content may have" },
        { "doubling templates", "the file builds more than the 20000 objects a scene or template may have" },
        { "many big templates named by settings", "objects all templates together may have" },
        { "25,000 objects", "scenes/Limit.scene.json: objects[20000]: the file builds more than the 20000 objects a scene or template may have" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void Validate_reports_content_beyond_a_limit(string kind, string message)
    {
        Write("build.json", """{ "scenes": [ { "index": 0, "name": "Limit" } ] }""");
        // The argument is evaluated first, so templates and clips are on disk before the scene
        // that names them.
        Write("scenes/Limit.scene.json", Scene(kind));

        var errors = ContentValidator.Validate(root.FullName, typeof(Probe).Assembly);

        // One fault may give several errors, as when a template is checked alone and through the
        // scene, so any matching line will do.
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Content_just_within_the_limits_loads()
    {
        // The rate, particle count, point count and clip length sit exactly on their limits, which
        // shows that the bounds are inclusive. The width 3e38 is just under the largest Single,
        // about 3.4e38.
        Write("build.json", """{ "scenes": [ { "index": 0, "name": "Limit" } ] }""");
        Write("scenes/Limit.scene.json", """
            { "objects": [
              { "name": "Sparks", "components": [ { "type": "ParticleSystem", "emission": { "rateOverTime": 10000 }, "main": { "maxParticles": 100000 } } ] },
              { "name": "Thread", "components": [ { "type": "LineRenderer", "positionCount": 100000, "startWidth": 3e38 } ] } ] }
            """);
        Write("animations/Blink.clip.json", """{ "length": 0.01, "loop": true }""");

        Assert.Empty(ContentValidator.Validate(root.FullName, typeof(Probe).Assembly));
    }

    [Fact]
    public void An_error_quoting_a_huge_name_stays_one_short_line_with_its_start_and_end()
    {
        Write("build.json", """{ "scenes": [ { "index": 0, "name": "Limit" } ] }""");
        // With two dollar signs only double braces insert a value, so the single ones stay as
        // JSON. The unknown type name is a million characters long.
        Write("scenes/Limit.scene.json", $$"""{ "objects": [ { "name": "Thing", "components": [ { "type": "{{new string('Q', 1_000_000)}}" } ] } ] }""");

        var error = Assert.Single(ContentValidator.Validate(root.FullName, typeof(Probe).Assembly));

        // The lower bound makes sure that the message wasn't cut to almost nothing; the checks
        // below need both ends of the name to survive, so any cut falls in the middle.
        Assert.InRange(error.Length, 100, ContentException.MaxMessageLength);
        Assert.StartsWith("scenes/Limit.scene.json: Thing: components[0]: unknown component 'QQQ", error);
        Assert.EndsWith("QQQ'", error);
    }

    /// <summary>
    /// 1e39 fits a Double but not a Single, while 1e400 fits neither, hence their different
    /// messages. In the last case indexes start at 0, so objects[20000] is the 20,001st object and
    /// the first one refused.
    /// </summary>
    private string Scene(string kind) => kind switch
    {
        "emission rate 1e30" => Particles("\"emission\": { \"rateOverTime\": 1e30 }"),
        "two billion particles" => Particles("\"main\": { \"maxParticles\": 2147483647 }"),
        "burst of a million" => Particles("\"emission\": { \"bursts\": [ { \"time\": 0, \"count\": 1000000 } ] }"),
        "line of 2^31-1 points" => Line("\"positionCount\": 2147483647"),
        "float 1e39" => Line("\"startWidth\": 1e39"),
        "float 1e400" => """{ "objects": [ { "name": "Thing", "position": [1e400, 0] } ] }""",
        "scale 1e39" => """{ "objects": [ { "name": "Thing", "scale": 1e39 } ] }""",
        "rotation 1e39" => """{ "objects": [ { "name": "Thing", "rotation": 1e39 } ] }""",
        "clip loop 1e-12" => Clip("""{ "length": 1e-12, "loop": true }"""),
        "clip of 1e9 seconds" => Clip("""{ "length": 1e9 }"""),
        "template chain" => Chain(20),
        "doubling templates" => Doubling(16),
        "many big templates named by settings" => BigTemplates(12, 19_000),
        "25,000 objects" => $$"""{ "objects": [ {{string.Join(", ", Enumerable.Range(0, 25_000).Select(i => $"{{ \"name\": \"O{i}\" }}"))}} ] }""",
        _ => throw new ArgumentException(kind),
    };

    /// <summary>Templates of many objects each, named by settings rather than copied, so the scene itself stays small.</summary>
    private string BigTemplates(int templates, int objects)
    {
        // The root is an object too, so one fewer child brings each template to the number asked
        // for.
        var children = string.Join(", ", Enumerable.Range(0, objects - 1).Select(i => $"{{ \"name\": \"P{i}\" }}"));
        for (var t = 0; t < templates; t++)
            Write($"templates/Big{t}.template.json", $$"""{ "root": { "name": "Big{{t}}", "children": [ {{children}} ] } }""");
        // Each holder names its template through Probe's prefab setting. With 12 templates of
        // 19,000 objects, each stays under the 20,000 allowed per file, but together they make
        // 228,000 and exceed the shared limit.
        var holders = Enumerable.Range(0, templates).Select(t => $$"""{ "name": "H{{t}}", "components": [ { "type": "Probe", "prefab": "templates/Big{{t}}.template.json" } ] }""");
        return $$"""{ "objects": [ {{string.Join(", ", holders)}} ] }""";
    }

    private static string Particles(string settings) => $$"""{ "objects": [ { "name": "Sparks", "components": [ { "type": "ParticleSystem", {{settings}} } ] } ] }""";

    private static string Line(string settings) => $$"""{ "objects": [ { "name": "Thread", "components": [ { "type": "LineRenderer", {{settings}} } ] } ] }""";

    private string Clip(string clip)
    {
        // The scene is empty and doesn't name the clip, so the expected error has to come from the
        // validator reading the clip file itself.
        Write("animations/Blink.clip.json", clip);
        return """{ "objects": [] }""";
    }

    /// <summary>T0 holds nothing, each next template holds the one before: a chain as deep as asked.</summary>
    private string Chain(int depth)
    {
        // With depth 20 the scene starts at T20 and works down: T5 is the 16th template and T4 the
        // 17th, which is why the expected error names T4.
        Write("templates/T0.template.json", """{ "root": { "name": "T0" } }""");
        for (var i = 1; i <= depth; i++)
            Write($"templates/T{i}.template.json", $$"""{ "root": { "name": "T{{i}}", "children": [ { "template": "templates/T{{i - 1}}.template.json" } ] } }""");
        return $$"""{ "objects": [ { "template": "templates/T{{depth}}.template.json" } ] }""";
    }

    /// <summary>Each template holds two copies of the one before: 2^n objects for the last.</summary>
    private string Doubling(int levels)
    {
        // Counting the root of each copy as well, Dn has 2^(n+1) - 1 objects: 3 for D1, 16,383 for
        // D13 and 32,767 for D14, the first above 20,000. The nesting limit isn't what the
        // expected message reports.
        Write("templates/D0.template.json", """{ "root": { "name": "D0" } }""");
        for (var i = 1; i <= levels; i++)
            Write($"templates/D{i}.template.json", $$"""{ "root": { "name": "D{{i}}", "children": [ { "template": "templates/D{{i - 1}}.template.json", "name": "A" }, { "template": "templates/D{{i - 1}}.template.json", "name": "B" } ] } }""");
        return $$"""{ "objects": [ { "template": "templates/D{{levels}}.template.json" } ] }""";
    }

    /// <summary>
    /// Paths are relative to the temporary root; missing folders are made, an existing file is
    /// replaced, and no byte order mark is written.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(root.FullName, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, new UTF8Encoding(false));
    }
}
