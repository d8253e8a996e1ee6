using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// Every play scene's state saver lists everything the scene can change, so that the whole room comes back
/// as the child left it. When a scene changes, the failure message is the saver's new entry for the file.
/// </summary>
public sealed class SaverListsTests
{
    public static TheoryData<string> PlayScenes => ["Kitchen", "Playroom", "DressUpRoom"];

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void The_saver_lists_everything_the_room_can_change(string scene)
    {
        var engine = TestScene.NewEngine();
        try
        {
            engine.Content.RegisterComponentAssembly(GameAssembly.Get());
            engine.Content.Open(RepoPaths.Content);
            engine.Scenes.LoadSceneNow(scene);
            var expected = SaverLists.Of(engine.ActiveScene);
            var saver = engine.FindOfType<StateSaverAndLoader>();
            Assert.True(saver is not null, $"{scene} has no state saver; its entry:\n{expected.Json()}");

            var message = $"{scene}'s saver lists differ from what the room can change; its entry:\n{expected.Json()}";
            Assert.True(expected.Saved.SequenceEqual(saver.arrayOfObjectStateToSave), message);
            Assert.True(expected.Hierarchy.SequenceEqual(saver.arrayOfAllObjects), message);
            Assert.True(expected.Generators.SequenceEqual(saver.arrayOfGeneratorsObjects), message);
            Assert.True(expected.Switchers.SequenceEqual(saver.arrayOfSwitcherObjects), message);
            Assert.True(expected.StateChangers.SequenceEqual(saver.arrayOfStateChangerObjects), message);
            Assert.True(expected.CharacterPlaces.SequenceEqual(saver.arrayOfPlacingObjectsToRefresh), message);
        }
        finally
        {
            engine.Scenes.UnloadAll();
        }
    }
}
