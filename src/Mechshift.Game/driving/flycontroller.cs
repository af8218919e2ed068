using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The flying controls' buttons (true on press, false on release).</summary>
public class flycontroller : Component
{
    public static bool up;
    public static bool down;
    public static bool left;
    public static bool right;
    public static bool up1;
    public static bool down1;
}
