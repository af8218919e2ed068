using Mechshift.Engine.Core;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// Makes sure a game has its ad service. Scene builders call <see cref="Ensure"/>, so a scene opened directly
/// (from a test, a tool or the side-mode menu) still has an <see cref="AdsManager.Instance"/> for its buttons.
/// </summary>
public static class AdsBootstrap
{
    public const string ObjectName = "AdsManager";

    /// <summary>
    /// Returns the live ad service of <paramref name="game"/>, or creates one on a new object kept across scenes
    /// (carrying <see cref="DontDestroy"/>, the SDK host and the service) when there is none.
    /// </summary>
    public static AdsManager Ensure(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var current = AdsManager.Instance;
        if (current is not null && current.IsAlive && current.Game == game)
        {
            return current;
        }

        // Kept at once, so the object is live even while a scene is being built and its service is set now.
        var holder = game.CreateObject(ObjectName);
        game.KeepAcrossScenes(holder);
        holder.Add<DontDestroy>();
        holder.Add<AdSdkHost>();
        return holder.Add<AdsManager>();
    }
}
