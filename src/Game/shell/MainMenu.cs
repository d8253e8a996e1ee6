using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The main menu: play, rate and privacy buttons, an exit prompt that Escape brings up, and the privacy panel.
/// It starts the ad layer and analytics (once a run) before its first frame. Its buttons call the public
/// operations here; links out of the game pass the parental gate first.
/// </summary>
public sealed class MainMenu : Component, IUpdatable
{
    public SceneObject? box;

    public SceneObject? play;

    public SceneObject? rate;

    public SceneObject? Yes;

    public SceneObject? No;

    public SceneObject? Policy;

    public SceneObject? CloseBtns;

    public SceneObject? Privacybtn;

    /// <summary>The grown-ups' check before the store page opens.</summary>
    public ParentalGate? parentalGate;

    /// <summary>The game's store page, opened by the rate button.</summary>
    public string storeLink = "";

    private bool check = true;

    /// <summary>Whether Escape may open the exit prompt now.</summary>
    public bool CanAskToLeave => check;

    protected override void Start()
    {
        if (Engine.MainCamera is { } camera) camera.Aspect = Screenscize.Aspect;
        MallowAdHandler.initializeSDK(GameManager.Instance.personalisedAds);
        check = true;
    }

    public void Update()
    {
        if (!Engine.Input.GetKeyUp(Key.Escape) || !check || Policy is { ActiveSelf: true } || parentalGate is { IsOpen: true }) return;
        Engine.Log.Info("upadate");
        check = false;
        box?.SetActive(true);
        play?.SetActive(false);
        SetRateButton(false);
        SetAnimators(false);
        Privacybtn?.SetActive(false);
    }

    /// <summary>The play button: off through the loading screen to the selection scene.</summary>
    public void loadedscene()
    {
        Engine.Log.Info("loadscene");
        Privacybtn?.SetActive(false);
        check = false;
        SetRateButton(false);
        Analytics.Log_GameStart(Engine.ActiveScene.Name);
        GameManager.Instance.sceneNumber = 1;
        Engine.Log.Info("sceneNumber 1");
        Engine.Scenes.LoadScene(6);
    }

    /// <summary>The rate button: the store page, once a grown-up passes the gate.</summary>
    public void rate_us()
    {
        Engine.Log.Info("rate");
        if (parentalGate is not null) parentalGate.AskToOpen(storeLink);
    }

    public void Yess()
    {
        Engine.Log.Info("yes");
        Engine.Application.Quit();
    }

    public void Noo()
    {
        box?.SetActive(false);
        Engine.Log.Info("no");
        check = true;
        play?.SetActive(true);
        SetRateButton(true);
        SetAnimators(true);
        Privacybtn?.SetActive(true);
    }

    public void PrivacyPolicy()
    {
        Policy?.SetActive(true);
        CloseBtns?.SetActive(true);
        check = false;
        play?.SetActive(false);
        SetRateButton(false);
        Privacybtn?.SetActive(false);
    }

    public void CloseBtn()
    {
        Policy?.SetActive(false);
        CloseBtns?.SetActive(false);
        play?.SetActive(true);
        SetRateButton(true);
        Privacybtn?.SetActive(true);
        check = true;
    }

    /// <summary>An animation event of the scene may call this by name.</summary>
    private void showBAnner() => MallowAdHandler.showBanner();

    private void SetRateButton(bool on)
    {
        if (rate?.GetComponent<Button>() is { } button) button.Enabled = on;
    }

    private void SetAnimators(bool on)
    {
        if (play?.GetComponent<Animator>() is { } playing) playing.Enabled = on;
        if (rate?.GetComponent<Animator>() is { } rating) rating.Enabled = on;
    }
}
