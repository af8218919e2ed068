/*
 * Checks what the ad service does with a request to show an ad: too early it logs a line, with a
 * fill it opens the ad, and a second one in a row is refused by the SDK. The rig's StartAndLoad
 * brings the service to the point where both kinds of ad are filled, and tests that need a fill
 * call it first. Results are read from the SDK's current ad and from the host's log, where the
 * service's lines start with a fixed tag.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdsManagerRequestTests
{
    public AdsManagerRequestTests() => Blackboard.Reset();

    [Theory]
    [InlineData(true, "Interstitial ad has not been cached.")]
    [InlineData(false, "Reward video ad has not been cached.")]
    public void A_request_before_any_ad_has_loaded_only_logs_its_tagged_line(bool interstitial, string line)
    {
        using var rig = new AdsRig();
        // The static Instance is the rig's own service, so the calls through it below reach the
        // SDK under test.
        Assert.Same(rig.Ads, AdsManager.Instance);

        if (interstitial)
        {
            AdsManager.Instance!.ShowInterstitial();
        }
        else
        {
            AdsManager.Instance!.ShowRewarded();
        }

        Assert.Equal(1, rig.Count(line));
        Assert.Equal("[AdSim] " + line, rig.Host.Log.Recent()[^1].Message);
        // Loads the ads after the refused request. No ad may open now, because the early request
        // was logged and not kept for later.
        rig.StartAndLoad();
        Assert.Null(rig.Sdk.CurrentAd);
        Assert.DoesNotContain(rig.Host.Log.Recent(), e => e.Message.Contains("Open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loaded_ad_is_shown_with_the_placement_your_placement(bool interstitial)
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();

        if (interstitial)
        {
            rig.Ads.ShowInterstitial();
        }
        else
        {
            rig.Ads.ShowRewarded();
        }

        // Show is answered in the next frame, so the session exists only after a step.
        rig.Host.Step();
        var session = rig.Sdk.CurrentAd;
        Assert.NotNull(session);
        Assert.Equal(interstitial ? AdFormat.Interstitial : AdFormat.Rewarded, session.Format);
        Assert.Equal("Your Placement", session.Ad.Placement);
        Assert.True(rig.Said(interstitial ? "OnInterstitialAdOpenedEvent event received" : "OnRewardAdOpenedEvent event received"));
    }

    [Fact]
    public void Starting_logs_the_initialisation_and_each_fill_with_its_hash_code()
    {
        using var rig = new AdsRig();
        var fills = new List<AdInfo>();
        // Collects the infos the SDK hands out, since the log lines end in their hash codes and
        // the expected text has to be built from the same fills.
        rig.Sdk.Interstitial.Loaded += fills.Add;
        rig.Sdk.Rewarded.Loaded += fills.Add;
        rig.StartAndLoad();

        Assert.True(rig.Said("OnSdkInitializedEvent, success:True, error: " + AdError.None));
        Assert.True(rig.Said("The initialization has succeeded"));
        Assert.Equal(2, fills.Count);
        Assert.True(rig.Said("OnInterstitialAdLoadedEvent event received" + fills.Single(f => f.Format == AdFormat.Interstitial).GetHashCode()));
        Assert.True(rig.Said("OnRewardAdLoadedEvent event received" + fills.Single(f => f.Format == AdFormat.Rewarded).GetHashCode()));
        // Holds for the whole log: a single line without the tag, whoever wrote it, fails the
        // test.
        Assert.DoesNotContain(rig.Host.Log.Recent(), e => !e.Message.StartsWith("[AdSim] ", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_requests_in_a_row_ask_the_sdk_twice_and_the_refused_one_loads_the_next_ad()
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();

        rig.Ads.ShowInterstitial();
        // Comes before any step, so the service still sees a loaded ad and passes this request on
        // as well. The SDK opens the first and refuses the second with AdNotReady.
        rig.Ads.ShowInterstitial();
        rig.Host.Step();

        Assert.Equal(AdFormat.Interstitial, rig.Sdk.CurrentAd?.Format);
        Assert.Equal(1, rig.Host.Log.Recent().Count(e =>
            e.Message.StartsWith("[AdSim] OnInterstitialAdOpenFailedEvent event received with error: AdNotReady", StringComparison.Ordinal)));
        // The refusal makes the service load again, so the next ad is already on its way while the
        // first is on screen.
        Assert.True(rig.Sdk.Interstitial.IsLoading);
    }

    [Fact]
    public void The_service_runs_at_time_scale_zero_as_the_paused_menus_need()
    {
        using var rig = new AdsRig();
        // Set before the start, so initialising, loading, watching and rewarding all have to work
        // with the game's clock stopped.
        rig.Host.Game.Time.TimeScale = 0f;
        rig.StartAndLoad();
        MainMenuManager.ismainreward = true;

        rig.WatchRewarded(toTheEnd: true);

        Assert.Equal(1, rig.Host.Game.Store.GetInt("Diamond"));
        // The clock still reads zero although an ad has been watched to its end and has paid one
        // Diamond, so nothing on that path waited for scaled time.
        Assert.Equal(0f, rig.Host.Game.Time.Time);
    }
}
