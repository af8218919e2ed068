namespace Mechshift.Kits.Ads;

/// <summary>A native ad view: a sponsored card drawn in a rectangle of its own.</summary>
public sealed class NativeAdView : AdView
{
    internal NativeAdView(AdSdk sdk, AdRect size, AdPosition position, AdRect? rectangle)
        : base(sdk, AdFormat.Native, size, position, rectangle)
    {
    }
}
