using Mechshift.Engine.Input;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Levels;

/// <summary>The first two levels forgive a new player's first drive: nothing fires at the car while it is learnt.</summary>
public sealed class GentleStartTests
{
    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(0, -0.6f)]
    [InlineData(1, 0.6f)]
    [InlineData(1, -0.6f)]
    [InlineData(1, 0f)]
    public void A_car_driven_off_from_the_start_with_a_sharp_turn_keeps_its_health_for_eight_seconds(int level, float steer)
    {
        // steer: seconds of a full turn right (left when negative) at the start, with the gas held throughout.
        // Regression: on level 0 the car was lost about four seconds after a sharp turn; every hit was the chain
        // car's fire (it fires at a car from any distance, once a second), none was wall contact.
        using var rig = new GameRig(1, consent: true, CombatScene.SceneName);
        Changescene.levelnum = level;
        Modeselection.Mode = 0;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(1, 1f / 60f);
        rig.TakeGunPickup();
        var input = rig.Game.Input;
        input.SetKey(Key.Digit1, true);
        rig.Host.Step(1, 1f / 60f);
        input.SetKey(Key.Digit1, false);
        rig.Host.Advance(1.6f, 1f / 60f);
        var health = rig.Game.FindObject<ShootScript>()!.Car.Get<CarScript>()!;
        Assert.True(ShootScript.iscaractive);

        for (var t = 0f; t < 8f; t += 1f / 60f)
        {
            input.SetAxis("Vertical", 1f);
            input.SetAxis("Horizontal", t < MathF.Abs(steer) ? MathF.Sign(steer) : 0f);
            rig.Host.Step(1, 1f / 60f);
        }

        Assert.Equal(100f, health.PlayerHealth);
    }
}
