namespace Mechshift.Kits.Ads;

/// <summary>Why an ad operation of the ad SDK did not succeed.</summary>
public enum AdErrorCode
{
    None = 0,
    NotInitialized = 1,
    NoConnection = 2,
    NoFill = 3,
    AdNotReady = 4,
    AdAlreadyShowing = 5,

    /// <summary>An interstitial asked for too soon after the last one, or too early in the session.</summary>
    FrequencyCapped = 6,
}
