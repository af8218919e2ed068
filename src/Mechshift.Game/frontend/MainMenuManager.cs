using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The main menu's buttons: play, exit with its question, the watch-video offer, more apps and rate us. Its static
/// is the main-menu reward waiting for an earned rewarded ad.
/// </summary>
public class MainMenuManager : Component
{
    public const string NoAddressText = WebLink.NoAddressText;

    /// <summary>A main-menu reward (a diamond and a star) is waiting for the next earned rewarded ad.</summary>
    public static bool ismainreward;

    /// <summary>Opened by More Apps; empty means there is nothing to open.</summary>
    public string MoreAppsURL = "";

    /// <summary>The exit question.</summary>
    public SceneObject exit = null!;

    /// <summary>Opened by Rate Us: the game's store page; empty means there is nothing to open.</summary>
    public string RateUsURL = "";

    /// <summary>The watch-video offer.</summary>
    public SceneObject Panel = null!;

    /// <summary>Where the menu says that no video or no link is there.</summary>
    public MenuNotice Notice = null!;

    private SceneObject? ButtonClickSound;

    protected override void OnFirstRun()
    {
        ButtonClickSound = ButtonClick.Find(Game);
        Game.Audio.Paused = false;
        // The time scale is the consent panel's to set: the game stands still only while it asks.
    }

    public void PlayGame()
    {
        ButtonClick.Play(ButtonClickSound);
        Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
    }

    public void exitbtn()
    {
        AdsManager.Instance?.ShowInterstitial();
        exit.SetActive(true);
    }

    public void exitaction(int i)
    {
        if (i == 1)
        {
            Game.App.Quit();
        }
        else if (i == 0)
        {
            exit.SetActive(false);
        }
    }

    public void Watchvideobtn() => Panel.SetActive(true);

    public void Crossbtn() => Panel.SetActive(false);

    public void watchvidemain()
    {
        if (!RewardedVideo.IsReady(Game))
        {
            Notice.Show(RewardedVideo.NoVideoText);
            return;
        }

        // Set before the show: an ad may report its reward before the call returns.
        ismainreward = true;
        AdsManager.Instance!.ShowRewarded();
    }

    public void MoreApps()
    {
        ButtonClick.Play(ButtonClickSound);
        Open(MoreAppsURL);
    }

    public void RateUs()
    {
        ButtonClick.Play(ButtonClickSound);
        Open(RateUsURL);
    }

    public void HowTo()
    {
    }

    public void HowToBack()
    {
    }

    private void Open(string address) => WebLink.Open(Game, address, Notice);
}
