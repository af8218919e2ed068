using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Pedal and steering input of the driven vehicle.</summary>
public class carcontrollerhandler : Component
{
    /// <summary>1 while the race pedal is held, -1 while the reverse pedal is held, 0 when released.</summary>
    public static float raceval;

    /// <summary>Steering from the on-screen wheel, -1..1.</summary>
    public static float steerval;
}
