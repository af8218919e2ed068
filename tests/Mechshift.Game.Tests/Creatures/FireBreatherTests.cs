/*
 * Checks when the fire-breather starts, repeats and stops its fire, and when its melee AI is
 * aggressive. CreatureFixture supplies the creature, the three player forms and a running count of
 * fires; a test sets the form, places the matching object and steps time. The form is set through
 * a static call, so it has to be chosen before the frames that should react to it. One volley adds
 * two to the count, which is why the expected totals are even.
 */
using System.Numerics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>The fire-breather's fire cycle by distance and form, and its melee AI calmed by vehicles.</summary>
public sealed class FireBreatherTests
{
    /// <summary>
    /// The pairs at 49 and 49.1 show that the limit itself is still in range. The robot is ignored
    /// even at 10 units, well inside it.
    /// </summary>
    [Theory]
    [InlineData("car", 49f, true)]
    [InlineData("car", 49.1f, false)]
    [InlineData("jet", 49f, true)]
    [InlineData("jet", 49.1f, false)]
    [InlineData("robot", 10f, false)]
    public void A_vehicle_within_49_units_is_faced_and_set_on_fire(string form, float distance, bool fires)
    {
        using var fixture = new CreatureFixture();
        var breather = fixture.Breather();
        CreatureFixture.SetForm(form);
        var vehicle = form == "jet" ? fixture.Jet : form == "car" ? fixture.Car : fixture.Robot;
        fixture.Place(vehicle, new Vector3(distance, 0f, 0f));
        // Long enough for the first volley at 1 s and too short for the second at 3 s, hence
        // exactly two fires.
        fixture.Run(1.2f);

        Assert.Equal(fires ? 2 : 0, fixture.Fires);
        // isfire on the component means ready to start: it is true while idle and false once a
        // cycle is under way. The animator's "isfire" flag is a different thing, the pulse itself.
        Assert.Equal(!fires, breather.isfire);
        Assert.Equal(fires ? 1f : 0f, breather.Transform.Forward.X, 3);
        Assert.Equal(distance, form == "jet" ? breather.Distance1 : form == "car" ? breather.Distance : distance, 3);
    }

    [Fact]
    public void The_first_pulse_comes_after_0_3_s_the_first_volley_after_1_s_then_both_every_2_s_until_the_robot()
    {
        using var fixture = new CreatureFixture();
        var breather = fixture.Breather();
        var animator = breather.Get<Animator>()!;
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, new Vector3(0f, 0f, 20f));
        fixture.Step();

        var pulses = new List<float>();
        var volleys = new List<float>();
        var lastFires = 0;
        for (var t = 0f; t < 5.5f; t += CreatureFixture.FrameTime)
        {
            fixture.Step();
            // The flag stays on for several frames, so a pulse is noted at its first frame only;
            // another one counts once more than 0.5 s has passed since the last noted.
            if (animator.GetBool("isfire") && (pulses.Count == 0 || t - pulses[^1] > 0.5f))
            {
                pulses.Add(t);
            }

            if (fixture.Fires > lastFires)
            {
                volleys.Add(t);
                lastFires = fixture.Fires;
            }

            // Driving away once the fire has started stops nothing.
            if (t > 1.5f)
            {
                fixture.Car.Transform.Position = new Vector3(0f, 0f, 200f);
            }
        }

        // Rounding to a tenth hides the frame-sized delay before a change is seen.
        Assert.Equal(new[] { 0.3f, 2.3f, 4.3f }, pulses.Select(p => MathF.Round(p, 1)));
        Assert.Equal(new[] { 1f, 3f, 5f }, volleys.Select(v => MathF.Round(v, 1)));
        Assert.Equal(6, fixture.Fires);

        // Turning into the robot stops the volleys within the frame.
        CreatureFixture.SetForm("robot");
        fixture.Step();
        Assert.True(breather.isfire);
        // Four seconds span two full periods, so a cycle still running would have raised the
        // count.
        fixture.Run(4f);
        Assert.Equal(6, fixture.Fires);
    }

    [Fact]
    public void Switching_from_the_car_to_the_jet_does_not_start_a_second_cycle()
    {
        using var fixture = new CreatureFixture();
        fixture.Breather();
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, new Vector3(0f, 0f, 20f));
        fixture.Run(0.5f);
        CreatureFixture.SetForm("jet");
        fixture.Place(fixture.Jet, new Vector3(0f, 10f, 20f));
        // The total is 3.2 s, with volleys due at 1 s and 3 s, so four fires. A second cycle begun
        // at the switch at 0.5 s would add a volley at about 1.5 s and make six.
        fixture.Run(2.7f);

        Assert.Equal(4, fixture.Fires);
    }

    // Regression: a dead fire-breather kept pulsing its fire and turning toward the player; only the volleys stopped.
    [Fact]
    public void A_dead_fire_breather_neither_pulses_nor_turns()
    {
        using var fixture = new CreatureFixture();
        var breather = fixture.Breather();
        var animator = breather.Get<Animator>()!;
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, new Vector3(0f, 0f, 20f));
        fixture.Run(1.2f);
        breather.Get<CharacterAI>()!.CurrentHealth = 0f;
        fixture.Step();
        // Taken after the step in which the death is noticed, so only later fires would show as a
        // difference.
        var fires = fixture.Fires;

        // The car moves from straight ahead to the side; a creature still turning would swing its
        // Forward.Z from 1 towards 0.
        fixture.Place(fixture.Car, new Vector3(20f, 0f, 0f));
        var pulsed = false;
        for (var i = 0; i < 300; i++)
        {
            fixture.Step();
            // Gathered on every frame, because a pulse is short and a single look at the end could
            // miss it.
            pulsed |= animator.GetBool("isfire");
        }

        Assert.False(pulsed);
        Assert.Equal(fires, fixture.Fires);
        Assert.Equal(1f, breather.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Something_staying_in_its_zone_calms_the_melee_once_in_a_vehicle_and_rouses_it_on_foot()
    {
        using var fixture = new CreatureFixture();
        var breather = fixture.Breather();
        var ai = breather.Get<CharacterAI>()!;
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, new Vector3(0f, 0f, 3f));
        fixture.Run(0.2f);
        Assert.False(ai.Aggressive);
        // isonce records that the one calming has been used, which is why the car's return at the
        // end changes nothing.
        Assert.True(breather.isonce);

        CreatureFixture.SetForm("robot");
        fixture.Place(fixture.Robot, new Vector3(0f, 0f, 3f));
        fixture.Run(0.2f);
        Assert.True(ai.Aggressive);

        // Calmed once per life: the car coming back leaves it aggressive.
        CreatureFixture.SetForm("car");
        fixture.Place(fixture.Car, new Vector3(0f, 0f, 3f));
        fixture.Run(0.2f);
        Assert.True(ai.Aggressive);
    }
}
