using Mechshift.Engine.Core;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game;

/// <summary>
/// Feeds the on-screen steering wheel into the steering of the car or bus the player drives, while that vehicle's
/// steering-wheel control is on, and shows the wheel only then. The vehicle is the transformation controller's
/// active car or bus, so the settings panel's choice and the selected player's car agree.
/// </summary>
public class WheelSteeringFeed : Component
{
    public Steering_Script Wheel = null!;
    public ShootScript Transformation = null!;

    /// <summary>The wheel's panel, shown while wheel control is on.</summary>
    public SceneObject WheelPanel = null!;

    private CarController? fed;

    protected override void OnFrame()
    {
        CarController? vehicle = null;
        if (ShootScript.iscaractive)
        {
            vehicle = Transformation.Car?.Get<CarController>();
        }
        else if (ShootScript.isBusactive)
        {
            vehicle = Transformation.Bus?.Get<CarController>();
        }

        if (vehicle is null || !vehicle.UseSteeringWheel)
        {
            vehicle = null;
        }

        if (fed is not null && fed != vehicle)
        {
            fed.ExternalSteer = 0f;
        }

        fed = vehicle;
        if (vehicle is not null)
        {
            vehicle.ExternalSteer = Wheel.GetClampedValue();
        }

        if (WheelPanel.ActiveSelf != (vehicle is not null))
        {
            WheelPanel.SetActive(vehicle is not null);
        }
    }
}
