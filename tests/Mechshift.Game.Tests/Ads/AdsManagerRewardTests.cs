/*
 * Pins down how a rewarded ad pays out into the game's store. Three static flags record which
 * button asked for the ad, and the payout reads them when the reward is earned, not when the ad is
 * shown. Each test brings up an AdsRig, waits for loaded ads, sets flags, shows an ad and then
 * compares the "Diamond" and "Star" counts.
 */
namespace Mechshift.Game.Tests;

public class AdsManagerRewardTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the static flags are cleared before each
    /// data row too.
    /// </summary>
    public AdsManagerRewardTests() => Blackboard.Reset();

    [Theory]
    [InlineData(false, false, false, 0, 0)]
    [InlineData(true, false, false, 1, 1)]
    [InlineData(false, true, false, 1, 0)]
    [InlineData(false, false, true, 0, 1)]
    [InlineData(true, false, true, 1, 2)]
    [InlineData(true, true, true, 2, 2)]
    public void One_earned_ad_pays_every_pending_flag_and_clears_them(bool mainMenu, bool diamonds, bool stars,
        int diamondGain, int starGain)
    {
        // The main menu flag is worth one diamond and one star, the other two flags one of either.
        // With all three set the gains add up, so 5 diamonds become 7 and 7 stars become 9.
        using var rig = new AdsRig();
        var store = rig.Host.Game.Store;
        store.SetInt("Diamond", 5);
        store.SetInt("Star", 7);
        rig.StartAndLoad();
        MainMenuManager.ismainreward = mainMenu;
        Modeselection.Modeselectionreward = diamonds;
        Modeselection.Modeselectionreward1 = stars;

        rig.WatchRewarded(toTheEnd: true);

        Assert.Equal(5 + diamondGain, store.GetInt("Diamond"));
        Assert.Equal(7 + starGain, store.GetInt("Star"));
        Assert.False(MainMenuManager.ismainreward || Modeselection.Modeselectionreward || Modeselection.Modeselectionreward1);
        Assert.Equal(1, rig.Count("OnRewardAdEarnedEvent event received"));
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_the_flags_wait_for_the_next_earned_ad()
    {
        using var rig = new AdsRig();
        var store = rig.Host.Game.Store;
        rig.StartAndLoad();
        MainMenuManager.ismainreward = true;

        rig.WatchRewarded(toTheEnd: false);

        Assert.Equal(0, store.GetInt("Diamond"));
        Assert.True(MainMenuManager.ismainreward);
        Assert.Equal(0, rig.Count("OnRewardAdEarnedEvent event received"));

        // The flag was set from the main menu; the mode screen's stars button adds its own before the next ad.
        Modeselection.Modeselectionreward1 = true;
        rig.StartAndLoad();
        rig.WatchRewarded(toTheEnd: true);

        // The held-over main menu flag gives one of each and the stars flag one more star, hence 1
        // and 2.
        Assert.Equal(1, store.GetInt("Diamond"));
        Assert.Equal(2, store.GetInt("Star"));
    }

    [Fact]
    public void A_reward_earned_after_a_scene_change_is_still_paid()
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();
        Modeselection.Modeselectionreward = true;
        rig.Ads.ShowRewarded();
        rig.Host.Step();

        // The scene changes between showing the ad and earning its reward, so the payout has to
        // come from a service that outlives the scene.
        rig.Host.BuildScene(_ => { }, "Elsewhere");
        rig.Host.RunUntil(() => rig.Sdk.CurrentAd?.RewardEarned == true, 600);

        Assert.Equal(1, rig.Host.Game.Store.GetInt("Diamond"));
        Assert.Same(rig.Ads, AdsManager.Instance);
        Assert.True(rig.Ads.IsAlive);
    }
}
