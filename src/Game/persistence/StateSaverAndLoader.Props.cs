namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    private int GeneratorCount => 0;

    private int SwitcherCount => 0;

    private int StateChangerCount => 0;

    /// <summary>Before recording: what would change while the scene is away is put into its resting state.</summary>
    private void PrepareForSaving() { }

    private void RecordProps(MyLevelData data) { }

    private void RestoreProps(MyLevelData data, StateFit fit) { }

    private void PlaceCharactersAgain() { }
}
