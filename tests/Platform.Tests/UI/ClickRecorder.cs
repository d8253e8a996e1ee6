namespace Tumbletown.Platform.Tests.UI;

/// <summary>A game component that buttons bind to by method name in content.</summary>
public sealed class ClickRecorder : Component
{
    public readonly List<string> Calls = new();

    private void Play() => Calls.Add("Play");

    private void SelectAscene(int temp) => Calls.Add($"SelectAscene {temp}");

    public void Say(string words) => Calls.Add($"Say {words}");

    public void Volume(float v) => Calls.Add($"Volume {v}");
}
