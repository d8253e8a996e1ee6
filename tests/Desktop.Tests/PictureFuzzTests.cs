/*
 * Damages copies of five of the game's SVG pictures a thousand times over and hands each to
 * SvgInspector.Inspect. A FormatException whose message starts with the given file name counts as
 * a proper refusal. What passes goes on to SvgRasterizer.Rasterize and must stay within
 * SvgLimits.MaxTexels. Any other exception, from either call, ends the loop and fails the test.
 */
using System.Text;
using Tumbletown.Platform;
using Xunit.Abstractions;

namespace Tumbletown.Desktop.Tests;

/// <summary>
/// Damaged copies of the game's pictures: each is refused by the check with its reason, or drawn, in bounded
/// time; the rasteriser never meets a picture that crashes it.
/// </summary>
public sealed class PictureFuzzTests(ITestOutputHelper output)
{
    private const int Mutations = 1_000;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Damaged_pictures_are_refused_with_a_reason_or_drawn()
    {
        var art = Path.Combine(Testing.RepoPaths.Content, "art");
        var pictures = new[] { "playroom/teddy.svg", "playroom/duck.svg", "showcase/flower.svg", "ui/next.svg", "showcase/panel9.svg" }
            .Select(p => File.ReadAllText(Path.Combine(art, p))).ToArray();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced;
        // adding or reordering a call to random changes the pictures after it.
        var random = new Random(20261227);
        var drawn = 0;

        // The loop never awaits, so it runs on a pool thread: on the test's own thread an endless
        // parse would keep WaitAsync from being reached.
        await Task.Run(() =>
        {
            for (var i = 0; i < Mutations; i++)
            {
                var bytes = Mutate(pictures[i % pictures.Length], random);
                SvgInspection svg;
                try { svg = SvgInspector.Inspect(bytes, "art/fuzz.svg"); }
                catch (FormatException e)
                {
                    Assert.StartsWith("art/fuzz.svg", e.Message);
                    continue;
                }
                var picture = SvgRasterizer.Rasterize(svg, 0.25f); // a picture the check lets through must draw
                // Widened before multiplying, so a huge size cannot overflow int and slip under
                // the limit.
                Assert.True((long)picture.Width * picture.Height <= SvgLimits.MaxTexels);
                drawn++;
            }
        }).WaitAsync(TimeLimit);

        output.WriteLine($"{drawn} of {Mutations} damaged pictures were drawn");
        // At least one picture drawn and at least one refused, or half of the test would have
        // checked nothing.
        Assert.InRange(drawn, 1, Mutations - 1);
    }

    private static readonly string[] OddValues =
        ["0", "-1", "1e39", "NaN", "Infinity", "1e30", "99999", "", "url(#nowhere)", "#", "none", "inherit", "1e-30", "-0", "M0 0L", "matrix(1e30 0 0 1e30 0 0)"];

    private static byte[] Mutate(string svg, Random random)
    {
        for (var steps = 1 + random.Next(3); steps > 0; steps--)
        {
            // Collected anew in each step, because the edit before it has moved the positions.
            var quotes = new List<int>();
            for (var at = svg.IndexOf('"'); at >= 0; at = svg.IndexOf('"', at + 1)) quotes.Add(at);
            switch (random.Next(5))
            {
                case 0 or 1 when quotes.Count >= 2: // an attribute's value
                    // An even index takes an opening quote and its partner: with 7 quotes, q is 0,
                    // 2 or 4, so q + 1 stays in range.
                    var q = random.Next(quotes.Count / 2) * 2;
                    svg = svg[..(quotes[q] + 1)] + OddValues[random.Next(OddValues.Length)] + svg[quotes[q + 1]..];
                    break;
                case 2:
                    var cut = random.Next(svg.Length);
                    svg = svg.Remove(cut, Math.Min(svg.Length - cut, 1 + random.Next(30)));
                    break;
                case 3:
                    var from = random.Next(svg.Length);
                    svg = svg.Insert(random.Next(svg.Length), svg.Substring(from, Math.Min(svg.Length - from, 1 + random.Next(80))));
                    break;
                default:
                    svg = svg.Insert(random.Next(svg.Length), "<>&\"/"[random.Next(5)].ToString());
                    break;
            }
        }
        return Encoding.UTF8.GetBytes(svg);
    }
}
