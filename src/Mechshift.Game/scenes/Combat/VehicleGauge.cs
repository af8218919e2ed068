/*
 * Every frame it works out one fill amount from the active vehicle and writes it to the bar, which
 * drops to 0 when none is active.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Kits.Flight;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Fills the vehicle power bar with the speed of whichever vehicle form is active.</summary>
public class VehicleGauge : Component
{
    public Image? Fill;
    public CarController[] Vehicles = System.Array.Empty<CarController>();
    public JetMover? Jet;
    public HoverMover? FlyingCar;

    protected override void OnFrame()
    {
        if (Fill is null)
        {
            return;
        }

        var amount = 0f;
        // With several active, the last in the array wins.
        for (var i = 0; i < Vehicles.Length; i++)
        {
            if (Vehicles[i] is { IsActiveAndEnabled: true } vehicle)
            {
                amount = vehicle.SpeedFraction;
            }
        }

        if (Jet is { IsActiveAndEnabled: true })
        {
            // Measured from the slowest speed: with limits 20 and 60, a speed of 40 gives 0.5. The
            // 0.01 floor prevents division by zero.
            amount = (Jet.Speed - Jet.MinSpeed) / System.MathF.Max(Jet.MaxSpeed - Jet.MinSpeed, 0.01f);
        }
        else if (FlyingCar is { IsActiveAndEnabled: true })
        {
            amount = System.MathF.Abs(FlyingCar.Speed) / System.MathF.Max(FlyingCar.MaxSpeed, 0.01f);
        }

        Fill.FillAmount = amount;
    }
}
