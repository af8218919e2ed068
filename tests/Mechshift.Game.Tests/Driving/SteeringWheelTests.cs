namespace Mechshift.Game.Tests.Driving;

/// <summary>The on-screen wheel: turning with a finger, the limit, the dead zone round the centre and the return.</summary>
public class SteeringWheelTests
{
    [Fact]
    public void Centre_is_the_middle_of_the_wheel_image_on_screen()
    {
        using var f = new WheelFixture();
        Assert.Equal(WheelFixture.Centre.X, f.Wheel.CenterPoint.X, 3);
        Assert.Equal(WheelFixture.Centre.Y, f.Wheel.CenterPoint.Y, 3);
    }

    [Theory]
    // From, to (degrees clockwise from up, on the circle) and the wheel angle that results.
    [InlineData(90f, 120f, 30f)]
    [InlineData(90f, 60f, -30f)]
    [InlineData(270f, 300f, 30f)] // clockwise on the left half turns right too
    [InlineData(270f, 240f, -30f)]
    [InlineData(22f, -18f, -36f)] // across the top: no jump, though the step over the line counts only its difference
    [InlineData(158f, 193f, 31f)] // across the bottom, the same
    [InlineData(90f, 170f, 40f)] // beyond the limit stays at the limit
    [InlineData(90f, 10f, -40f)]
    public void Dragging_round_the_wheel_turns_it(float from, float to, float expected)
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(from));
        f.DragRound(from, to);

        Assert.Equal(expected, f.Wheel.GetAngle(), 2);
        Assert.Equal(expected / 40f, f.Wheel.GetClampedValue(), 3);
        Assert.Equal(-expected, f.RotationOnScreen, 2);
    }

    [Fact]
    public void Crossing_the_top_never_jumps()
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(-30f));
        var previous = f.Wheel.GetAngle();
        for (var a = -30f; a <= 30f; a += 2f)
        {
            f.Drag(WheelFixture.At(a));
            Assert.True(MathF.Abs(f.Wheel.GetAngle() - previous) <= 2.5f, $"jump at {a}: {previous} -> {f.Wheel.GetAngle()}");
            previous = f.Wheel.GetAngle();
        }
    }

    [Fact]
    public void A_press_alone_leaves_the_wheel_and_a_release_applies_its_own_move_before_springing_back()
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(90f));
        Assert.Equal(0f, f.Wheel.GetAngle());
        Assert.True(f.Wheel.IsHeld);

        f.Drag(WheelFixture.At(100f));
        Assert.Equal(10f, f.Wheel.GetAngle(), 2);
        f.Release(WheelFixture.At(120f));
        Assert.False(f.Wheel.IsHeld);
        // 20 more degrees from the release, less one frame of springing back at 200 degrees per second.
        Assert.Equal(30f - 200f / 60f, f.Wheel.GetAngle(), 2);
    }

    [Fact]
    public void Circling_within_twenty_pixels_of_the_centre_does_not_turn_it()
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(0f, 15f));
        for (var a = 0f; a <= 360f; a += 20f)
        {
            f.Drag(WheelFixture.At(a, 15f));
        }

        Assert.Equal(0f, f.Wheel.GetAngle());
        f.Drag(WheelFixture.At(10f, 19.99f));
        Assert.Equal(0f, f.Wheel.GetAngle()); // up to 20 pixels is still inside
    }

    [Theory]
    // Frame time and the frames it takes to come back from the limit (40 degrees at 200 per second: 0.2 s).
    [InlineData(0.1f, 2)]
    [InlineData(0.05f, 4)]
    [InlineData(0.02f, 10)]
    public void Released_from_the_limit_it_is_straight_in_a_fifth_of_a_second_without_overshoot(float frame, int frames)
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(90f));
        f.DragRound(90f, 150f);
        Assert.Equal(40f, f.Wheel.GetAngle(), 2);
        f.Release(WheelFixture.At(150f));
        var left = f.Wheel.GetAngle();
        // The release frame already counted one step of 1/60 s; carry on with the chosen frame time.
        var stepsNeeded = (int)MathF.Ceiling(left / (200f * frame) - 1e-4f);
        for (var i = 0; i < stepsNeeded; i++)
        {
            Assert.True(f.Wheel.GetAngle() > 0f);
            f.Frame(frame);
            Assert.True(f.Wheel.GetAngle() >= 0f, "overshot past straight");
        }

        Assert.Equal(0f, f.Wheel.GetAngle());
        Assert.InRange(stepsNeeded, frames - 1, frames);
    }

    [Fact]
    public void The_wheel_stays_turned_while_the_game_is_paused()
    {
        using var f = new WheelFixture();
        f.Press(WheelFixture.At(90f));
        f.DragRound(90f, 120f);
        f.Rig.Game.Time.TimeScale = 0f;
        f.Release(WheelFixture.At(120f));
        for (var i = 0; i < 30; i++)
        {
            f.Frame(0.1f);
        }

        Assert.Equal(30f, f.Wheel.GetAngle(), 2);
    }

    [Theory]
    // Regression: a limit of 0 made the value NaN and a negative one threw on every drag.
    [InlineData(0f)]
    [InlineData(-10f)]
    public void A_limit_of_zero_or_less_is_kept_above_zero(float limit)
    {
        using var f = new WheelFixture(limit);
        f.Press(WheelFixture.At(90f));
        f.DragRound(90f, 130f);

        var value = f.Wheel.GetClampedValue();
        Assert.False(float.IsNaN(value));
        Assert.Equal(1f, value, 3);
        Assert.Equal(Steering_Script.SmallestLimit, f.Wheel.GetAngle(), 3);
    }

    [Fact]
    public void The_handler_publishes_the_wheel_and_the_pedals()
    {
        using var f = new WheelFixture();
        var handler = f.Rig.Game.CreateObject("Handler").Add<carcontrollerhandler>();
        handler.sc = f.Wheel;
        f.Press(WheelFixture.At(90f));
        f.DragRound(90f, 110f);
        Assert.Equal(0.5f, carcontrollerhandler.steerval, 3);

        handler.racebtn(1);
        Assert.Equal(1f, carcontrollerhandler.raceval);
        handler.racebtn(2); // not a pedal value: nothing
        Assert.Equal(1f, carcontrollerhandler.raceval);
        handler.racebtn(0);
        Assert.Equal(0f, carcontrollerhandler.raceval);
        handler.reversebtn(1);
        Assert.Equal(-1f, carcontrollerhandler.raceval);
        handler.reversebtn(-1);
        Assert.Equal(-1f, carcontrollerhandler.raceval);
        handler.reversebtn(0);
        Assert.Equal(0f, carcontrollerhandler.raceval);
    }
}
