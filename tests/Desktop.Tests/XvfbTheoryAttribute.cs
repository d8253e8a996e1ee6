namespace Tumbletown.Desktop.Tests;

/// <summary>A table of window tests in a virtual X screen; skipped like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <param name="tools">Other programs the tests need (e.g. "xdotool"), skipped and failed alike.</param>
    public XvfbTheoryAttribute(params string[] tools)
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (XvfbRun.Path is null) Skip = "Xvfb is not installed (apt-get install xvfb)";
        else if (Array.Find(tools, t => !XvfbRun.Has(t)) is { } missing) Skip = $"{missing} is not installed (apt-get install {missing})";
    }
}
