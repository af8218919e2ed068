using Mechshift.Engine.Hosting;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>
/// A headless game with the ad service brought up the way scene builders do it. The privacy dialog counts as
/// answered unless a test wants to see it.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public static readonly AdSdkSettings Quick = new()
    {
        LatencySeconds = 0.1f, InterstitialSeconds = 1f, RewardedSeconds = 2f,
        // Every request is checked here, so none is held back by the frequency cap.
        InterstitialCapSeconds = 0f,
    };

    public AdsRig(AdSdkSettings? settings = null, bool privacyAnswered = true)
    {
        Host = new HeadlessHost();
        if (privacyAnswered)
        {
            Host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        }

        Sdk = AdSdkHost.SdkOf(Host.Game);
        Sdk.Settings = settings ?? Quick;
        Host.BuildScene(_ => { });
        Ads = AdsBootstrap.Ensure(Host.Game);
    }

    public HeadlessHost Host { get; }

    public AdSdk Sdk { get; }

    public AdsManager Ads { get; }

    public static string Tagged(string text) => "[" + AdSdk.LogTag + "] " + text;

    public int Count(string text)
    {
        var tagged = Tagged(text);
        return Host.Log.Recent().Count(e => e.Message == tagged);
    }

    public bool Said(string text) => Host.Log.Contains(Tagged(text));

    /// <summary>Runs until the SDK is up and both ads are loaded.</summary>
    public void StartAndLoad() =>
        Host.RunUntil(() => Sdk.Interstitial.IsLoaded && Sdk.Rewarded.IsLoaded, 600);

    /// <summary>Shows the rewarded ad through the service and closes it, watched to the end or not.</summary>
    public void WatchRewarded(bool toTheEnd)
    {
        Ads.ShowRewarded();
        Host.RunUntil(() => Sdk.CurrentAd is not null, 10);
        var session = Sdk.CurrentAd!;
        if (toTheEnd)
        {
            Host.RunUntil(() => session.RewardEarned, 600);
        }

        Assert.True(session.RequestClose());
        Host.RunUntil(() => Sdk.CurrentAd is null, 10);
    }

    public void Dispose() => Host.Dispose();
}
