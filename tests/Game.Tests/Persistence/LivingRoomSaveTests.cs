using Tumbletown.Game;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>The real living room's saver: leaving with the character bar open closes it, and its characters are kept as a shut bar keeps them.</summary>
public sealed class LivingRoomSaveTests : IDisposable
{
    private readonly Playground play = Playground.FromContent("Playroom");

    public void Dispose() => play.Dispose();

    [Fact]
    public void Saving_with_the_bar_open_closes_it_and_keeps_its_characters_not_draggable()
    {
        var bar = CharacterBarController.instance!;
        bar.OpenPanel();
        play.Wait(1.2f);
        Assert.True(bar.isCharacterPanelOpen);
        var saver = StateSaverAndLoader.instance!;
        var girl = bar.GetComponentInChildren<CharacterManager>()!;
        Assert.True(girl.isAllowToDrag);

        Assert.True(saver.SaveTheState());
        play.Wait(1.2f);

        Assert.False(bar.isCharacterPanelOpen);
        Assert.True(SceneStateFile.TryLoad(saver.PathName, out var data, out _));
        var index = Array.IndexOf(saver.arrayOfObjectStateToSave, girl);
        Assert.False(data!.arrayOfIsAllowToDrag[index]);
    }
}
