using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Pedal and steering buttons of the vehicle controls.</summary>
public class CarControllers : Component
{
    public static float RaceValue;
    public static float BrakeValue;
    public static float SteerAngle;
    public static bool steering;
}
