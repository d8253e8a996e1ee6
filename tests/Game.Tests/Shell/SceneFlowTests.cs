using System.Numerics;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

/// <summary>Moving between scenes: the room buttons, the next button, the home button, the loading screen's four seconds.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly FlowStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_room_button_in_the_selection_scene_saves_nothing_and_opens_the_loading_screen_after_one_and_a_half_seconds()
    {
        stage.Open(FlowStage.Selection);

        stage.Navigation.SelectAscene(4);

        Assert.Equal(4, GameManager.Instance.sceneNumber);
        Assert.False(stage.Engine.Log.Contains("State is Saving,..."));
        stage.Wait(1.4f);
        Assert.Equal(FlowStage.Selection, stage.ActiveScene);
        stage.Wait(0.2f);
        Assert.Equal("Loading", stage.ActiveScene);
        Assert.Empty(Directory.Exists(stage.DataFolder) ? Directory.GetFiles(stage.DataFolder) : []);
    }

    [Fact]
    public void The_next_button_of_a_play_room_saves_it_at_once_and_then_leaves()
    {
        stage.Open("Lounge");

        stage.Navigation.SelectAscene(4);

        Assert.True(File.Exists(stage.FileOf("Lounge")));
        Assert.Equal("Lounge", stage.ActiveScene);
        stage.Wait(1.6f);
        Assert.Equal("Loading", stage.ActiveScene);
    }

    [Fact]
    public void The_loading_screen_fills_its_bar_in_four_seconds_and_then_opens_the_chosen_room()
    {
        stage.Open(FlowStage.Selection);
        stage.Navigation.SelectAscene(4);
        stage.Wait(1.6f);
        var bar = stage.Loader!.fillBar!;
        var fills = new List<float>();
        for (var second = 0; second < 4; second++)
        {
            fills.Add(bar.FillAmount);
            stage.Wait(1f);
        }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], fills.Select(f => MathF.Round(f * 4f) / 4f));
        stage.Wait(0.1f);
        Assert.Equal("Galley", stage.ActiveScene);
    }

    [Fact]
    public void The_home_button_goes_to_the_menu_at_once_and_saves_nothing()
    {
        stage.Open("Lounge");

        stage.Navigation.CAllingHomeScene();
        stage.Engine.Step();

        Assert.Equal("Menu", stage.ActiveScene);
        Assert.False(File.Exists(stage.FileOf("Lounge")));
    }

    [Fact]
    public void A_save_that_fails_still_lets_the_child_leave()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(stage.DataFolder)!);
        File.WriteAllText(stage.DataFolder, "a file where the data folder should be");
        try
        {
            stage.Open("Lounge");

            stage.Navigation.SelectAscene(2);
            stage.Wait(1.6f);

            Assert.Equal("Loading", stage.ActiveScene);
            Assert.Contains(stage.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be saved"));
        }
        finally
        {
            File.Delete(stage.DataFolder);
        }
    }
}
