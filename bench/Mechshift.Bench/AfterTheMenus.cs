using Mechshift.Engine.Hosting;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// A headless game as a returning player starts a mode: the privacy question answered and every how-to card already
/// read. A card left to open at the mode's first start freezes time, and the frames timed under it would be a paused
/// game's (a hundredth of a fighting frame).
/// </summary>
internal static class AfterTheMenus
{
    public static void Prepare(HeadlessHost host)
    {
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        foreach (var card in HowToCards.All)
        {
            host.Game.Store.SetInt(card.SeenKey, 1);
        }
    }
}
