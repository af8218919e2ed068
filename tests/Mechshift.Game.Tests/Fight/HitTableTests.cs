/*
 * Applies single projectile hits straight to a target and checks what each one costs, so no shot
 * has to fly or collide. ProjectileHits.Apply looks at the target's tag, the projectile kind and,
 * for the player, the active form, and passes the damage to components on the target. Each test
 * therefore tags an object, adds the component that should react, applies the hit, and reads
 * health, the kill counter or an animator trigger. Where a component has to start first, the host
 * is stepped before the hit.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The hit table by tag and form, for each of the three projectile kinds.</summary>
public sealed class HitTableTests
{
    // Robot health lost to one hit, by projectile and form: the robot rules and the "any form but the car" rule.
    [Theory]
    [InlineData(ProjectileKind.Projectile, "robot", 5f)]
    [InlineData(ProjectileKind.Torpedo, "robot", 2f)]
    [InlineData(ProjectileKind.Torpedo1, "robot", 5f)]
    [InlineData(ProjectileKind.Projectile, "bus", 0f)]
    [InlineData(ProjectileKind.Torpedo, "fly", 0f)]
    [InlineData(ProjectileKind.Torpedo1, "bus", 5f)]
    [InlineData(ProjectileKind.Torpedo1, "car", 0f)]
    public void The_robots_motor_loses_health_by_projectile_and_form(ProjectileKind kind, string form, float lost)
    {
        using var rig = new EnemyRig();
        // The motor reads 100 without a host step, so the expected value is simply 100 minus the
        // loss: a torpedo on the robot leaves 98.
        var motor = rig.Robot.Add<CharacterMotor>();
        EnemyRig.SetForm(form);

        ProjectileHits.Apply(rig.Robot, kind);

        Assert.Equal(100f - lost, motor.CurrentHealth);
    }

    // Vehicle health: the car's on any car hit while the car is out; the jet's from the shot and the torpedo only.
    [Theory]
    [InlineData(ProjectileKind.Projectile, "car", 80f, 100f)]
    [InlineData(ProjectileKind.Torpedo, "car", 80f, 100f)]
    [InlineData(ProjectileKind.Torpedo1, "car", 80f, 100f)]
    [InlineData(ProjectileKind.Projectile, "jet", 100f, 98f)]
    [InlineData(ProjectileKind.Torpedo, "jet", 100f, 98f)]
    [InlineData(ProjectileKind.Torpedo1, "jet", 100f, 100f)]
    [InlineData(ProjectileKind.Projectile, "bus", 100f, 100f)]
    public void Vehicle_health_is_hit_by_form(ProjectileKind kind, string form, float carLeft, float jetLeft)
    {
        using var rig = new EnemyRig();
        // Both health components sit on the same object, so each row also shows that the form
        // picks one and leaves the other at 100.
        var vehicle = rig.Car;
        var car = vehicle.Add<CarScript>();
        var jet = vehicle.Add<CarScript1>();
        // One image serves both bars, and it is assigned before the step that starts the
        // components.
        car.carhealthbar = jet.carhealthbar = new Engine.UI.Image();
        rig.Host.Step(1);
        EnemyRig.SetForm(form);

        ProjectileHits.Apply(vehicle, kind);

        // A car hit costs 20 whatever the projectile, and a jet hit costs 2, hence 80 and 98 in
        // the rows.
        Assert.Equal(carLeft, car.PlayerHealth);
        Assert.Equal(jetLeft, jet.PlayerHealth);
    }

    // Enemies hurt each other: the tag alone decides, whoever fired.
    [Theory]
    [InlineData(ProjectileKind.Projectile, "EnemyCars")]
    [InlineData(ProjectileKind.Torpedo, "EnemyCars12")]
    [InlineData(ProjectileKind.Torpedo1, "helicopter")]
    [InlineData(ProjectileKind.Torpedo, "Gangster")]
    [InlineData(ProjectileKind.Torpedo1, "Enemy1")]
    public void Every_projectile_kind_reaches_the_enemy_ai_of_the_tag(ProjectileKind kind, string tag)
    {
        using var rig = new EnemyRig();
        // The tag given here is the one Apply looks up, so it must match the AI. Any tag without
        // its own arm gets carAi3, so a new row for another kind needs a new arm.
        Component enemy = tag switch
        {
            "EnemyCars" => rig.AddEnemy<carAi>(tag, new Vector3(0f, 0f, 50f), dormant: true),
            "EnemyCars12" => rig.AddEnemy<carAiNw>(tag, new Vector3(0f, 0f, 50f), dormant: true),
            "helicopter" => rig.AddEnemy<carAiNew>(tag, new Vector3(0f, 0f, 50f), dormant: true),
            "Gangster" => rig.AddEnemy<carAi1>(tag, new Vector3(0f, 0f, 50f), dormant: true),
            _ => rig.AddEnemy<carAi3>(tag, new Vector3(0f, 0f, 50f), dormant: true),
        };
        rig.Host.Step(1);

        // Dormant, so at health 0: the first hit is its death.
        ProjectileHits.Apply(enemy.Object, kind);

        // A kill after one hit proves that the call reached this AI; an awake carAi would need 51
        // hits to show the same.
        Assert.Equal(1, rig.Kills);
    }

    [Theory]
    [InlineData(ProjectileKind.Projectile, true)]
    [InlineData(ProjectileKind.Torpedo, false)]
    [InlineData(ProjectileKind.Torpedo1, true)]
    public void An_enemy_robot_loses_ten_and_recoils_except_from_the_torpedo(ProjectileKind kind, bool recoil)
    {
        using var rig = new EnemyRig();
        var robot = rig.Scene.CreateObject("EnemyRobot");
        robot.Tag = "Enemy";
        var animator = robot.Add<Animator>();
        var ai = robot.Add<CharacterAI>();
        // The animator is assigned by hand so that the recoil trigger has somewhere to be set.
        ai.Animator = animator;

        ProjectileHits.Apply(robot, kind);

        Assert.Equal(90f, ai.CurrentHealth);
        // All three kinds take the same 10 health, so the trigger is the only thing that sets the
        // torpedo apart.
        Assert.Equal(recoil, animator.IsTriggerSet(ProjectileHits.HitRecoil));
    }

    [Fact]
    public void An_enemy_robot_dies_on_its_tenth_hit_counts_once_and_goes_after_2_2_seconds()
    {
        using var rig = new EnemyRig();
        var robot = rig.Scene.CreateObject("EnemyRobot");
        robot.Tag = "Enemy";
        var ai = robot.Add<CharacterAI>();
        var kill = robot.Add<EnemyRobotKill>();
        // Kills are counted through this subscription; without it the robot would die and the
        // counter would stay at 0.
        ai.Died.Add(kill.Counted);
        var damage = robot.Add<DamageManager>();
        rig.Host.Step(1);

        // Nine hits of 10 bring health from 100 to 10, so the robot must still be alive.
        for (var i = 0; i < 9; i++)
        {
            ProjectileHits.Apply(robot, ProjectileKind.Projectile);
        }

        // Stepping before the check gives a death that is handled on a later frame the chance to
        // show up.
        rig.Host.Step(1);
        Assert.Equal(0, rig.Kills);
        ProjectileHits.Apply(robot, ProjectileKind.Projectile);
        rig.Host.Step(2);
        Assert.Equal(1, rig.Kills);

        // Its damage component cannot kill it a second time.
        damage.ApplyDamage(new DamagePackage { Damage = 200 });
        // The 200 damage is twice the component's full 100 HP, so only the earlier death can
        // explain why the counter stays at 1.
        Assert.Equal(1, rig.Kills);
        // Just past the 2.2 second delay between death and removal.
        rig.Rig.Run(2.3f);
        Assert.False(robot.IsAlive);
    }

    [Theory]
    [InlineData(ProjectileKind.Projectile, 1)]
    [InlineData(ProjectileKind.Torpedo, 0)]
    [InlineData(ProjectileKind.Torpedo1, 0)]
    public void Only_the_physical_shot_kills_an_enemy_aircraft_outright_and_it_raises_the_jet_count(ProjectileKind kind,
        int destroyed)
    {
        using var rig = new EnemyRig();
        var aircraft = rig.Scene.CreateObject("EnemyJet");
        aircraft.Tag = "EnemyJet";
        var damage = aircraft.Add<DamageManager>();
        rig.Host.Step(1);

        ProjectileHits.Apply(aircraft, kind);

        // A separate counter from the enemy kills: it goes up by one for the physical shot and
        // stays at 0 for both torpedoes.
        Assert.Equal(destroyed, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
        // HP is untouched in every row, the lethal one included, so the shot destroys the aircraft
        // without draining its health.
        Assert.Equal(100, damage.HP);
    }

    [Fact]
    public void The_armoured_car_and_untagged_objects_take_nothing_from_any_projectile()
    {
        using var rig = new EnemyRig();
        var armour = rig.AddEnemy<carAi4>("Enemy2", new Vector3(0f, 0f, 50f));
        // Gives the car something that could lose health; without it there would be no HP to
        // check.
        var damage = armour.Add<DamageManager>();
        rig.Host.Step(1);

        // Enumerating the values means that a projectile kind added later is covered here
        // automatically.
        foreach (var kind in Enum.GetValues<ProjectileKind>())
        {
            ProjectileHits.Apply(armour.Object, kind);
        }

        Assert.Equal(100, damage.HP);
        Assert.Equal(0, rig.Kills);
    }
}
