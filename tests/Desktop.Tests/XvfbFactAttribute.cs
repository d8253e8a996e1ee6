namespace Tumbletown.Desktop.Tests;

/// <summary>
/// A test that opens a real window in a virtual X screen (Xvfb). Without Xvfb (or another tool it
/// names) it is skipped on a developer's machine, but on CI (CI=true) it runs and fails, so a missing
/// package cannot hide it.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <param name="tools">Other programs the test needs (e.g. "xdotool"), skipped and failed alike.</param>
    public XvfbFactAttribute(params string[] tools)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (XvfbRun.Path is null) Skip = "Xvfb is not installed (apt-get install xvfb)";
        else if (Array.Find(tools, t => !XvfbRun.Has(t)) is { } missing) Skip = $"{missing} is not installed (apt-get install {missing})";
    }
}
