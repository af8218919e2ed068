using System.Numerics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>Puts a HUD mark over a point of the world: from the camera's window pixels (top-left, y down) to the
/// anchored position of a mark centred in a full-screen panel.</summary>
public static class ScreenPlacement
{
    /// <summary>Window pixels of <paramref name="world"/> seen by <paramref name="camera"/>; false behind it.</summary>
    public static bool ToWindow(Camera camera, Vector3 world, out Vector2 window)
    {
        var screen = camera.WorldToScreenPoint(world);
        window = new Vector2(screen.X, screen.Y);
        return screen.Z > camera.Near;
    }

    /// <summary>Centres <paramref name="mark"/> on the window point; its parent must stretch over the screen and the
    /// mark be anchored at the parent's centre.</summary>
    public static bool Place(UiRect mark, Vector2 window, int screenHeight)
    {
        var parent = mark.Transform.Parent?.Object.Get<UiRect>();
        if (parent is null || !parent.Layout().ScreenToLocal(new Vector2(window.X, screenHeight - window.Y), out var local))
        {
            return false;
        }

        mark.AnchoredPosition = local;
        return true;
    }
}
