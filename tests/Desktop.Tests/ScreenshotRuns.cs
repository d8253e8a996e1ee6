using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>A test's own folder for screenshots, art cache and content, and the window runs that fill it.</summary>
internal sealed class ScreenshotRuns : IDisposable
{
    public ScreenshotRuns() => Directory.CreateDirectory(Folder);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tumbletown-shot-" + Guid.NewGuid().ToString("N"));

    /// <summary>What the last run wrote to its output and error streams.</summary>
    public string LastOutput { get; private set; } = "";

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>Runs tumbletown in a virtual screen with the arguments and returns its screenshot.</summary>
    public SKBitmap Shoot(string name, params string[] args) => ShootWith(null, true, name, args);

    /// <summary>The same, with environment variables set for the run, and with the sound card opened unless muted.</summary>
    public SKBitmap ShootWith(IReadOnlyDictionary<string, string>? environment, bool mute, string name, params string[] args)
    {
        var png = Path.Combine(Folder, name);
        string[] all = mute ? [.. args, "--mute", "--screenshot", png] : [.. args, "--screenshot", png];
        var (code, output) = XvfbRun.Tumbletown(all, Path.Combine(Folder, "cache"), environment);
        LastOutput = output;
        Assert.True(code == 0, $"tumbletown exited with {code}:\n{output}");
        Assert.True(File.Exists(png), $"no screenshot was written:\n{output}");
        return SKBitmap.Decode(png);
    }

    /// <summary>
    /// A content folder of the game's own whose menu serves its house ads offline, asks for an interstitial from
    /// the rate star and a rewarded video from the privacy shield, and shows the first interstitial of the run.
    /// </summary>
    public string MenuWithHouseAds()
    {
        var source = Platform.ContentLibrary.FindRoot() ?? throw new InvalidOperationException("no content folder");
        var content = Path.Combine(Folder, "house-ads-content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        foreach (var shared in new[] { "art", "animations", "sounds", "templates" })
            CopyFolder(Path.Combine(source, shared), Path.Combine(content, shared));
        foreach (var file in new[] { "sorting-layers.json", "physics-layers.json", "build.json" })
            File.Copy(Path.Combine(source, file), Path.Combine(content, file));
        foreach (var scene in Directory.GetFiles(Path.Combine(source, "scenes")))
            File.Copy(scene, Path.Combine(content, "scenes", Path.GetFileName(scene)));
        var menu = Path.Combine(content, "scenes", "MainMenu.scene.json");
        File.WriteAllText(menu, File.ReadAllText(menu)
            .Replace("{ \"type\": \"HouseAdRules\" }", "{ \"type\": \"HouseAdRules\", \"declineFirstInterstitial\": false }")
            .Replace("\"type\": \"HouseNimboNetwork\",", "\"type\": \"HouseNimboNetwork\", \"worksOffline\": true,")
            .Replace("\"type\": \"HouseVantaNetwork\",", "\"type\": \"HouseVantaNetwork\", \"worksOffline\": true,")
            .Replace("\"methodName\": \"rate_us\"", "\"methodName\": \"showInterstitial\"")
            .Replace("{ \"target\": { \"ref\": \"Canvas\" }, \"methodName\": \"PrivacyPolicy\" }",
                "{ \"target\": { \"ref\": \"AdCalls\" }, \"methodName\": \"showVantaRewarded\" }")
            .Replace("{ \"target\": { \"ref\": \"Canvas\" }, \"methodName\": \"showInterstitial\" }",
                "{ \"target\": { \"ref\": \"AdCalls\" }, \"methodName\": \"showInterstitial\" }"));
        return content;
    }

    /// <summary>A content folder of the game's own with the Showcase's objects preceded by <paramref name="objects"/>.</summary>
    public string ShowcaseWith(string objects)
    {
        var source = Platform.ContentLibrary.FindRoot() ?? throw new InvalidOperationException("no content folder");
        var content = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        foreach (var shared in new[] { "art", "animations", "sounds" })
            CopyFolder(Path.Combine(source, shared), Path.Combine(content, shared)); // content follows no link out of its folder
        File.Copy(Path.Combine(source, "sorting-layers.json"), Path.Combine(content, "sorting-layers.json"));
        File.Copy(Path.Combine(source, "physics-layers.json"), Path.Combine(content, "physics-layers.json"));
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": [ { "index": 0, "name": "Showcase" } ] }""");
        var scene = File.ReadAllText(Path.Combine(source, "scenes", "Showcase.scene.json"));
        const string list = "\"objects\": [";
        var at = scene.IndexOf(list, StringComparison.Ordinal) + list.Length;
        File.WriteAllText(Path.Combine(content, "scenes", "Showcase.scene.json"), scene[..at] + objects + scene[at..]);
        return content;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
