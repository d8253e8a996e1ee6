/*
 * Presses the navigation buttons on a FlowStage and checks which scene is active as time passes. A
 * test opens a scene, calls stage.Navigation, then moves time on with Wait or Step before it looks
 * at the scene, the log or the data folder. SelectAscene stores the room's number and leaves for
 * Loading after a delay, and Loading then opens the room of that number. xUnit makes a new
 * instance for each test, so no stage is shared between them.
 */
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
        // The two waits bracket the delay: 1.4 s is still short of 1.5 s, and 1.4 + 0.2 = 1.6 s is
        // just past it.
        stage.Wait(1.4f);
        Assert.Equal(FlowStage.Selection, stage.ActiveScene);
        stage.Wait(0.2f);
        Assert.Equal("Loading", stage.ActiveScene);
        // GetFiles throws when the folder does not exist, so a missing folder counts as holding no
        // files.
        Assert.Empty(Directory.Exists(stage.DataFolder) ? Directory.GetFiles(stage.DataFolder) : []);
    }

    [Fact]
    public void The_next_button_of_a_play_room_saves_it_at_once_and_then_leaves()
    {
        stage.Open("Lounge");

        stage.Navigation.SelectAscene(4);

        // Checked before any time passes, so the file must be written inside the SelectAscene
        // call, while the room is still the active scene.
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
            // The fill is read before each wait, so the samples fall about 0, 1, 2 and 3 seconds
            // into the loading screen.
            fills.Add(bar.FillAmount);
            stage.Wait(1f);
        }

        // Rounds to the nearest quarter, because Loading opened up to 0.1 s before the first
        // sample: a fill of 0.275 becomes 1.1, then 1, then 0.25.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], fills.Select(f => MathF.Round(f * 4f) / 4f));
        stage.Wait(0.1f);
        Assert.Equal("Galley", stage.ActiveScene);
    }

    /// <summary>
    /// The network state only decides which picture is shown; the timing and the ad pattern must be
    /// the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Turtle")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Balloon")]
    public void Every_pass_takes_four_seconds_and_asks_for_banners_from_the_second_and_an_interstitial_every_other(
        NetworkReachability network, string picture)
    {
        stage.Engine.Application.SimulatedNetwork.Reachability = network;
        stage.Open("Menu");
        var passes = new List<(bool Banners, bool Interstitial)>();
        for (var pass = 0; pass < 3; pass++)
        {
            stage.Engine.Scenes.LoadScene(FlowStage.Selection);
            stage.Wait(0.1f);
            stage.Navigation.SelectAscene(2);
            // Cleared on each pass, so the two log checks at its end see only what this pass
            // wrote.
            stage.Engine.Log.Clear();
            while (stage.ActiveScene != "Loading") stage.Engine.Step();
            stage.Engine.Step(); // its start
            Assert.True(stage.Loader!.Transform.Find(picture)!.SceneObject.GetComponent<Image>()!.Enabled);
            // 3.9 s must still be loading and 3.9 + 0.15 = 4.05 s must be past it, which pins the
            // length to about four seconds.
            stage.Wait(3.9f);
            Assert.Equal("Loading", stage.ActiveScene);
            stage.Wait(0.15f);
            Assert.Equal("Lounge", stage.ActiveScene);
            passes.Add((stage.Engine.Log.Contains("Banner Ad 1 Req"), stage.Engine.Log.Contains("No Interstital was Loaded")));
        }

        // Banners are asked for on passes 2 and 3, an interstitial on passes 1 and 3. The
        // interstitial request is recognised by the log line saying that none was loaded.
        Assert.Equal([(false, true), (true, false), (true, true)], passes);
        Assert.Equal(3, GameManager.Instance.currentaddnumber);
        Assert.True(GameManager.Instance.Bool_Banner);
    }

    [Fact]
    public void Every_entry_into_the_selection_scene_or_a_play_room_is_counted_as_progress()
    {
        stage.Open("Menu"); // a run's start forgets the last run's analytics, so the recorder goes in after it
        var events = new ProgressEvents();
        Analytics.Use(events);
        try
        {
            // Lounge is opened twice in a row and must count twice, while the return to Menu adds
            // no event.
            stage.Open(FlowStage.Selection).Open("Lounge").Open("Lounge").Open("Menu");

            Assert.Equal(["GameProgress:1.SelectionScene:1", "GameProgress:Lounge:1", "GameProgress:Lounge:1"], events.Design);
        }
        finally
        {
            // Analytics is static, so the recorder would outlive this test if a failed assertion
            // skipped the reset.
            Analytics.Use(null);
        }
    }

    /// <summary>
    /// Keeps the design events in the order they arrive; the other calls do nothing, since the test
    /// reads only that list.
    /// </summary>
    private sealed class ProgressEvents : IAnalyticsSdk
    {
        public List<string> Design { get; } = new();

        public void Initialize() { }

        public void DesignEvent(string eventId) => Design.Add(eventId);

        public void ProgressionEvent(AnalyticsProgressionStatus status, string progression) { }

        public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string placement) { }

        public void EndSession() { }
    }

    [Fact]
    public void The_home_button_goes_to_the_menu_at_once_and_saves_nothing()
    {
        stage.Open("Lounge");

        stage.Navigation.CAllingHomeScene();
        // One step and no wait: unlike a room button, the home button has no 1.5 s delay.
        stage.Engine.Step();

        Assert.Equal("Menu", stage.ActiveScene);
        Assert.False(File.Exists(stage.FileOf("Lounge")));
    }

    [Fact]
    public void A_save_that_fails_still_lets_the_child_leave()
    {
        // A plain file on the data folder's path keeps the folder from being created, which makes
        // the save fail. The parent has to exist before that file can be written.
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
            // Removes the blocking file even after a failed assertion, and before Dispose ends the
            // stage.
            File.Delete(stage.DataFolder);
        }
    }
}
