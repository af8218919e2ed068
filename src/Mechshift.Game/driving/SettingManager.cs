using Mechshift.Engine.Core;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game;

/// <summary>
/// The combat scene's control settings panel: it pauses the game while open, and its two toggles switch the
/// player's car or bus between steering-wheel, tilt and button steering. The vehicle is the one the transformation
/// controller drives now (the selected player's car is swapped in at the start), with <see cref="Car"/> (0 the car,
/// 1 the bus) as the fallback when there is no controller.
/// </summary>
public class SettingManager : Component
{
    public SceneObject Settingpanel = null!;
    public SceneObject[] Car = Array.Empty<SceneObject>();

    /// <summary>The transformation controller whose active car or bus the toggles set.</summary>
    public ShootScript Transformation = null!;

    private bool once;
    private bool once1;

    public (bool Once, bool Once1) Flags => (once, once1);

    public void Settingbtn()
    {
        Game.Time.TimeScale = 0f;
        Settingpanel.SetActive(true);
    }

    public void Cross()
    {
        Game.Time.TimeScale = 1f;
        Settingpanel.SetActive(false);
    }

    public void Steeringchange()
    {
        var vehicle = ActiveVehicle();
        if (once1)
        {
            Apply(vehicle, wheel: false, tilt: false);
            once = true;
            once1 = false;
        }
        else
        {
            Apply(vehicle, wheel: true, tilt: false);
            once = false;
            once1 = true;
        }

        Cross();
    }

    public void ChangeControl()
    {
        var vehicle = ActiveVehicle();
        if (once)
        {
            Apply(vehicle, wheel: false, tilt: false);
            once = false;
            once1 = true;
        }
        else
        {
            Apply(vehicle, wheel: false, tilt: true);
            once = true;
            once1 = false;
        }

        Cross();
    }

    /// <summary>The car when the car form is out, the bus when the bus form is, else none.</summary>
    public CarController? ActiveVehicle()
    {
        SceneObject? vehicle = null;
        if (ShootScript.iscaractive)
        {
            vehicle = Transformation?.Car ?? (Car.Length > 0 ? Car[0] : null);
        }
        else if (ShootScript.isBusactive)
        {
            vehicle = Transformation?.Bus ?? (Car.Length > 1 ? Car[1] : null);
        }

        return vehicle?.Get<CarController>();
    }

    private static void Apply(CarController? vehicle, bool wheel, bool tilt)
    {
        if (vehicle is null)
        {
            return;
        }

        vehicle.UseSteeringWheel = wheel;
        vehicle.UseAccelerometer = tilt;
    }
}
