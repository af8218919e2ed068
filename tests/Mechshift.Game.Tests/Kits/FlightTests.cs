/*
 * Flies a jet and a hover car in a headless host and checks height, heading, tilt and speed
 * through the movers' public state. Each test builds its scene first, then sets axes, a button or
 * mover properties, and steps the host so the movers act on them. Inputs stay as set until
 * changed, so a test that wants a released key must set the axis back to 0. Limits are mostly read
 * from the mover itself, so retuning those values moves the expectations too.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Tests.Kits;

public sealed class FlightTests
{
    /// <summary>
    /// Relies on BuildScene running its callback before it returns, since that is what fills in the
    /// jet. The caller owns the host and must dispose it; heading is in degrees about the vertical
    /// axis.
    /// </summary>
    private static (HeadlessHost Host, JetMover Jet) Jet(Vector3 position, float heading = 0f)
    {
        var host = KitRig.Host();
        JetMover jet = null!;
        host.BuildScene(s =>
        {
            var o = s.CreateObject("Airjet");
            o.Transform.SetPositionAndRotation(position, MathX.Euler(0f, heading, 0f));
            jet = o.Add<JetMover>();
        });
        return (host, jet);
    }

    [Fact]
    public void Jet_made_on_the_ground_takes_off_and_stays_airborne_without_input()
    {
        var (host, jet) = Jet(new Vector3(0f, 0.2f, 0f), 30f);
        using var _ = host;

        var lowest = float.MaxValue;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step(1);
            // The start at 0.2 lies far below the flying height, so the steps up to 240 are left
            // out as take-off. Counting them would make the lowest height 0.2 or so and fail the
            // check.
            if (i > 60 * 4)
            {
                lowest = MathF.Min(lowest, jet.Transform.Position.Y);
            }
        }

        // Leaves a fifth of MinAltitude for dipping: with a minimum of 10 the jet may sink to 8.
        Assert.True(lowest >= jet.MinAltitude * 0.8f, $"lowest {lowest}");
        Assert.InRange(jet.Speed, jet.MinSpeed, jet.MaxSpeed);
        // Left alone it keeps its heading.
        Assert.InRange(jet.Heading, 29f, 31f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Jet_banks_into_the_turn_and_swings_round(float turn)
    {
        var (host, jet) = Jet(new Vector3(0f, 40f, 0f));
        using var _ = host;
        host.Step(1);

        host.Game.Input.SetAxis("Horizontal", turn);
        host.Advance(1f);

        // Turning right lowers the right wing; turning left raises it.
        Assert.True(jet.Transform.Right.Y * turn < -0.3f, $"right wing y {jet.Transform.Right.Y}");
        // Multiplying by turn lets one check serve both directions: for a left turn a bank of -25
        // becomes 25 and passes, while a bank to the wrong side stays negative.
        Assert.True(jet.Bank * turn > 20f);
        host.Advance(1f);
        // Wrapped so that a left turn past zero compares properly: a heading of 320 becomes -40,
        // and times -1 gives 40, which is above 30.
        Assert.True(MathX.Wrap180(jet.Heading) * turn > 30f, $"heading {jet.Heading}");

        host.Game.Input.SetAxis("Horizontal", 0f);
        host.Advance(2f);
        Assert.InRange(MathF.Abs(jet.Bank), 0f, 3f);
    }

    [Theory]
    [InlineData("Vertical", 1f, 1)]
    [InlineData("Vertical", -1f, -1)]
    public void Jet_climbs_and_dives_with_the_pitch(string axis, float value, int direction)
    {
        var (host, jet) = Jet(new Vector3(0f, 60f, 0f));
        using var _ = host;
        host.Step(1);

        host.Game.Input.SetAxis(axis, value);
        host.Advance(2f);

        // Measured from the starting height of 60, so it must change if the jet is started
        // elsewhere.
        var change = jet.Transform.Position.Y - 60f;
        Assert.True(change * direction > 10f, $"altitude change {change}");
        Assert.True(jet.ClimbAngle * direction > 15f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_nose_stays_where_the_pitch_key_leaves_it(float value)
    {
        var (host, jet) = Jet(new Vector3(0f, 90f, 0f));
        using var _ = host;
        host.Step(1);
        host.Game.Input.SetAxis("Vertical", value);
        host.Advance(0.4f);
        host.Game.Input.SetAxis("Vertical", 0f);
        // No step runs between the release and this reading, so it holds the pitch reached while
        // the key was down.
        var asked = jet.AskedPitch;
        host.Advance(2.5f);

        Assert.True(asked * value > 10f, $"asked {asked}");
        // Exact equality on purpose: any drift back towards level after the release fails. The
        // start at 90 leaves the dive case height to descend without the floor pull-out changing
        // the asked pitch.
        Assert.Equal(asked, jet.AskedPitch);
        Assert.InRange(jet.ClimbAngle, asked - 0.5f, asked + 0.5f);
    }

    [Fact]
    public void A_dive_held_into_the_floor_comes_out_level_not_diving_again()
    {
        var (host, jet) = Jet(new Vector3(0f, 30f, 0f));
        using var _ = host;
        host.Step(1);
        host.Game.Input.SetAxis("Vertical", -1f);
        host.Advance(1f);
        host.Game.Input.SetAxis("Vertical", 0f);
        host.Advance(8f);

        Assert.True(jet.Transform.Position.Y > jet.MinAltitude - 1f, $"height {jet.Transform.Position.Y}");
        // The pull-out must also clear the pitch the player asked for. If the old dive were kept,
        // about -20 say, the nose would drop again once the jet had levelled.
        Assert.InRange(jet.AskedPitch, 0f, 0.01f);
        Assert.InRange(jet.ClimbAngle, -1f, 1f);
    }

    [Fact]
    public void Climb_and_dive_buttons_pitch_the_jet()
    {
        var (host, jet) = Jet(new Vector3(0f, 60f, 0f));
        using var _ = host;
        var climb = host.Game.CreateObject("Climb").Add<Mechshift.Kits.Controls.HoldButton>();
        // The vertical axis is left alone, so the height gained can only come from the held
        // button.
        jet.ClimbButton = climb;
        host.Step(1);

        climb.SetHeld(true);
        host.Advance(1.5f);
        Assert.True(jet.Transform.Position.Y > 65f);
    }

    [Fact]
    public void Diving_at_the_floor_pulls_up_before_the_ground()
    {
        var (host, jet) = Jet(new Vector3(0f, 15f, 0f));
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", -1f);
        // Tracked on each step because a brief touch of the ground would not show in the final
        // height. The dive key stays held throughout, so the pull-up has to win against it.
        var lowest = float.MaxValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, jet.Transform.Position.Y);
        }

        Assert.True(lowest > 1f, $"lowest {lowest}");
        Assert.True(jet.Transform.Position.Y > jet.MinAltitude * 0.5f);
    }

    [Fact]
    public void Throttle_speeds_the_jet_up_and_down_within_its_range()
    {
        var (host, jet) = Jet(new Vector3(0f, 50f, 0f));
        using var _ = host;
        host.Game.Input.SetAxis("Throttle", 1f);
        host.Advance(6f);
        // Equality shows two things at once: six seconds are enough to reach the limit, and
        // holding the throttle longer does not pass it.
        Assert.Equal(jet.MaxSpeed, jet.Speed, 2);
        host.Game.Input.SetAxis("Throttle", -1f);
        host.Advance(6f);
        Assert.Equal(jet.MinSpeed, jet.Speed, 2);
    }

    [Fact]
    public void Movers_stop_while_their_object_is_inactive()
    {
        using var host = KitRig.Host();
        JetMover jet = null!;
        HoverMover hover = null!;
        host.BuildScene(s =>
        {
            var j = s.CreateObject("Airjet");
            j.Transform.Position = new Vector3(0f, 30f, 0f);
            jet = j.Add<JetMover>();
            var h = s.CreateObject("Helicar");
            h.Transform.Position = new Vector3(20f, 10f, 0f);
            hover = h.Add<HoverMover>();
        });
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(0.5f);

        jet.Object.SetActive(false);
        hover.Object.SetActive(false);
        // Read after switching off, with the pitch input still held, so any movement from here on
        // would come from a mover running on an inactive object.
        var jetAt = jet.Transform.Position;
        var hoverAt = hover.Transform.Position;
        host.Advance(2f);

        Assert.Equal(jetAt, jet.Transform.Position);
        Assert.Equal(hoverAt, hover.Transform.Position);

        jet.Object.SetActive(true);
        host.Step(2);
        Assert.NotEqual(jetAt, jet.Transform.Position);
    }

    [Fact]
    public void Hover_car_holds_its_height_without_input()
    {
        using var host = KitRig.Host();
        HoverMover hover = null!;
        host.BuildScene(s =>
        {
            var h = s.CreateObject("Helicar");
            h.Transform.Position = new Vector3(0f, 12f, 0f);
            hover = h.Add<HoverMover>();
        });

        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 60 * 5; i++)
        {
            host.Step(1);
            low = MathF.Min(low, hover.Transform.Position.Y);
            high = MathF.Max(high, hover.Transform.Position.Y);
        }

        // The bob swings both ways about the starting height, so the lowest point may not lie
        // above 12 nor the highest below it.
        Assert.InRange(low, 12f - hover.BobHeight - 0.01f, 12f);
        Assert.InRange(high, 12f, 12f + hover.BobHeight + 0.01f);
        // The ranges above would also accept a car that hangs still at 12; this demands a real
        // swing, out of a possible span of about twice BobHeight.
        Assert.True(high - low > hover.BobHeight, "it bobs");
        Assert.InRange(new Vector2(hover.Transform.Position.X, hover.Transform.Position.Z).Length(), 0f, 0.001f);
    }

    [Fact]
    public void Hover_car_drives_turns_and_rises_from_its_panel_inputs()
    {
        using var host = KitRig.Host();
        HoverMover hover = null!;
        host.BuildScene(s =>
        {
            var h = s.CreateObject("Helicar");
            h.Transform.Position = new Vector3(0f, 12f, 0f);
            hover = h.Add<HoverMover>();
        });
        host.Step(1);

        hover.Forward = 1f;
        host.Advance(2f);
        Assert.True(hover.Transform.Position.Z > 10f);
        // A positive angle is nose down. The upper bound also rejects a nose-up tilt given as 350
        // instead of -10.
        Assert.True(hover.Transform.EulerAngles.X is > 1f and < 90f, "noses down while speeding up");

        hover.Turn = 1f;
        host.Advance(0.5f);
        // Half a second of full turn from heading 0, so the range accepts an average rate of 60 to
        // 120 degrees a second.
        Assert.InRange(hover.Heading, 30f, 60f);
        Assert.True(hover.Transform.Right.Y < -0.05f, "leans into the turn");

        hover.Turn = 0f;
        hover.Forward = 0f;
        hover.Lift = 1f;
        // HoverHeight is compared instead of the position, whose Y also carries the bob.
        var before = hover.HoverHeight;
        host.Advance(1f);
        Assert.True(hover.HoverHeight > before + 4f);

        hover.Lift = -1f;
        host.Advance(10f);
        // Ten seconds of sinking is more than the descent needs, so this checks that the height
        // stops at the minimum and stays there.
        Assert.Equal(hover.MinAltitude, hover.HoverHeight, 3);
    }
}
