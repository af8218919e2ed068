/*
 * Drives enemy AI components in a headless fight scene and checks their hit counts, death effects,
 * firing, chasing and aiming. A typical test builds an EnemyRig, adds enemies, advances simulated
 * time with Host.Step or Rig.Run, then reads positions, shot counts and the kill counter. Add and
 * Hit let theories that name a kind by string share one body. The form flags are static and
 * building the rig selects the robot, so a test that needs another form sets it after constructing
 * the rig.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Effects;

namespace Mechshift.Game.Tests.Fight;

public sealed class EnemyAiTests
{
    /// <summary>
    /// The player forms stand at the origin, so 100 units puts an enemy outside the 15 and 65 unit
    /// ranges exercised below.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, 100f);

    /// <summary>
    /// Turns the string carried by InlineData into a closed generic call, because T must be known
    /// at compile time. A kind not listed here, such as carAi4, throws; tests that need it call
    /// rig.AddEnemy directly.
    /// </summary>
    private static Component Add(EnemyRig rig, string kind, Vector3 at, bool dormant = false) => kind switch
    {
        "carAi" => rig.AddEnemy<carAi>("EnemyCars", at, dormant),
        "carAi1" => rig.AddEnemy<carAi1>("Gangster", at, dormant),
        "carAi2" => rig.AddEnemy<carAi2>("Untagged", at, dormant),
        "carAi3" => rig.AddEnemy<carAi3>("Enemy1", at, dormant),
        "carAiNew" => rig.AddEnemy<carAiNew>("helicopter", at, dormant),
        "carAiNw" => rig.AddEnemy<carAiNw>("EnemyCars12", at, dormant),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static void Hit(Component enemy)
    {
        // Each kind declares its own ChangeHealth and is matched by concrete type. A type missing
        // from this switch takes no hit and raises no error, so a new kind belongs here as well as
        // in Add.
        switch (enemy)
        {
            case carAi a: a.ChangeHealth(); break;
            case carAi1 a: a.ChangeHealth(); break;
            case carAi2 a: a.ChangeHealth(); break;
            case carAi3 a: a.ChangeHealth(); break;
            case carAiNew a: a.ChangeHealth(); break;
            case carAiNw a: a.ChangeHealth(); break;
        }
    }

    [Theory]
    [InlineData("carAi", 51)]
    [InlineData("carAi1", 5)]
    [InlineData("carAi2", 6)]
    [InlineData("carAi3", 3)]
    [InlineData("carAiNew", 51)]
    [InlineData("carAiNw", 11)]
    public void An_awake_enemy_dies_on_its_nth_hit_and_counts_once(string kind, int hits)
    {
        using var rig = new EnemyRig();
        var enemy = Add(rig, kind, Far);
        // The step lets the AI start before it is hit; an enemy that has not started can die from
        // its first hit, which would spoil the count.
        rig.Host.Step(1);

        // Stops one hit short of death. For carAi3, with 3 hits, i runs through 1 and 2, the
        // counter must still read 0, and the hit after the loop makes it 1.
        for (var i = 1; i < hits; i++)
        {
            Hit(enemy);
        }

        Assert.Equal(0, rig.Kills);
        Hit(enemy);
        Assert.Equal(1, rig.Kills);
        // Further hits on a dead enemy must leave the counter at 1.
        for (var i = 0; i < 5; i++)
        {
            Hit(enemy);
        }

        Assert.Equal(1, rig.Kills);
    }

    [Theory]
    [InlineData("carAi")]
    [InlineData("carAi3")]
    [InlineData("carAiNw")]
    [InlineData("carAi1")]
    public void A_dormant_enemy_never_started_dies_from_its_first_hit(string kind)
    {
        using var rig = new EnemyRig();
        var enemy = Add(rig, kind, Far, dormant: true);
        // Time passes but the disabled AI does not start, so its health is still 0 when the hit
        // lands.
        rig.Host.Step(5);

        Hit(enemy);

        Assert.Equal(1, rig.Kills);
    }

    [Theory]
    [InlineData("carAi", true, true)]
    [InlineData("carAi3", true, true)]
    [InlineData("carAiNw", true, true)]
    [InlineData("carAiNew", false, false)]
    [InlineData("carAi2", true, false)]
    public void Death_turns_the_whole_body_black_and_only_the_removed_kinds_go_after_2_2_seconds(string kind, bool emission,
        bool removed)
    {
        using var rig = new EnemyRig();
        var enemy = Add(rig, kind, Far);
        rig.Host.Step(1);

        // The loop ends at the first kill. The cap of 60 lies above the highest hit count, 51, and
        // keeps the test from hanging if an enemy fails to die.
        for (var i = 0; i < 60 && rig.Kills == 0; i++)
        {
            Hit(enemy);
        }

        var model = enemy.Transform.GetChild(0);
        // Child 0 is the model, whose own children are Body and Roof. Both are read, so blackening
        // just the first renderer would fail.
        var body = model.GetChild(0).Object.Get<MeshRenderer>()!.Material;
        Assert.Equal(Color.Black, body.Color);
        Assert.Equal(Color.Black, model.GetChild(1).Object.Get<MeshRenderer>()!.Material.Color);
        // Body starts with an emission of 0.2 per channel. The helicopter keeps that glow after
        // death, while the other kinds listed lose it.
        Assert.Equal(emission ? Color.Black : new Color(0.2f, 0.2f, 0.2f), body.EmissionColor);

        // The two runs bracket the removal at 2.2 seconds: still alive after 2.1, gone after 2.4
        // for the removed kinds.
        rig.Rig.Run(2.1f);
        Assert.True(enemy.Object.IsAlive);
        rig.Rig.Run(0.3f);
        Assert.Equal(!removed, enemy.Object.IsAlive);
    }

    [Fact]
    public void The_helicopter_falls_and_its_rotor_stops_and_the_target_stops_turning_when_they_die()
    {
        using var rig = new EnemyRig();
        var heli = rig.AddEnemy<carAiNew>("helicopter", Far);
        var target = rig.AddEnemy<carAi2>("Untagged", Far + new Vector3(10f, 0f, 0f));
        rig.Host.Step(1);

        // 51 and 6 are the hit counts at which these two kinds die, so both are dead with no hits
        // to spare.
        for (var i = 0; i < 51; i++) heli.ChangeHealth();
        for (var i = 0; i < 6; i++) target.ChangeHealth();

        // The rig creates bodies with gravity off, so finding it on shows that the death switched
        // it.
        Assert.True(heli.Get<Engine.Physics.RigidBody>()!.UseGravity);
        Assert.False(heli.Transform.GetChild(1).Object.Get<Spinner>()!.Enabled);
        Assert.False(target.Transform.GetChild(1).Object.Get<Spinner>()!.Enabled);
        Assert.Equal(2, rig.Kills);
    }

    [Fact]
    public void The_gangster_falls_vanishes_after_1_5_seconds_and_is_removed_after_2_2()
    {
        using var rig = new EnemyRig();
        var gangster = rig.AddEnemy<carAi1>("Gangster", Far);
        rig.Host.Step(1);

        for (var i = 0; i < 5; i++) gangster.ChangeHealth();

        Assert.True(gangster.Get<Animator>()!.GetBool("isdeath"));
        // Unlike the cars, the gangster is not blackened.
        Assert.Equal(Color.White, rig.BodyColour(gangster));
        // 1.6 seconds is past the hiding at 1.5 but short of the removal at 2.2; the next 0.7
        // brings the total to 2.3.
        rig.Rig.Run(1.6f);
        Assert.False(gangster.Object.ActiveSelf);
        rig.Rig.Run(0.7f);
        Assert.False(gangster.Object.IsAlive);
    }

    // carAi3's shots: within 15 of the robot it stands and launches; at or beyond 15 it only plays the sound.
    [Theory]
    [InlineData("robot", 14.9f, true, false)]
    [InlineData("robot", 15f, false, false)]
    [InlineData("robot", 30f, false, true)]
    [InlineData("car", 30f, true, false)]
    [InlineData("jet", 30f, true, false)]
    public void The_chain_car_launches_by_form_and_distance_and_chases_the_robot_only_beyond_15(string form, float distance,
        bool launches, bool chases)
    {
        using var rig = new EnemyRig();
        EnemyRig.SetForm(form);
        var enemy = rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, distance));
        // The jet is high above: its distance is far more than 15 whatever the ground distance.
        rig.Jet.Transform.Position = new Vector3(0f, 50f, 0f);
        var sound = enemy.Get<AudioSource>()!;

        // The first shot comes at 3 seconds. Stopping at 2.9 and then running 0.3 more crosses
        // that shot and ends before the next one at 4, so Fired is exactly 0 or 1.
        rig.Rig.Run(2.9f);
        var before = sound.OneShotSerial;
        var moved = Vector3.Distance(enemy.Transform.Position, new Vector3(0f, 0f, distance));
        rig.Rig.Run(0.3f);

        Assert.True(sound.OneShotSerial > before, "no shot sound at the first fire");
        Assert.Equal(launches ? 1 : 0, enemy.Get<ProjectileSpawner>()!.Fired);
        // Movement was measured before the first shot; the 0.5 margin separates a real chase from
        // a small drift.
        Assert.Equal(chases, moved > 0.5f);
        // Facing the chosen form: the robot and the car are at the origin, behind the enemy's start facing.
        if (form != "jet")
        {
            Assert.True(enemy.Transform.Forward.Z < -0.99f, "not facing " + form);
        }
    }

    [Theory]
    [InlineData("jet")]
    [InlineData("bus")]
    [InlineData("fly")]
    public void While_the_player_flies_or_drives_the_bus_the_ground_chasers_hold_still_but_keep_firing(string form)
    {
        using var rig = new EnemyRig();
        EnemyRig.SetForm(form);
        var chain = rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, 40f));
        // Placed off the centre line on purpose: turning from here to a form at the origin would
        // give Forward.X of about -0.45, which the check below would catch.
        var armour = rig.AddEnemy<carAi4>("Enemy2", new Vector3(20f, 0f, 40f));
        var gun = rig.AddEnemy<carAiNw>("EnemyCars12", new Vector3(-20f, 0f, 40f));

        rig.Rig.Run(5.05f);

        foreach (var enemy in new Component[] { chain, armour, gun })
        {
            Assert.Equal(40f, enemy.Transform.Position.Z, 3);
            Assert.Equal(0f, enemy.Transform.Forward.X, 3);
            // With a first shot at 3 seconds and one each second after, the chain car can have
            // fired at 3, 4 and 5 by now; two are enough to prove that the cycle goes on.
            Assert.True(enemy.Get<ProjectileSpawner>()!.Fired >= 2, enemy.GetType().Name + " stopped firing");
        }
    }

    [Fact]
    public void Fire_cycles_run_every_second_and_end_for_good_at_game_over()
    {
        using var rig = new EnemyRig();
        EnemyRig.SetForm("car");
        var chain = rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, 40f));
        var armed = rig.AddEnemy<carAi>("EnemyCars", new Vector3(20f, 0f, 40f));

        rig.Rig.Run(2.95f);
        Assert.Equal(0, chain.Get<ProjectileSpawner>()!.Fired);
        // Three shots by 2.95 seconds at one per second mean that carAi opens fire within the
        // first second, whereas carAi3 waits for 3.
        Assert.Equal(3, armed.Get<ProjectileSpawner>()!.Fired);
        rig.Rig.Run(2f);
        Assert.Equal(2, chain.Get<ProjectileSpawner>()!.Fired);

        GameControllerMain.IsGameOver = true;
        // Slightly more than one period, so each fire cycle meets the game-over flag at least
        // once. The counts are read only afterwards, so a shot inside this window does no harm.
        rig.Rig.Run(1.05f);
        var chainShots = chain.Get<ProjectileSpawner>()!.Fired;
        var armedShots = armed.Get<ProjectileSpawner>()!.Fired;
        GameControllerMain.IsGameOver = false;
        // With the flag cleared again, a cycle that had merely paused would fire in these 3
        // seconds and change the counts.
        rig.Rig.Run(3f);

        Assert.Equal(chainShots, chain.Get<ProjectileSpawner>()!.Fired);
        Assert.Equal(armedShots, armed.Get<ProjectileSpawner>()!.Fired);
    }

    [Theory]
    [InlineData(64.9f, true, false)]
    [InlineData(65f, false, false)]
    [InlineData(80f, false, true)]
    public void The_helicopter_fires_only_inside_65_and_closes_in_only_beyond(float distance, bool fires, bool chases)
    {
        using var rig = new EnemyRig();
        var heli = rig.AddEnemy<carAiNew>("helicopter", new Vector3(0f, 0f, distance));
        rig.Host.Step(1);
        // Taken after the first step, so that the opening shot, which ignores range, is part of
        // the baseline.
        var start = rig.ShotsInFlight;
        var at = heli.Transform.Position;

        rig.Rig.Run(1.05f);

        // Its first shot went before it knew the distance; from then on only the range decides.
        Assert.Equal(fires, rig.ShotsInFlight - start >= 2);
        Assert.Equal(chases, Vector3.Distance(at, heli.Transform.Position) > 0.5f);
    }

    [Fact]
    public void The_helicopter_faces_the_jet_in_three_dimensions()
    {
        using var rig = new EnemyRig();
        EnemyRig.SetForm("jet");
        rig.Jet.Transform.Position = new Vector3(0f, 30f, 30f);
        var heli = rig.AddEnemy<carAiNew>("helicopter", Vector3.Zero);

        // The jet is 30 up and 30 ahead, so the unit direction is (0, 0.707, 0.707), where 0.707
        // is the square root of 0.5. A turn limited to the ground plane would leave Y at 0.
        rig.Host.Step(2);

        var forward = heli.Transform.Forward;
        Assert.Equal(MathF.Sqrt(0.5f), forward.Y, 3);
        Assert.Equal(MathF.Sqrt(0.5f), forward.Z, 3);
    }

    [Fact]
    public void The_gangster_fires_every_two_seconds_only_while_a_lookout_has_spotted_the_player()
    {
        using var rig = new EnemyRig();
        rig.AddEnemy<carAi1>("Gangster", Far);

        rig.Rig.Run(3f);
        Assert.Equal(0, rig.ShotsInFlight);

        // Setting the shared flag directly stands in for a lookout, so no trigger zone is needed.
        // Four seconds at one shot per two seconds then give 2.
        gangstermanger.islookat = true;
        rig.Rig.Run(4f);
        Assert.Equal(2, rig.ShotsInFlight);
    }
}
