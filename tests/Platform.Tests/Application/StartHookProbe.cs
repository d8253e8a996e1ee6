namespace Tumbletown.Platform.Tests.Application;

/// <summary>
/// Start hooks that write into a journal of the test's own thread, so that other tests' engines (which also
/// know this assembly) leave it alone. <see cref="Fails"/> throws only when a test asks it to.
/// </summary>
public static class StartHookProbe
{
    [ThreadStatic] private static List<string>? journal;
    [ThreadStatic] private static bool failOnce;

    public static List<string> Journal => journal ??= new();

    public static void FailNextTime() => failOnce = true;

    [RunOnApplicationStart]
    private static void Begin(Engine engine) =>
        Journal.Add($"Begin {engine.Scenes.ActiveSceneName} {engine.Find("MenuThing")?.Name ?? "none"}");

    [RunOnApplicationStart]
    public static void Fails()
    {
        if (!failOnce) return;
        failOnce = false;
        throw new InvalidOperationException("no analytics");
    }

    [RunOnApplicationStart]
    internal static void Plain() => Journal.Add("Plain");
}
