/*
 * Checks how the game's ad service keeps ads in stock. It asks for the next ad as soon as one
 * closes, but a failed load or a failed initialisation is logged and left alone. The tests drive
 * the service through ShowInterstitial and ShowRewarded, and judge it by its log lines and by the
 * SDK's loading flags and pending count. Interstitial and rewarded ads go through the same steps,
 * so the theories run both.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdsManagerReloadTests
{
    public AdsManagerReloadTests() => Blackboard.Reset();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_an_ad_closes_the_next_one_is_requested_at_once(bool interstitial)
    {
        using var rig = new AdsRig();
        rig.StartAndLoad();
        FullScreenAd ad = interstitial ? rig.Sdk.Interstitial : rig.Sdk.Rewarded;
        var loadingWhenClosed = false;
        // Samples the flag inside the event; once the host has run on, a finished load could no
        // longer be told from one that was never requested.
        ad.Closed += _ => loadingWhenClosed = ad.IsLoading;

        if (interstitial)
        {
            rig.Ads.ShowInterstitial();
        }
        else
        {
            rig.Ads.ShowRewarded();
        }

        // While no ad is up yet the comparison with true is false, so this waits for the opening
        // as well as for the countdown.
        rig.Host.RunUntil(() => rig.Sdk.CurrentAd?.CanClose == true, 600);
        rig.Sdk.CurrentAd!.RequestClose();
        rig.Host.RunUntil(() => rig.Sdk.CurrentAd is null, 10);

        // The service's handler ran before ours and had already asked for the next ad.
        Assert.True(loadingWhenClosed);
        Assert.True(rig.Said(interstitial ? "OnInterstitialAdClosedEvent event received" : "OnRewardAdClosedEvent event received"));
        rig.Host.RunUntil(() => ad.IsLoaded, 600);
    }

    [Theory]
    [InlineData(true, "OnInterstitialAdLoadFailedEvent", "Interstitial ad has not been cached.")]
    [InlineData(false, "OnRewardAdLoadFailedEvent", "Reward video ad has not been cached.")]
    public void A_failed_load_is_logged_with_its_error_and_never_retried(bool interstitial, string handler, string notCached)
    {
        using var rig = new AdsRig(AdsRig.Quick with { FailureRate = 1f });
        // The expected line is built from an AdError with the same code and message, so the log
        // has to carry the error's own text.
        rig.Host.RunUntil(() => rig.Said(handler + " event received with error: " +
            new AdError(AdErrorCode.NoFill, "No ad was available")), 600);

        // Five more seconds give a retry time to show itself. The line count staying at 1 and an
        // empty queue rule it out.
        rig.Host.Advance(5f);
        FullScreenAd ad = interstitial ? rig.Sdk.Interstitial : rig.Sdk.Rewarded;
        Assert.False(ad.IsLoading || ad.IsLoaded);
        Assert.Equal(0, rig.Sdk.PendingCount);
        Assert.Equal(1, rig.Count(handler + " event received with error: " + new AdError(AdErrorCode.NoFill, "No ad was available")));

        // Takes the forced failure away, so a load started by the request below would no longer be
        // bound to fail. The ad staying empty then shows that asking to show it only logs.
        rig.Sdk.Settings = AdsRig.Quick;
        if (interstitial)
        {
            rig.Ads.ShowInterstitial();
        }
        else
        {
            rig.Ads.ShowRewarded();
        }

        rig.Host.Advance(5f);
        Assert.Equal(1, rig.Count(notCached));
        Assert.False(ad.IsLoading || ad.IsLoaded);
    }

    [Fact]
    public void Offline_the_initialisation_fails_once_and_every_request_only_logs()
    {
        using var rig = new AdsRig(AdsRig.Quick with { Offline = true });
        AdError? reported = null;
        // Keeps the error the SDK reported, from which the expected log line is put together.
        rig.Sdk.Initialized += (_, error) => reported = error;
        rig.Host.RunUntil(() => rig.Sdk.State == AdSdkState.Failed, 600);
        rig.Host.Advance(5f);

        Assert.Equal(AdErrorCode.NoConnection, reported?.Code);
        Assert.True(rig.Said("OnSdkInitializedEvent, success:False, error: " + reported));
        Assert.True(rig.Said("The initialization has failed"));
        Assert.False(rig.Said("The initialization has succeeded"));
        Assert.Equal(AdSdkState.Failed, rig.Sdk.State);
        // Nothing is queued after the failure, so no ad was requested and the SDK is not
        // initialised again.
        Assert.Equal(0, rig.Sdk.PendingCount);

        // With the initialisation failed there can be no fill, and both requests end in the
        // service's log.
        rig.Ads.ShowInterstitial();
        rig.Ads.ShowRewarded();
        Assert.True(rig.Said("Interstitial ad has not been cached."));
        Assert.True(rig.Said("Reward video ad has not been cached."));
    }
}
