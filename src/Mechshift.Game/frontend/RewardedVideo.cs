using Mechshift.Kits.Ads;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// What the watch-video buttons share: whether a rewarded ad is ready to show. Without one the button says so and
/// keeps its dialog, instead of setting a reward flag that would wait for some later, unrelated ad.
/// </summary>
public static class RewardedVideo
{
    public const string NoVideoText = "No video available right now";

    public static bool IsReady(GameRuntime game) =>
        AdsManager.Instance is { IsAlive: true } && AdSdkHost.SdkOf(game).Rewarded.IsLoaded;
}
