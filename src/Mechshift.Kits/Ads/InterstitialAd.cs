namespace Mechshift.Kits.Ads;

/// <summary>The SDK's shared interstitial: a full-screen ad the player can close once its countdown has run.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdSdk sdk)
        : base(sdk, AdFormat.Interstitial)
    {
    }

    private protected override float ScreenSeconds => Sdk.Settings.InterstitialSeconds;
}
