/*
 * Fires each weapon of the real fighter at one enemy that EnemyAhead places at a known distance
 * and holds still, so a hit or miss depends on the aim alone. A further test holds the throttle
 * back and checks the lowest speed.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.FlightCombat;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The fighter's two weapons against an enemy placed ahead of it: the cannon's beams and a missile that
/// homes in and bursts, both scoring for the player.</summary>
public class FlightWeaponTests
{
    [Fact]
    public void A_missile_locks_on_to_the_enemy_ahead_and_its_blast_shoots_it_down_for_the_player()
    {
        using var f = new FlightRig();
        var enemy = EnemyAhead(f, 200f, out var health);
        // The fighter starts with the cannon, so one switch selects the missiles.
        f.Weapons.SwitchWeapon();
        f.Weapons.LaunchWeapon();
        f.Step();
        var missile = f.Game.FindObject<HomingMissile>();
        Assert.NotNull(missile);
        Assert.Same(enemy, missile!.LockedTarget);
        Assert.Equal(FlightPlayer.Missiles - 1, f.Weapons.Current!.Ammo);
        // Gives the missile up to 90 frames, three seconds, to arrive.
        for (var i = 0; i < 90 && f.Score.Killed == 0; i++)
        {
            f.Step();
        }

        Assert.Equal(1, f.Score.Killed);
        Assert.True(health.IsDying);
    }

    [Fact]
    public void The_cannon_hits_an_enemy_within_its_aim_help_and_misses_one_well_off_the_nose()
    {
        using var f = new FlightRig();
        // 8 to the side at 150 ahead is about 3 degrees off the nose; the second shot's 60 is
        // about 22 degrees.
        var enemy = EnemyAhead(f, 150f, out var health, sideways: 8f);
        var hp = health.HP;
        f.Weapons.LaunchWeapon();
        f.Step();
        Assert.Equal(hp - 20, health.HP);

        // Placed from the fighter's present position, since it has flown on since the first shot.
        enemy.Transform.Position = f.Flight.Transform.Position + f.Flight.Transform.Forward * 150f +
                                   f.Flight.Transform.Right * 60f;
        f.Step(5);
        f.Weapons.LaunchWeapon();
        f.Step();
        Assert.Equal(hp - 20, health.HP);
    }

    [Fact]
    public void Holding_back_on_the_throttle_never_slows_the_fighter_below_its_cruising_speed()
    {
        using var f = new FlightRig();
        f.Input.SetAxis("Vertical", -1f);
        f.Step(60);
        // Shows that the input reached the flight system, so the speed below was held in spite of
        // it.
        Assert.Equal(-1f, f.Flight.LastSpeedUp);
        Assert.Equal(f.Flight.BaseSpeed, f.Flight.Speed, 3);
    }

    // A spawned enemy, frozen in front of the fighter (its own flying would take it away).
    private static SceneObject EnemyAhead(FlightRig f, float distance, out DamageManager health, float sideways = 0f)
    {
        // Stops further spawns, which could draw the missile's lock or add a kill.
        f.Game.FindObject<EnemySpawner1>()!.Enabled = false;
        var template = f.Game.FindByName("Striker")!;
        var me = f.Flight.Transform;
        var enemy = f.Game.Copy(template, me.Position + me.Forward * distance + me.Right * sideways, me.Rotation);
        enemy.Tag = "EnemyJet";
        enemy.Get<AircraftAI>()!.Enabled = false;
        health = enemy.Get<DamageManager>()!;
        f.Step();
        return enemy;
    }
}
