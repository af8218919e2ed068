/*
 * Checks how the car's steering toggles read and where its on-screen wheel sits, in the real
 * Combat scene driven by key presses. Each test gets a rig from InTheCar, already in car form, and
 * owns it, so it disposes of it through using. Press then feeds keys through frame by frame, and
 * the tests read labels, colours and screen bounds back from objects found by name.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The car's CONTROLS panel says which steering is on, and its wheel keeps clear of the stick.</summary>
public sealed class ControlsPanelStateTests
{
    private const float Frame = 0.05f;

    // Regression: WHEEL ON / OFF and TILT ON / OFF never said which was on.
    [Fact]
    public void The_toggles_read_on_or_off_for_the_car_out_and_follow_a_press()
    {
        // Digit1 has two uses here: InTheCar presses it to form the car, and after V it turns the
        // wheel on.
        using var rig = InTheCar();
        Press(rig, Key.V);
        var wheel = rig.Game.FindByName("WheelToggle")!;
        var tilt = rig.Game.FindByName("TiltToggle")!;
        Assert.Equal(SteeringToggleStates.WheelOff, wheel.FindChild("Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(SteeringToggleStates.TiltOff, tilt.FindChild("Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(SteeringToggleStates.Off, wheel.Get<Image>()!.Color);

        Press(rig, Key.Digit1);
        Press(rig, Key.V);
        Assert.Equal(SteeringToggleStates.WheelOn, wheel.FindChild("Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(SteeringToggleStates.On, wheel.Get<Image>()!.Color);
        Assert.Equal(SteeringToggleStates.TiltOff, tilt.FindChild("Label")!.Get<TextLabel>()!.Text);

        // Choosing tilt must also drop the wheel, so both labels are read again: the two steerings
        // are exclusive.
        Press(rig, Key.Digit2);
        Press(rig, Key.V);
        Assert.Equal(SteeringToggleStates.WheelOff, wheel.FindChild("Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(SteeringToggleStates.TiltOn, tilt.FindChild("Label")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void The_steering_wheel_stands_clear_of_the_stick_and_of_the_sprays_stick()
    {
        using var rig = InTheCar();
        var wheel = Bounds(rig, "SteeringWheel");
        // Only the horizontal gap counts: more than 30 units from the stick, while touching the
        // spray's stick is allowed.
        Assert.True(wheel.Min.X > Bounds(rig, "VehicleStick").Max.X + 30f, "the wheel crowds the stick");
        Assert.True(wheel.Max.X <= Bounds(rig, "waterjoystick1").Min.X, "the wheel runs into the spray's stick");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(GameRig rig, string name)
    {
        // Zero and One are opposite corners of the element's own unit square, so elements with
        // different anchors compare in screen space.
        var layout = rig.Game.FindByName(name)!.Get<UiRect>()!.Layout();
        return (layout.ToScreen(Vector2.Zero), layout.ToScreen(Vector2.One));
    }

    private static GameRig InTheCar()
    {
        var rig = new GameRig("Combat");
        // The mode is static, so it is set before the scene opens and reads it.
        Modeselection.Mode = 0;
        rig.Open("Combat");
        rig.Host.Step(5, Frame);
        Press(rig, Key.Digit1);
        rig.Host.Advance(3f, Frame);
        // Stops here if the change of form has not finished, rather than letting a later label
        // check fail misleadingly.
        Assert.True(ShootScript.iscaractive);
        return rig;
    }

    private static void Press(GameRig rig, Key key)
    {
        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1, Frame);
        rig.Game.Input.SetKey(key, false);
        // Two frames after release let the interface catch up, so one press costs three frames,
        // 0.15 s.
        rig.Host.Step(2, Frame);
    }
}
