/*
 * Sends damage to targets the way the game does, by the "ApplyDamage" message, and checks deaths
 * through kill counts, stored progress and score. Target builds a victim and Hit sends the
 * message; a host step between the two lets the component start with its hit points set.
 * DamageManager.isoncee is a static lock shared by all targets: while it is true a lethal hit
 * lowers HP but kills nobody. Several tests therefore set or clear it by hand to separate its
 * effect from the mark a dying object carries itself.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Paths;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The damage component: hits, fire, the one-death lock, the death handlers and the round car.</summary>
public sealed class DamageManagerTests
{
    /// <summary>
    /// Records each death announcement with its killer, so a test can see both who was named and
    /// how often the message came.
    /// </summary>
    private sealed class DeathListener : Component
    {
        public readonly List<SceneObject?> Killers = new();

        public void OnDead(SceneObject? killer) => Killers.Add(killer);
    }

    private static DamageManager Target(EnemyRig rig, string tag, int hp = 100, Vector3? at = null)
    {
        var target = rig.Scene.CreateObject(tag + " target");
        target.Tag = tag;
        target.Transform.Position = at ?? Vector3.Zero;
        var damage = target.Add<DamageManager>();
        // Set before the first host step, so this value is what the component takes as its
        // starting hit points.
        damage.HP = hp;
        return damage;
    }

    private static void Hit(DamageManager target, int damage, SceneObject? owner = null) =>
        target.Object.Send("ApplyDamage", new DamagePackage { Damage = damage, Owner = owner });

    /// <summary>
    /// Half is taken in whole numbers. From 100 the limit is 50: 50 left does not burn, 49 does.
    /// From 99 the limit is 49, not 49.5, so 49 left does not burn and 48 does.
    /// </summary>
    [Theory]
    [InlineData(100, 50, false)]
    [InlineData(100, 51, true)]
    [InlineData(99, 50, false)]
    [InlineData(99, 51, true)]
    public void Fire_starts_strictly_below_half_of_the_starting_hit_points(int hpMax, int damage, bool burning)
    {
        using var rig = new EnemyRig();
        var target = Target(rig, "EnemyGun", hpMax);
        var fire = rig.Scene.CreateObject("Fire", target.Object).Add<ParticleEmitter>();
        target.OnFireParticle = fire;
        rig.Host.Step(1);
        Assert.False(fire.IsPlaying);

        Hit(target, damage);

        Assert.Equal(burning, fire.IsPlaying);
    }

    /// <summary>
    /// The tag only chooses the counter. EnemyGun and EnemyCars raise neither, but they die,
    /// announce it and are removed like the rest.
    /// </summary>
    [Theory]
    [InlineData("Enemy1", 1, 0)]
    [InlineData("Enemy2", 1, 0)]
    [InlineData("EnemyCars12", 1, 0)]
    [InlineData("Enemy", 1, 0)]
    [InlineData("EnemyJet", 0, 1)]
    [InlineData("EnemyGun", 0, 0)]
    [InlineData("EnemyCars", 0, 0)]
    public void A_hit_to_exactly_zero_kills_and_counts_by_tag(string tag, int enemies, int jets)
    {
        using var rig = new EnemyRig();
        var target = Target(rig, tag);
        var listener = target.Object.Add<DeathListener>();
        rig.Host.Step(1);

        // 60 and 40 add up to exactly 100, so zero hit points must already count as dead. The
        // listener's single entry shows that the first hit announced nothing.
        Hit(target, 60, rig.Jet);
        Hit(target, 40, rig.Jet);

        Assert.Equal(enemies, rig.Kills);
        Assert.Equal(jets, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
        Assert.Equal(new[] { rig.Jet }, listener.Killers);
        rig.Rig.Run(0.2f);
        Assert.False(target.Object.IsAlive);
    }

    [Fact]
    public void Two_aircraft_hit_lethally_in_one_frame_die_one_at_a_time_and_the_second_dies_on_its_next_hit()
    {
        using var rig = new EnemyRig();
        var first = Target(rig, "EnemyJet");
        var second = Target(rig, "EnemyJet");
        rig.Host.Step(1);

        Hit(first, 100);
        // The first death holds the lock, so this hit takes HP to -20 without a kill. The later
        // hit of 5 changes nothing either, even after half a second, because the lock is still
        // held.
        Hit(second, 120);

        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
        Assert.Equal(-20, second.HP);
        // An aircraft death keeps the lock until a new damage component first runs.
        rig.Rig.Run(0.5f);
        Hit(second, 5);
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
        Assert.True(DamageManager.isoncee);

        // This third aircraft is there for its first step alone, which frees the lock. The next
        // hit on the second aircraft can then kill it.
        Target(rig, "EnemyJet", at: new Vector3(50f, 0f, 0f));
        rig.Host.Step(1);
        Hit(second, 5);
        Assert.Equal(2, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
    }

    // Regression: Dead() called directly (the physical shot's rule for aircraft) neither checked nor marked the
    // dying, so two shots on one aircraft counted two kills.
    [Fact]
    public void An_aircraft_killed_outright_twice_counts_once()
    {
        using var rig = new EnemyRig();
        var aircraft = Target(rig, "EnemyJet");
        rig.Host.Step(1);

        aircraft.Dead();
        // With the lock freed by hand, only the aircraft's own dying mark can stop the second call
        // and the hit after it from counting again.
        DamageManager.isoncee = false;
        aircraft.Dead();
        Hit(aircraft, 500);

        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
    }

    // Regression: an enemy with its own AI health and a damage component was counted by both.
    [Fact]
    public void An_enemy_killed_by_its_ai_health_is_left_alone_by_its_damage_component_and_the_other_way_round()
    {
        using var rig = new EnemyRig();
        var shotDead = rig.AddEnemy<carAiNw>("EnemyCars12", new Vector3(0f, 0f, 40f), dormant: true);
        var shotDeadDamage = shotDead.Add<DamageManager>();
        var rayDead = rig.AddEnemy<carAiNw>("EnemyCars12", new Vector3(20f, 0f, 40f), dormant: true);
        var rayDeadDamage = rayDead.Add<DamageManager>();
        rig.Host.Step(1);

        // The two cars die in opposite orders: the first by its AI health and then a ray hit, the
        // second by the hit and then its AI health. Two kills in all means each was counted once,
        // and HP still at 100 shows that the hit on the first was ignored entirely.
        shotDead.ChangeHealth();
        Hit(shotDeadDamage, 200);
        Hit(rayDeadDamage, 200);
        rayDead.ChangeHealth();

        Assert.Equal(2, rig.Kills);
        Assert.Equal(100, shotDeadDamage.HP);
    }

    [Fact]
    public void A_hit_on_an_object_below_zero_that_is_not_dying_kills_it_once_the_lock_is_free()
    {
        using var rig = new EnemyRig();
        var target = Target(rig, "Enemy2");
        rig.Host.Step(1);
        // Holding the lock by hand makes a target that is below zero but not dying. Any further
        // hit, even of 1, must kill it once the lock is free, or it would live on at -50.
        DamageManager.isoncee = true;

        Hit(target, 150);
        Assert.Equal(0, rig.Kills);
        Assert.Equal(-50, target.HP);

        DamageManager.isoncee = false;
        Hit(target, 1);
        Assert.Equal(1, rig.Kills);
        Assert.Equal(-51, target.HP);
    }

    [Fact]
    public void The_enemy_death_handler_pays_score_only_for_a_kill_by_the_players_aircraft()
    {
        using var rig = new EnemyRig();
        var score = rig.Scene.CreateObject("Score").Add<GameManager1>();
        rig.Jet.Add<PlayerManager>();
        var byPlayer = Target(rig, "EnemyJet");
        byPlayer.Object.Add<EnemyDead>();
        var byOther = Target(rig, "EnemyJet");
        // A different reward from the other target's, so a wrong payment would show: the score
        // would be 350 instead of 250.
        byOther.Object.Add<EnemyDead>().ScoreAdd = 100;
        rig.Host.Step(1);

        Hit(byPlayer, 100, rig.Jet);
        // An aircraft's death keeps the lock, so without this the second hit would not kill.
        DamageManager.isoncee = false;
        Hit(byOther, 100, rig.Car);

        Assert.Equal((250, 1), (score.Score, score.Killed));
        // The progress counter goes by tag and not by killer, so it reaches 2 although only one
        // kill was paid.
        Assert.Equal(2, rig.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys));
    }

    /// <summary>
    /// The copy stands on one waypoint and takes its rotation from the one before: from 1 it is
    /// placed at 4 and faces as 3 does. With 8 waypoints, 6 plus 3 is 9, which wraps to 1, with
    /// rotation 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 3)]
    // Three waypoints on from the last one but one wraps round the loop.
    [InlineData(6, 1, 0)]
    public void A_round_car_pays_200_and_is_put_back_three_waypoints_on_while_its_wreck_goes_later(int from, int placed,
        int facing)
    {
        using var rig = new EnemyRig();
        var path = rig.Scene.CreateObject("Path").Add<WaypointPath>();
        for (var i = 0; i < 8; i++)
        {
            var point = rig.Scene.CreateObject("P" + i);
            point.Transform.SetPositionAndRotation(new Vector3(i * 10f, 0f, 0f), Engine.Mathematics.MathX.Euler(0f, i * 10f, 0f));
            path.Waypoints.Add(point.Transform);
        }

        // Half a unit off the waypoint is more than the reach distance of 0.1, so the follower
        // does not count it as reached and its index stays at the chosen start. Speed 0 keeps the
        // car, and later its copy, from moving before the positions are compared.
        var car = Target(rig, "Carr", at: path.PositionAt(from) + new Vector3(0f, 0f, 0.5f));
        car.pthmg = path;
        var follower = car.Object.Add<PathFollower>();
        follower.Path = path;
        follower.Speed = 0f;
        follower.ReachDistance = 0.1f;
        // The shot object stands in for the floating text, so that the text can be found later by
        // its tag.
        car.Floatingtextprfab = rig.Shot;
        rig.Host.Step(1);
        Assert.Equal(from, follower.CurrentIndex);

        Hit(car, 100);
        rig.Rig.Run(0.2f);

        Assert.Equal(200, rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
        var all = rig.Game.FindAllWithTag("Carr");
        Assert.Equal(2, all.Length);
        var copy = all.Single(c => c != car.Object);
        Assert.Equal(path.PositionAt(placed), copy.Transform.Position);
        // Neighbouring waypoints differ by 10 degrees of yaw, so a tolerance of 0.1 is enough to
        // tell the right rotation from the next one.
        Assert.True(Engine.Mathematics.MathX.Angle(path.RotationAt(facing), copy.Transform.Rotation) < 0.1f);
        Assert.Equal(100, copy.Get<DamageManager>()!.HP);

        // The wreck waits for its floating text, then goes with it.
        rig.Rig.Run(0.6f);
        // About 0.8 seconds after the hit the wreck still exists, and by 1.3 seconds it is gone
        // while the copy lives on.
        Assert.True(car.Object.IsAlive);
        Assert.Single(rig.Game.FindAllWithTag(EnemyRig.ShotTag));
        rig.Rig.Run(0.5f);
        Assert.False(car.Object.IsAlive);
        Assert.True(copy.IsAlive);
    }
}
