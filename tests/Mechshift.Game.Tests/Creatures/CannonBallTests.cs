/*
 * Puts cannon balls into a CreatureFixture and checks where they go, what they hurt and what they
 * leave behind. Each test first sets the static form flags, and most then place a target and step
 * once before the ball appears. Outcomes are read by counting active "CannonBall" and "CannonHit"
 * objects and by comparing health.
 */
using System.Numerics;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>The mutant's cannon ball: its homing by form, its one hit, its effect and its short life.</summary>
public sealed class CannonBallTests
{
    /// <summary>
    /// With one flag up the ball needs 0.45 to 0.7 s for 30 units, with both up about half that.
    /// For "car+jet" the car is the target placed.
    /// </summary>
    [Theory]
    [InlineData("car", 30f, 0.45f, 0.7f)]
    [InlineData("jet", 30f, 0.45f, 0.7f)]
    [InlineData("car+jet", 30f, 0.2f, 0.35f)]
    public void A_ball_homes_on_the_car_or_the_jet_and_strikes_within_its_second(string form, float distance, float from,
        float to)
    {
        using var fixture = new CreatureFixture();
        CreatureFixture.SetForm(form);
        var target = form == "jet" ? fixture.Jet : fixture.Car;
        fixture.Place(target, Vector3.Zero);
        fixture.Step();
        fixture.Ball(new Vector3(0f, 0.8f, distance));

        var frames = fixture.Rig.Host.RunUntil(() => fixture.Count("CannonBall") == 0, 120, CreatureFixture.FrameTime);
        Assert.InRange(frames * CreatureFixture.FrameTime, from, to);
        Assert.Equal(form == "jet" ? 98f : 80f, form == "jet"
            ? fixture.Jet.Get<CarScript1>()!.PlayerHealth
            : fixture.Car.Get<CarScript>()!.PlayerHealth);
        Assert.Equal(1, fixture.Count("CannonHit"));
        fixture.Run(1.1f);
        Assert.Equal(0, fixture.Count("CannonHit"));
    }

    [Fact]
    public void A_ball_too_far_away_vanishes_after_a_second_without_a_hit()
    {
        using var fixture = new CreatureFixture();
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, Vector3.Zero);
        fixture.Step();
        // Twice the distance of the homing test, so time runs out before the ball arrives. The
        // counts at 0.9 s and 1.1 s bracket its one-second life.
        fixture.Ball(new Vector3(0f, 0.8f, 60f));
        fixture.Run(0.9f);
        Assert.Equal(1, fixture.Count("CannonBall"));
        fixture.Run(0.2f);

        Assert.Equal(0, fixture.Count("CannonBall"));
        Assert.Equal(100f, fixture.Car.Get<CarScript>()!.PlayerHealth);
    }

    [Fact]
    public void In_robot_form_a_ball_rests_and_touching_the_robot_hurts_nothing_but_still_shows_the_hit()
    {
        using var fixture = new CreatureFixture();
        CreatureFixture.SetForm("robot");
        fixture.Place(fixture.Robot, Vector3.Zero);
        fixture.Step();
        var resting = fixture.Ball(new Vector3(0f, 1f, 10f));
        fixture.Run(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 10f), resting.Transform.Position);

        // This second ball starts 0.3 from the robot's axis, inside the capsule's radius of 0.4.
        // The resting ball is only about 0.55 s old at the count, so it is the one "CannonBall"
        // still there.
        fixture.Ball(new Vector3(0f, 1f, 0.3f));
        fixture.Step(3);
        Assert.Equal(1, fixture.Count("CannonBall"));
        Assert.Equal(1, fixture.Count("CannonHit"));
        Assert.Equal(100f, fixture.Robot.Get<Mechshift.Kits.Character.CharacterMotor>()!.CurrentHealth);
    }

    [Fact]
    public void A_ball_meeting_scenery_goes_without_an_effect()
    {
        using var fixture = new CreatureFixture();
        CreatureFixture.SetForm("robot");
        // The wall is 1 thick, so half a unit back from its centre puts the ball right on its
        // face.
        fixture.Ball(fixture.Wall.Transform.Position + new Vector3(0f, 0f, -0.5f));
        fixture.Step(3);
        Assert.Equal(0, fixture.Count("CannonBall"));
        Assert.Equal(0, fixture.Count("CannonHit"));
    }

    // Regression: a ball striking a "Player" object without the car's health while the car flag was still up (the
    // moment the car turns back into the robot) stopped its hook and struck again on every later frame.
    [Fact]
    public void A_ball_striking_the_robot_while_the_car_flag_is_up_is_still_removed()
    {
        using var fixture = new CreatureFixture();
        CreatureFixture.SetForm("car");
        // Place switches the car object off but leaves the form flags alone, which gives the state
        // wanted here: car flag up, only the robot out.
        fixture.Place(fixture.Robot, Vector3.Zero);
        fixture.Car.Transform.Position = new Vector3(-500f, 0f, 0f);
        fixture.Step();
        fixture.Ball(new Vector3(0f, 1f, 0.3f));
        fixture.Step(3);

        Assert.Equal(0, fixture.Count("CannonBall"));
        Assert.Equal(100f, fixture.Car.Get<CarScript>()!.PlayerHealth);
    }
}
