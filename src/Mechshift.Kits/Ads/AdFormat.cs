namespace Mechshift.Kits.Ads;

/// <summary>The kinds of ad the SDK serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    Native,
}
