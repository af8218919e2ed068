using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// Drives the parking car from the keys as well as from the on-screen controls: "Vertical" (W/S, arrows, stick)
/// works the pedals and "Horizontal" (A/D, arrows) adds to the wheel. It writes the same shared values the wheel and
/// pedals do, after every frame's hooks, so the vehicle reads them in the next physics step.
/// </summary>
public class ParkingKeyboard : Component
{
    private bool pedalFromKeys;

    protected override void OnAfterFrame()
    {
        var input = Game.Input;
        var vertical = input.GetAxis("Vertical");
        if (vertical > 0.1f || vertical < -0.1f)
        {
            carcontrollerhandler.raceval = vertical > 0f ? 1f : -1f;
            pedalFromKeys = true;
        }
        else if (pedalFromKeys)
        {
            carcontrollerhandler.raceval = 0f;
            pedalFromKeys = false;
        }

        var horizontal = input.GetAxis("Horizontal");
        if (horizontal != 0f)
        {
            carcontrollerhandler.steerval = Math.Clamp(carcontrollerhandler.steerval + horizontal, -1f, 1f);
        }
    }
}
