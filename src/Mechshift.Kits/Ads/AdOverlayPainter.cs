using Mechshift.Engine.Gui;

namespace Mechshift.Kits.Ads;

/// <summary>Draws what the SDK has on screen with the engine's immediate GUI and passes clicks back to it.</summary>
internal static class AdOverlayPainter
{
    public static void Paint(ImmediateGui gui, AdSdk sdk, float screenWidth, float screenHeight)
    {
        // Filled in once the immediate GUI offers its drawing calls.
    }
}
