namespace Mechshift.Kits.Ads;

/// <summary>
/// The SDK's shared rewarded ad: the player may close it at any time, but only watching it until its countdown
/// completes raises <see cref="Earned"/> (always before <see cref="FullScreenAd.Closed"/>).
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdSdk sdk)
        : base(sdk, AdFormat.Rewarded)
    {
    }

    /// <summary>The player watched the ad to the end.</summary>
    public event Action<AdReward>? Earned;

    /// <summary>What <see cref="Earned"/> reports.</summary>
    public AdReward Reward { get; set; } = new("Reward", 1);

    private protected override float ScreenSeconds => Sdk.Settings.RewardedSeconds;

    internal override void RaiseEarned(FullScreenAdSession session)
    {
        Sdk.Log($"Rewarded ad earned: {Reward}");
        Earned?.Invoke(Reward);
    }
}
