using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The mode screen: the three modes of the combat scene, the diamond and star counters, and the two locked modes
/// (5 diamonds, 5 stars) with a watch-video offer when the player lacks them. Its statics carry the chosen mode and
/// the pending ad rewards.
/// </summary>
public class Modeselection : Component
{
    public const int Price = 5;

    /// <summary>0 the numbered combat levels, 1 the jet battle, 2 the ring levels.</summary>
    public static int Mode;

    /// <summary>A diamond reward is waiting for the next earned rewarded ad.</summary>
    public static bool Modeselectionreward;

    /// <summary>A star reward is waiting for the next earned rewarded ad.</summary>
    public static bool Modeselectionreward1;

    /// <summary>Lock over the jet battle; its button calls <see cref="Firstmodelock"/>.</summary>
    public SceneObject Firstmodelockimg = null!;

    /// <summary>Lock over the ring levels; its button calls <see cref="Secondmodelock"/>.</summary>
    public SceneObject Secondmodelockimg = null!;

    public SceneObject NotEnoughcash = null!;

    public SceneObject NotEnoughcashstar = null!;

    public TextLabel Startext = null!;

    public TextLabel Diamondtext = null!;

    /// <summary>Where the screen says that no video is ready.</summary>
    public MenuNotice Notice = null!;

    private readonly NumberText _stars = new();
    private readonly NumberText _diamonds = new();

    protected override void OnFirstRun()
    {
        Secondmodelockimg.SetActive(Store.GetInt(ProgressKeys.Unlockstar) != 1);
        Firstmodelockimg.SetActive(Store.GetInt(ProgressKeys.UnlockDiamond) != 1);
    }

    protected override void OnFrame()
    {
        Diamondtext.Text = _diamonds.Of(Store.GetInt(ProgressKeys.Diamond));
        Startext.Text = _stars.Of(Store.GetInt(ProgressKeys.Star));
    }

    public void Modeselect(int val)
    {
        AdsManager.Instance?.ShowInterstitial();
        Mode = val;
        LevelSelectionManager.ChosenThere = false;
        var own = Game.ActiveScene.BuildIndex;
        switch (val)
        {
            case 0:
                Game.Scenes.Load(own + 2);
                break;
            case 1:
                Game.Scenes.Load(own + 1);
                break;
            case 2:
                Game.Scenes.Load(own + 3);
                break;
        }
    }

    public void back() => Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);

    public void Firstmodelock() =>
        Unlock(ProgressKeys.Diamond, ProgressKeys.UnlockDiamond, Firstmodelockimg, NotEnoughcash);

    public void Secondmodelock() =>
        Unlock(ProgressKeys.Star, ProgressKeys.Unlockstar, Secondmodelockimg, NotEnoughcashstar);

    public void watchadtogetReward(int i)
    {
        if (i != 0 && i != 1)
        {
            return;
        }

        if (!RewardedVideo.IsReady(Game))
        {
            // The dialog stays: the player can try again once a video has loaded.
            Notice.Show(RewardedVideo.NoVideoText);
            return;
        }

        if (i == 0)
        {
            Modeselectionreward = true;
            NotEnoughcash.SetActive(false);
        }
        else
        {
            Modeselectionreward1 = true;
            NotEnoughcashstar.SetActive(false);
        }

        AdsManager.Instance!.ShowRewarded();
    }

    public void Cross(int i)
    {
        if (i == 1)
        {
            NotEnoughcashstar.SetActive(false);
        }
        else if (i == 0)
        {
            NotEnoughcash.SetActive(false);
        }
    }

    private void Unlock(string currency, string unlockKey, SceneObject lockImage, SceneObject notEnough)
    {
        var have = Store.GetInt(currency);
        if (have < Price)
        {
            notEnough.SetActive(true);
            return;
        }

        lockImage.SetActive(false);
        Store.SetInt(unlockKey, 1);
        Store.SetInt(currency, Store.GetInt(currency) - Price);
    }
}
