using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game;

/// <summary>
/// Starts the player car's engine and runs the boost button: while the button is held the engine gives 2.5 times
/// its torque, the boost particles show and the camera blurs; on release all three go back. The car is the one the
/// transformation controller drives now (the selected player's car is swapped in at the start of the level), with
/// <see cref="Car"/> as the fallback when there is no controller.
/// </summary>
public class Enginestart : Component
{
    public const float BoostFactor = 2.5f;

    public SceneObject Car = null!;
    public MotionBlur motionblur = null!;
    public SceneObject particles = null!;

    /// <summary>The transformation controller whose car is boosted.</summary>
    public ShootScript Transformation = null!;

    private CarController? boostedCar;
    private float baseTorque;

    /// <summary>The bus while the bus form is out (the pickup's boost button serves both), else the player's car.</summary>
    public CarController? ActiveCar =>
        ((ShootScript.isBusactive ? Transformation?.Bus : null) ?? Transformation?.Car ?? Car)?.Get<CarController>();

    protected override void OnFirstRun()
    {
        var car = ActiveCar;
        if (car is null)
        {
            return;
        }

        car.StartStopEngine();
        car.EngineRunning = true;
    }

    public void Boostbuttondown()
    {
        particles.SetActive(true);
        var car = ActiveCar;
        if (car is not null && boostedCar is null)
        {
            // Boost from the engine's own torque: a second press before the release must not compound it.
            boostedCar = car;
            baseTorque = car.EngineTorque;
            car.EngineTorque = baseTorque * BoostFactor;
        }

        motionblur.Enabled = true;
    }

    public void BoostbuttonUp()
    {
        particles.SetActive(false);
        if (boostedCar is not null)
        {
            boostedCar.EngineTorque = baseTorque;
            boostedCar = null;
        }

        motionblur.Enabled = false;
    }
}
