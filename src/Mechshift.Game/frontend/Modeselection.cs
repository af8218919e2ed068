using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The mode screen. Its statics carry the chosen mode and its pending ad rewards.</summary>
public class Modeselection : Component
{
    /// <summary>0 the numbered combat levels, 1 the jet battle, 2 the ring levels.</summary>
    public static int Mode;

    /// <summary>A diamond reward is waiting for the next earned rewarded ad.</summary>
    public static bool Modeselectionreward;

    /// <summary>A star reward is waiting for the next earned rewarded ad.</summary>
    public static bool Modeselectionreward1;
}
