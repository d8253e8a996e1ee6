using System.Text.Json;

namespace Tumbletown.Game.Tests;

/// <summary>
/// One run of <c>tumbletown --headless --scene N --script FILE --dump FILE --log FILE</c> in a throwaway data
/// folder, and what it left: the dump (objects by path) and the log.
/// </summary>
public class HeadlessPlay : IDisposable
{
    public HeadlessPlay(string scene, string script)
    {
        var dump = Path.Combine(Folder.FullName, "dump.json");
        var log = Path.Combine(Folder.FullName, "run.log");
        var run = TumbletownProgram.Run("--headless", "--scene", scene, "--script", Path.Combine(RepoPaths.Content, "scripts", script),
            "--dump", dump, "--log", log, "--data-dir", Folder.FullName, "--content", RepoPaths.Content);
        if (run.ExitCode != 0) throw new InvalidOperationException($"tumbletown failed ({run.ExitCode}): {run.Errors}");
        Document = JsonDocument.Parse(File.ReadAllText(dump));
        Log = File.ReadAllText(log);
    }

    public DirectoryInfo Folder { get; } = Directory.CreateTempSubdirectory("headless-play");

    public JsonDocument Document { get; }

    public string Log { get; }

    public JsonElement Object(string path)
    {
        foreach (var o in Document.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString() == path) return o;
        throw new Xunit.Sdk.XunitException($"the dump has no object '{path}'");
    }

    /// <summary>The first component of a type on the object at <paramref name="path"/>.</summary>
    public JsonElement Component(string path, string type)
    {
        foreach (var c in Object(path).GetProperty("components").EnumerateArray())
            if (c.GetProperty("type").GetString() == type) return c;
        throw new Xunit.Sdk.XunitException($"'{path}' has no {type}");
    }

    /// <summary>The settings of the first component of a type on the object at <paramref name="path"/>.</summary>
    public JsonElement Settings(string path, string type) => Component(path, type).GetProperty("settings");

    /// <summary>Whether the first component of a type on the object at <paramref name="path"/> was enabled.</summary>
    public bool Enabled(string path, string type) => Component(path, type).GetProperty("enabled").GetBoolean();

    /// <summary>Every object below the one at <paramref name="path"/>.</summary>
    public IEnumerable<JsonElement> Under(string path)
    {
        foreach (var o in Document.RootElement.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("path").GetString()!.StartsWith(path + "/", StringComparison.Ordinal)) yield return o;
    }

    public void Dispose()
    {
        Document.Dispose();
        Folder.Delete(true);
        GC.SuppressFinalize(this);
    }
}
