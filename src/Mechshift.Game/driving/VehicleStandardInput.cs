using Mechshift.Kits.Vehicles;

namespace Mechshift.Game;

/// <summary>
/// The vehicle package's standard input, taking its steering and its forward/backward value from the on-screen
/// wheel and pedals (<see cref="carcontrollerhandler"/>'s shared values) instead of the input axes.
/// </summary>
public class VehicleStandardInput : VehicleInput
{
    protected override float ReadSteer() => carcontrollerhandler.steerval;

    protected override float ReadForwardBack() => carcontrollerhandler.raceval;
}
