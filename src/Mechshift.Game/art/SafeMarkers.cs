using Mechshift.Engine.Presentation;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Art;

/// <summary>
/// The target brackets in the colour-blind-safe palette: sky blue for a target, orange when the weapon is on it, with
/// a second bracket inside, instead of green and red; and the parking minimap's traffic in deep blue beside the bays'
/// yellow.
/// </summary>
public static class SafeMarkers
{
    public static readonly Color Target = new(0.34f, 0.71f, 0.91f, 0.95f);
    public static readonly Color Locked = new(0.9f, 0.62f, 0f, 1f);

    /// <summary>The parking minimap's traffic, against the bays' yellow.</summary>
    public static readonly Color Traffic = new(0f, 0.45f, 0.7f, 1f);

    public static void Dress(TargetIndicator markers, bool safe)
    {
        ArgumentNullException.ThrowIfNull(markers);
        if (!safe)
        {
            return;
        }

        markers.MarkerColor = Target;
        markers.LockedColor = Locked;
        markers.InnerBracketWhenLocked = true;
    }
}
