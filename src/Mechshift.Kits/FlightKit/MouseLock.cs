using Mechshift.Engine.Core;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// Captures the cursor for mouse flying, or frees it. The desktop host grants the capture only while its window has
/// focus, and drops it when focus goes or the scene changes; a paused game, a menu or a panel frees it.
/// </summary>
public static class MouseLock
{
    public static void Lock(GameRuntime game, bool locked)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Input.MouseLocked = locked && game.Input.HasFocus;
    }
}
