/*
 * Flies shots and torpedoes through a stepped physics world and checks where they end, what they
 * hit and what they leave behind. Shot tests build a template with Shot, parent it to
 * rig.Templates, copy it into the world at z = 0 and step the host while the copy flies along +z.
 * Wall and rig.AddEnemy put obstacles in its way, and rig.Kills counts the enemies it kills.
 * Torpedo tests build the torpedo directly in the scene, with a kinematic body driven by a Mover.
 * Distances follow from speed times 0.02-second steps wherever a test passes that step, so
 * changing a speed, a step count or an obstacle's position means working out the others again.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The physical shot and the two torpedoes, flying in a real physics world.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// Stands in for a damageable object and records what reaches it: the sum in Taken and the
    /// number of hits in Calls. Keeping both tells one full hit from several smaller ones that add
    /// up to the same damage.
    /// </summary>
    private sealed class Target : Component, IDamageable
    {
        public float Taken;
        public int Calls;

        public void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak)
        {
            Taken += damageValue;
            Calls++;
            Assert.True(doLeak);
        }
    }

    /// <summary>
    /// Builds the template the tests copy. It carries the "Bullet" tag, the same tag the
    /// pass-through test gives its obstacle. The body moves by sweep and without gravity, so with
    /// full accuracy a copy's height stays as launched.
    /// </summary>
    private static SceneObject Shot(EnemyRig rig, SceneObject? hit = null, SceneObject? trailEffect = null, float accuracy = 100f)
    {
        var shot = rig.Scene.CreateObject("ShotTemplate", rig.Templates);
        shot.Tag = "Bullet";
        var body = shot.Add<RigidBody>();
        body.UseGravity = false;
        body.Mass = 0.2f;
        body.MovesBySweep = true;
        shot.Add<SphereCollider>().Radius = 0.3f;
        var script = shot.Add<ProjectileMoveScript1>();
        script.speed = 60f;
        script.accuracy = accuracy;
        script.hitPrefab = hit;
        // Works only as a switch: the object passed in is not used, and any non-null value gives
        // the shot a new "Trail" child with a half-second emitter.
        if (trailEffect is not null)
        {
            var trail = rig.Scene.CreateObject("Trail", shot);
            trail.Add<ParticleEmitter>().Duration = 0.5f;
            script.trails = new[] { trail };
        }

        return shot;
    }

    /// <summary>
    /// Makes a static box whose tag decides how a shot treats it: "Untagged" stops it, "Bullet"
    /// lets it through. The box is centred on the given point, so the default depth of 1.5 puts its
    /// near face 0.75 in front of it.
    /// </summary>
    private static SceneObject Wall(EnemyRig rig, string tag, Vector3 at, Vector3? size = null)
    {
        var wall = rig.Scene.CreateObject("Wall " + tag);
        wall.Tag = tag;
        wall.Transform.Position = at;
        wall.Add<BoxCollider>().Size = size ?? new Vector3(4f, 4f, 1.5f);
        return wall;
    }

    [Fact]
    public void A_shot_at_full_accuracy_flies_straight_and_stops_at_the_first_wall_with_its_impact_upright_on_the_normal()
    {
        using var rig = new EnemyRig();
        var impact = rig.Scene.CreateObject("Impact", rig.Templates);
        // The tag is how the test finds the spawned impact later, since the shot itself makes the
        // copy and gives the test no reference.
        impact.Tag = "Respawn";
        var template = Shot(rig, impact);
        Wall(rig, "Untagged", new Vector3(0f, 1f, 20f));
        var shot = rig.Game.Copy(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        // Twelve steps of 0.02 s at speed 60 cover 14.4 metres, short of the wall's near face at z
        // = 19.25, so the shot is still in flight when its line is checked. The next thirty steps
        // would carry it 36 metres more, far past the wall if nothing stopped it.
        rig.Host.Step(12, 0.02f);
        Assert.Equal(0f, shot.Transform.Position.X, 4);
        Assert.Equal(1f, shot.Transform.Position.Y, 4);
        rig.Host.Step(30, 0.02f);

        Assert.False(shot.IsAlive);
        var effect = rig.Game.FindWithTag("Respawn")!;
        Assert.InRange(effect.Transform.Position.Z, 18.5f, 19.5f);
        // Facing back at the shooter: the effect's up is the wall's outward normal.
        Assert.True(Vector3.Transform(Vector3.UnitY, effect.Transform.Rotation).Z < -0.99f);
        // Without a particle system it still goes, after a fixed life.
        rig.Host.Step(60, 0.02f);
        Assert.False(effect.IsAlive);
    }

    [Theory]
    // Frames a second: a shot moving 15 metres a step meets a wall a tenth of a metre thick at every frame rate.
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_fast_shot_never_passes_through_a_thin_wall(int framesPerSecond)
    {
        using var rig = new EnemyRig();
        var impact = rig.Scene.CreateObject("Impact", rig.Templates);
        impact.Tag = "Respawn";
        var template = Shot(rig, impact);
        template.Get<ProjectileMoveScript1>()!.speed = 750f;
        Wall(rig, "Untagged", new Vector3(0f, 1f, 30f), new Vector3(4f, 4f, 0.1f));
        // Stands behind the wall as a witness: a shot that got through would go on to hit it and
        // raise rig.Kills above zero.
        var gangster = rig.AddEnemy<carAi1>("Gangster", new Vector3(0f, 0.2f, 36f), dormant: true);
        var shot = rig.Game.Copy(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var furthest = 0f;

        // Runs for at most one second of game time at each frame rate, and ends early once the
        // shot is gone.
        for (var i = 0; i < framesPerSecond && shot.IsAlive; i++)
        {
            rig.Host.Step(1, 1f / framesPerSecond);
            // Reads the position only while the shot lives, so furthest keeps the last place it
            // was seen in flight. The wall's near face is at 30 - 0.05 = 29.95, which is the limit
            // checked below.
            furthest = shot.IsAlive ? MathF.Max(furthest, shot.Transform.Position.Z) : furthest;
        }

        Assert.False(shot.IsAlive);
        Assert.Equal(0, rig.Kills);
        Assert.True(gangster.IsAlive);
        Assert.True(furthest < 29.95f, $"the shot was seen at z = {furthest}");
        Assert.InRange(rig.Game.FindWithTag("Respawn")!.Transform.Position.Z, 29.9f, 29.96f);
    }

    [Fact]
    public void A_shot_passes_through_a_bullet_and_stops_at_the_wall_behind_it()
    {
        using var rig = new EnemyRig();
        var template = Shot(rig);
        // Another shot hanging in the way, as shots cross in a fight.
        var other = Wall(rig, "Bullet", new Vector3(0f, 1f, 8f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = other.Add<RigidBody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        // Here a dormant gangster, not a wall, is what stops the shot. One hit is enough to kill
        // it, so a single kill shows that the shot arrived.
        var gangster = rig.AddEnemy<carAi1>("Gangster", new Vector3(0f, 0.2f, 20f), dormant: true);
        var shot = rig.Game.Copy(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        // Ten steps cover 12 metres, past the box that ends at z = 8.25; twenty more would reach
        // 24, beyond the gangster at 20.
        rig.Host.Step(10, 0.02f);
        Assert.True(shot.IsAlive);
        Assert.True(shot.Transform.Position.Z > 9f);
        rig.Host.Step(20, 0.02f);

        Assert.False(shot.IsAlive);
        Assert.Equal(1, rig.Kills);
        // A kill is counted before the object is removed, so the gangster is still in the scene
        // here although rig.Kills is already 1.
        Assert.True(gangster.IsAlive);
    }

    // Regression: the first contact's impact turned the shot kinematic, and delivering the second contact of the same
    // step then read the dropped contact's data and crashed the physics step.
    [Fact]
    public void Two_targets_touched_in_one_step_are_both_damaged_and_the_trail_is_left_to_fade()
    {
        using var rig = new EnemyRig();
        var template = Shot(rig, trailEffect: rig.Templates);
        // Two gangsters side by side, both in the shot's way within one step.
        var left = rig.AddEnemy<carAi1>("Gangster", new Vector3(-1.1f, 0f, 10f), dormant: true);
        var right = rig.AddEnemy<carAi1>("Gangster", new Vector3(1.1f, 0f, 10f), dormant: true);
        rig.Host.Step(1);
        var shot = rig.Game.Copy(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Fetched before the flight, because the dying shot detaches its trail and it can no
        // longer be reached as a child afterwards.
        var trail = shot.Transform.GetChild(0).Object;

        rig.Host.Step(20, 0.02f);

        Assert.Equal(2, rig.Kills);
        Assert.False(shot.IsAlive);
        Assert.True(trail.IsAlive);
        Assert.Null(trail.Parent);
        Assert.False(trail.Get<ParticleEmitter>()!.IsPlaying);
        // Another 1.6 seconds, longer than the emitter's 0.5-second duration, after which the
        // detached trail must have removed itself.
        rig.Host.Step(80, 0.02f);
        Assert.False(trail.IsAlive);
    }

    /// <summary>
    /// The bound is 1 - accuracy / 100, as a share of the forward distance: accuracy 50 allows a
    /// sideways drift of up to half of it.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.5f)]
    public void Accuracy_sets_the_drift_bound(float accuracy, float bound)
    {
        using var rig = new EnemyRig();
        var template = Shot(rig, accuracy: accuracy);
        var maxSide = 0f;
        for (var i = 0; i < 20; i++)
        {
            var shot = rig.Game.Copy(template, new Vector3(i * 5f, 1f, 0f), Quaternion.Identity);
            rig.Host.Step(6, 0.02f);
            var flown = shot.Transform.Position - new Vector3(i * 5f, 1f, 0f);
            // Six steps of 0.02 s at 60: the forward part alone would be 7.2; the drift adds (0, y, z) to it unscaled.
            maxSide = MathF.Max(maxSide, MathF.Abs(flown.Y) / 7.2f);
            // Removes the shot once measured, so that it does not fly on during the steps of the
            // later ones.
            rig.Game.Destroy(shot);
        }

        // The widest of twenty shots must stay within the bound but also reach 30 percent of it,
        // so a shot that ignored its accuracy and flew straight would fail. For accuracy 50 the
        // range is about 0.15 to 0.5; for 100 both ends close on zero.
        Assert.InRange(maxSide, bound * 0.3f - 1e-4f, bound + 1e-4f);
    }

    [Fact]
    public void A_torpedo_without_an_explosion_still_goes_at_its_first_hit_and_damages_the_root_once()
    {
        using var rig = new EnemyRig();
        var root = rig.Scene.CreateObject("Sub");
        root.Transform.Position = new Vector3(0f, 1f, 15f);
        var target = root.Add<Target>();
        // The collider sits on the child while Target sits on the root, so the damage arrives only
        // if the torpedo looks up from the collider it met to the root.
        var hull = rig.Scene.CreateObject("Hull", root);
        hull.Add<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        var torpedo = rig.Scene.CreateObject("Torpedo");
        torpedo.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = torpedo.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        torpedo.Add<Mover>().speed = 40f;
        torpedo.Add<TorpedoController>().damageValue = 7f;

        rig.Host.Step(60);

        Assert.False(torpedo.IsAlive);
        Assert.Equal(1, target.Calls);
        Assert.Equal(7f, target.Taken);
    }

    [Fact]
    public void The_second_torpedo_flies_on_through_what_it_hits()
    {
        using var rig = new EnemyRig();
        var first = rig.AddEnemy<carAi1>("Gangster", new Vector3(0f, 0f, 10f), dormant: true);
        var second = rig.AddEnemy<carAi1>("Gangster", new Vector3(0f, 0f, 25f), dormant: true);
        rig.Host.Step(1);
        var torpedo = rig.Scene.CreateObject("Torpedo1");
        torpedo.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var body = torpedo.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        torpedo.Add<Mover>().speed = 40f;
        torpedo.Add<TorpedoController1>();

        rig.Host.Step(70);

        // Still flying beyond z = 30 with two kills, the torpedo has gone through both gangsters,
        // at 10 and 25, without being used up by either.
        Assert.True(torpedo.IsAlive);
        Assert.Equal(2, rig.Kills);
        Assert.True(torpedo.Transform.Position.Z > 30f);
        Assert.True(first.IsAlive && second.IsAlive);
    }
}
