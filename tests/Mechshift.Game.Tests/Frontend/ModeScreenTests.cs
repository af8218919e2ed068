/*
 * Checks how the mode screen spends and shows diamonds and stars, and what its video offer does
 * with and without a loaded ad. The tests write the progress store, press locks and dialog buttons
 * by name, then read back the store, the texts and the dialogs. Only a rig made with ads: true
 * gets a video to play.
 */
namespace Mechshift.Game.Tests.Frontend;

/// <summary>The mode screen's locks, counters and video offers.</summary>
public class ModeScreenTests
{
    /// <summary>
    /// Diamonds and stars each have their own unlock key, lock and dialog but follow one rule, so
    /// each row runs the same steps.
    /// </summary>
    [Theory]
    [InlineData(ProgressKeys.Diamond, ProgressKeys.UnlockDiamond, "JetLock", "NotEnoughDiamonds")]
    [InlineData(ProgressKeys.Star, ProgressKeys.Unlockstar, "RingLock", "NotEnoughStars")]
    public void Five_unlock_a_mode_for_good_and_four_open_the_dialog(string currency, string unlock, string lockName,
        string dialog)
    {
        using var rig = new FrontendRig();
        // One below the price of five: the press may open the dialog but must neither take the
        // four nor write the unlock.
        rig.Game.Store.SetInt(currency, 4);
        rig.Open("ModeSelection");
        rig.Press(lockName);
        Assert.True(rig.Object(dialog).ActiveSelf);
        Assert.Equal(4, rig.Int(currency));
        Assert.Equal(0, rig.Int(unlock));
        rig.Press(dialog + "/Plate/Cross");
        Assert.False(rig.Object(dialog).ActiveSelf);

        // The balance changes while the screen is open, so the lock has to read it at the press.
        // Five is exactly the price and leaves 0.
        rig.Game.Store.SetInt(currency, 5);
        rig.Press(lockName);
        Assert.Equal(0, rig.Int(currency));
        Assert.Equal(1, rig.Int(unlock));
        Assert.False(rig.Object(lockName).ActiveSelf);

        // Coming back opens the screen afresh with a balance of 0, so the lock can stay hidden
        // only because of the stored unlock.
        rig.Open("MainMenu");
        rig.Open("ModeSelection");
        Assert.False(rig.Object(lockName).ActiveSelf);
    }

    [Fact]
    public void The_counters_follow_the_store_at_once()
    {
        using var rig = new FrontendRig();
        rig.Open("ModeSelection");
        Assert.Equal("0", rig.Text("Diamonds"));
        rig.Game.Store.SetInt(ProgressKeys.Diamond, 3);
        rig.Game.Store.SetInt(ProgressKeys.Star, 7);
        // One frame has to be enough for the open screen to pick up both new values; nothing but
        // the store is touched.
        rig.Step();
        Assert.Equal("3", rig.Text("Diamonds"));
        Assert.Equal("7", rig.Text("Stars"));
    }

    // Guards against the watch-video button with no ad loaded setting the reward flag and closing the dialog as if
    // a video had played.
    [Fact]
    public void Without_a_video_the_offer_says_so_and_stays_and_no_reward_waits()
    {
        using var rig = new FrontendRig();
        rig.Open("ModeSelection");
        rig.Press("JetLock");
        rig.Press("NotEnoughDiamonds/Plate/Watch");
        Assert.True(rig.Object("NotEnoughDiamonds").ActiveSelf);
        Assert.False(Modeselection.Modeselectionreward);
        Assert.True(rig.Object("Notice").ActiveSelf);
        Assert.Equal(RewardedVideo.NoVideoText, rig.Text("Notice/Text"));
    }

    [Fact]
    public void With_a_video_loaded_the_offer_plays_it_and_the_diamond_shows_once_earned()
    {
        using var rig = new FrontendRig(ads: true);
        rig.Open("ModeSelection");
        var sdk = Mechshift.Kits.Ads.AdSdkHost.SdkOf(rig.Game);
        // The ad needs time to load, and pressing Watch too early would bring the no-video notice
        // instead. The limit keeps a failed load from hanging the test.
        rig.Rig.Host.RunUntil(() => sdk.Rewarded.IsLoaded, 600);
        rig.Press("JetLock");
        rig.Press("NotEnoughDiamonds/Plate/Watch");
        Assert.False(rig.Object("NotEnoughDiamonds").ActiveSelf);
        Assert.NotNull(sdk.CurrentAd);
        // The reward is earned some way into the ad. The extra step lets the screen turn it into a
        // stored diamond and a new text, after which the flag is false and no reward is left
        // waiting.
        rig.Rig.Host.RunUntil(() => sdk.CurrentAd!.RewardEarned, 600);
        rig.Step();
        Assert.Equal(1, rig.Int(ProgressKeys.Diamond));
        Assert.Equal("1", rig.Text("Diamonds"));
        Assert.False(Modeselection.Modeselectionreward);
    }

    [Fact]
    public void A_mode_button_asks_for_an_interstitial_first_even_with_none_loaded()
    {
        using var rig = new FrontendRig();
        rig.Open("ModeSelection");
        rig.Press("Mode0");
        Assert.True(rig.Rig.Host.Log.Contains("[" + Mechshift.Kits.Ads.AdSdk.LogTag + "] Interstitial ad has not been cached."));
    }
}
