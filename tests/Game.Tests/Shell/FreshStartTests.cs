/*
 * Checks that wiping the rooms' saved arrangements takes both the parental gate and a
 * confirmation. xUnit builds the class anew for each test, so the constructor runs first: it saves
 * a file for two rooms, puts an unrelated file in the same folder, and taps through the privacy
 * panel until the gate is open. The tests then answer the gate and the confirmation in different
 * ways and look at what is left on disk.
 */
namespace Tumbletown.Game.Tests.Shell;

/// <summary>The grown-ups' "start every room afresh" in the menu's privacy panel: behind the gate, then a confirmation.</summary>
public sealed class FreshStartTests : IDisposable
{
    private readonly MenuStage stage = new MenuStage().AfterSplash();
    private readonly string[] rooms = ["Playroom", "Kitchen"];

    public FreshStartTests()
    {
        Directory.CreateDirectory(stage.Engine.Storage.PersistentDataPath);
        foreach (var room in rooms) SceneStateFile.Save(PathOf(room), new MyLevelData(1, 1, 0, 0, 0));
        File.WriteAllText(PathOf("Notes").Replace(".dat", ".txt"), "not a scene's file");
        stage.TapOn("Canvas/Privacybtn").TapOn("Canvas/Policy/Panel/Fresh");
    }

    public void Dispose() => stage.Dispose();

    private string PathOf(string scene) => SceneStateFile.PathFor(stage.Engine.Storage.PersistentDataPath, scene);

    private bool Confirming => stage.Find("Canvas/Policy/FreshConfirm").ActiveSelf;

    [Fact]
    public void Past_the_gate_and_the_yes_every_room_s_file_is_removed_and_nothing_else()
    {
        Assert.True(stage.Gate.IsOpen);
        Assert.False(Confirming);

        stage.PassGate();
        Assert.True(Confirming);
        stage.TapOn("Canvas/Policy/FreshConfirm/Panel/Yes");

        Assert.False(Confirming);
        Assert.All(rooms, room => Assert.False(File.Exists(PathOf(room))));
        Assert.True(File.Exists(PathOf("Notes").Replace(".dat", ".txt")));
        // The 2 is the length of the rooms array; the text file must not be counted.
        Assert.True(stage.Log.Contains("Every room starts afresh: 2 saved arrangements removed"));
    }

    [Fact]
    public void The_no_or_a_gate_not_passed_keeps_every_room_as_it_was_left()
    {
        // A cancelled gate drops the request, so Fresh has to be tapped again before the gate can
        // lead to the confirmation.
        stage.Gate.Cancel();
        Assert.False(Confirming);
        stage.TapOn("Canvas/Policy/Panel/Fresh").PassGate().TapOn("Canvas/Policy/FreshConfirm/Panel/No");

        Assert.False(Confirming);
        Assert.All(rooms, room => Assert.True(File.Exists(PathOf(room))));
    }
}
