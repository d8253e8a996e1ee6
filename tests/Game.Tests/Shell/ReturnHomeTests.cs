/*
 * Checks what outlasts a return to the menu and what ends with the run. Within one stage the ad
 * layer and the analytics session must survive repeated visits while the menu itself starts
 * afresh. Across two stages, one disposed before the next is built, the state reached through
 * statics must begin again.
 */
namespace Tumbletown.Game.Tests.Shell;

public sealed class ReturnHomeTests
{
    [Fact]
    public void Returning_to_the_menu_twice_shows_it_afresh_and_starts_the_ad_layer_and_analytics_only_once()
    {
        using var stage = new MenuStage(online: true);
        stage.AfterSplash();
        var ads = AdCalls.instance;

        for (var visit = 0; visit < 2; visit++)
        {
            stage.TapOn("Canvas/Play");
            Assert.Equal("LoadingScreen", stage.Engine.ActiveScene.Name);
            // Scene 0 is the menu. It is loaded directly, without going on from the loading
            // screen, and the two frames let the change take place.
            stage.Engine.Scenes.LoadScene(0);
            stage.Frames(2);
            Assert.Equal("MainMenu", stage.Engine.ActiveScene.Name);
            stage.AfterSplash();
        }

        Assert.Same(ads, AdCalls.instance);
        Assert.False(ads!.IsDestroyed);
        var controllers = new List<AdCalls>();
        stage.Engine.FindAllOfType(controllers);
        Assert.Single(controllers);
        // Three menus have been shown by now, so a count of 1 proves that the later ones did not
        // start the ads again.
        Assert.Equal(1, stage.Log.Count("Loading the rewarded ad."));
        Assert.Equal(1, stage.Log.Count("House ads: consent for personalised ads: no"));
        Assert.Single(stage.AnalyticsLines, l => l.Contains("session_start"));
        // Play was pressed once per pass of the loop, hence two starts within the one session.
        Assert.Equal(2, stage.AnalyticsLines.Count(l => l.Contains("GameStart:MainMenu:1")));
        Assert.True(stage.Menu.CanAskToLeave);
        Assert.False(stage.Find("Canvas/Box").ActiveSelf);
    }

    [Fact]
    public void The_shells_run_state_lasts_for_one_run_only()
    {
        // The block disposes the first run before the second begins; its values are checked inside
        // to prove that there was something to reset.
        using (var first = new MenuStage())
        {
            first.Menu.loadedscene();
            Assert.Equal(1, GameManager.Instance.sceneNumber);
            Assert.True(GameConstants.firstTimeCheck);
        }

        using var second = new MenuStage();

        Assert.Equal(0, GameManager.Instance.sceneNumber);
        Assert.Equal(1, second.Log.Count("House ads: consent for personalised ads: no")); // the new run started its own ad layer
        Assert.Same(GameManager.Instance, GameManager.Instance);
    }
}
