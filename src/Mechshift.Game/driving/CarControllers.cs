using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Pedal, brake, steer and gear buttons that write their own shared values. Nothing reads those values (the
/// vehicles drive from <see cref="carcontrollerhandler"/>); the gear button swaps its two pictures.
/// </summary>
public class CarControllers : Component
{
    public static float RaceValue;
    public static float BrakeValue;
    public static float SteerAngle;
    public static bool steering;

    public SceneObject joystickControls = null!;
    public SceneObject GearUp = null!;
    public SceneObject GearDOwn = null!;

    private bool Gear = true;

    public bool IsForwardGear => Gear;

    protected override void OnFirstRun()
    {
        steering = true;
        joystickControls.SetActive(false);
    }

    public void RaceBtnDown() => RaceValue = Gear ? 1f : -1f;

    public void RaceBtnUp() => RaceValue = 0f;

    public void BrakeDown() => BrakeValue = 1f;

    public void BrakeUp() => BrakeValue = 0f;

    public void SteerRightdown() => SteerAngle = 1f;

    public void SteerRighUp() => SteerAngle = 0f;

    public void SteerLeftDown() => SteerAngle = -1f;

    public void SteerLeftUp() => SteerAngle = 0f;

    public void OnGearClick()
    {
        Gear = !Gear;
        GearUp.SetActive(Gear);
        GearDOwn.SetActive(!Gear);
    }
}
