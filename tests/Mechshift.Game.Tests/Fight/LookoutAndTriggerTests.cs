/*
 * Moves collider-carrying walkers in and out of trigger zones and checks how enemies react. Mover
 * makes a walker, Zone gives an enemy its activation sphere, and Lookout builds a gangster with a
 * watching child object. Tests place a walker by assigning its position and then step the host a
 * few times, since trigger entry and exit are noticed only while the simulation runs. The lookouts
 * share the static flag gangstermanger.islookat, which the gangsters' firing depends on.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The activation zones that wake dormant enemies, and the gangster lookouts.</summary>
public sealed class LookoutAndTriggerTests
{
    private static SceneObject Mover(EnemyRig rig, string tag, Vector3 at)
    {
        var body = rig.Scene.CreateObject(tag + " walker");
        body.Tag = tag;
        body.Transform.Position = at;
        // A trigger needs a collider to notice, and the kinematic body lets the test place the
        // walker without physics pushing it around.
        var rigid = body.Add<RigidBody>();
        rigid.IsKinematic = true;
        body.Add<BoxCollider>().Size = Vector3.One;
        return body;
    }

    private static void Zone(Component enemy, float radius)
    {
        // Put on the enemy's own object, beside the activation script that listens for the
        // trigger.
        var zone = enemy.Object.Add<SphereCollider>();
        zone.Radius = radius;
        zone.IsTrigger = true;
    }

    [Fact]
    public void Each_activation_trigger_wakes_its_own_ai_for_the_player_only()
    {
        using var rig = new EnemyRig();
        // With 100 units between enemies and a zone radius of 10, a walker can be in only one zone
        // at a time. The rig's own forms are also tagged "Player" and stand at the origin, but
        // they have no collider and so do not wake this one.
        var chain = rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, 0f), dormant: true);
        var armed = rig.AddEnemy<carAi>("EnemyCars", new Vector3(100f, 0f, 0f), dormant: true);
        var armour = rig.AddEnemy<carAi4>("Enemy2", new Vector3(200f, 0f, 0f), dormant: true);
        var gun = rig.AddEnemy<carAiNw>("EnemyCars12", new Vector3(300f, 0f, 0f), dormant: true);
        chain.Object.Add<EnemyActive1>();
        armed.Object.Add<EnemyActive2>();
        armour.Object.Add<EnemyActive3>();
        gun.Object.Add<EnemyActive4>();
        var enemies = new Component[] { chain, armed, armour, gun };
        foreach (var enemy in enemies)
        {
            Zone(enemy, 10f);
        }

        // Both walkers start 30 units from the nearest zone centre, so nothing is triggered during
        // the first steps.
        var stranger = Mover(rig, "Untagged", new Vector3(0f, 0f, 30f));
        var player = Mover(rig, "Player", new Vector3(0f, 0f, 30f));
        rig.Host.Step(2);

        // The stranger enters first, so the AI must still be asleep when the player follows. The
        // same check shows that waking earlier enemies did not wake this one.
        for (var i = 0; i < enemies.Length; i++)
        {
            // An offset of 6 lies well inside the radius of 10.
            stranger.Transform.Position = enemies[i].Transform.Position + new Vector3(0f, 0f, 6f);
            rig.Host.Step(3);
            Assert.False(enemies[i].Enabled);
            player.Transform.Position = enemies[i].Transform.Position + new Vector3(0f, 0f, 6f);
            rig.Host.Step(3);
            Assert.True(enemies[i].Enabled, enemies[i].GetType().Name);
        }
    }

    private static (gangstermanger Lookout, SceneObject Lowered, SceneObject Aimed, Animator Animator) Lookout(EnemyRig rig,
        Vector3 at)
    {
        var gangster = rig.AddEnemy<carAi1>("Gangster", at);
        var animator = gangster.Get<Animator>()!;
        var lowered = rig.Scene.CreateObject("Lowered", gangster.Object);
        var aimed = rig.Scene.CreateObject("Aimed", gangster.Object);
        // The two bazooka objects start in opposite states, so raising the weapon has to flip both
        // of them.
        aimed.SetActive(false);
        // The zone and the lookout script sit on a child, so the script has to act on its parent
        // to turn the gangster.
        var eyes = rig.Scene.CreateObject("Eyes", gangster.Object);
        var zone = eyes.Add<SphereCollider>();
        zone.Radius = 10f;
        zone.IsTrigger = true;
        var lookout = eyes.Add<gangstermanger>();
        lookout.bazoka = lowered;
        lookout.bazoka1 = aimed;
        return (lookout, lowered, aimed, animator);
    }

    [Fact]
    public void A_lookout_raises_its_bazooka_and_turns_to_the_player_inside_its_zone_and_lowers_it_when_the_player_leaves()
    {
        using var rig = new EnemyRig();
        var (lookout, lowered, aimed, animator) = Lookout(rig, Vector3.Zero);
        var player = Mover(rig, "Player", new Vector3(0f, 0f, 40f));
        rig.Host.Step(2);
        Assert.False(gangstermanger.islookat);

        player.Transform.Position = new Vector3(6f, 0f, 0f);
        rig.Host.Step(3);

        Assert.True(gangstermanger.islookat);
        Assert.Equal((false, true), (lowered.ActiveSelf, aimed.ActiveSelf));
        Assert.True(animator.GetBool("isfire"));
        // The player is at +x, so a full turn gives Forward.X of 1; the gangster started out
        // facing +z, where it is 0.
        Assert.Equal(1f, lookout.Object.Parent!.Transform.Forward.X, 3);

        player.Transform.Position = new Vector3(40f, 0f, 0f);
        rig.Host.Step(3);
        Assert.False(gangstermanger.islookat);
        Assert.Equal((true, false), (lowered.ActiveSelf, aimed.ActiveSelf));
        Assert.False(animator.GetBool("isfire"));
    }

    [Fact]
    public void Leaving_one_lookouts_zone_clears_the_shared_flag_while_the_player_is_still_in_the_other()
    {
        using var rig = new EnemyRig();
        Lookout(rig, Vector3.Zero);
        // The zones cover x from -10 to 10 and from 5 to 25. The player at 7 is in both; at -5 it
        // has left the second but is still in the first.
        Lookout(rig, new Vector3(15f, 0f, 0f));
        var player = Mover(rig, "Player", new Vector3(7f, 0f, 0f));
        rig.Host.Step(3);
        Assert.True(gangstermanger.islookat);

        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        rig.Host.Step(3);

        // Either exit clears the flag, because it is one shared value and not a count of the zones
        // occupied.
        Assert.False(gangstermanger.islookat);
    }

    // Regression: a lookout that died or unloaded with the player in its zone never heard the exit, and every
    // gangster then fired for the rest of the scene and into the next.
    [Fact]
    public void A_lookout_that_goes_away_with_the_player_inside_clears_the_flag_and_a_new_scene_starts_clear()
    {
        using var rig = new EnemyRig();
        var (lookout, _, _, _) = Lookout(rig, Vector3.Zero);
        Mover(rig, "Player", new Vector3(3f, 0f, 0f));
        rig.Host.Step(3);
        Assert.True(gangstermanger.islookat);

        lookout.Object.Parent!.SetActive(false);
        // Checked without a step in between: deactivating the gangster must clear the flag at
        // once, as no exit event will follow.
        Assert.False(gangstermanger.islookat);

        // The same when the scene goes with the player in a zone.
        var (_, _, _, _) = Lookout(rig, new Vector3(50f, 0f, 0f));
        // Two units from the new lookout. The first one is now inactive, so only the second can
        // raise the flag again.
        Mover(rig, "Player", new Vector3(52f, 0f, 0f));
        rig.Host.Step(3);
        Assert.True(gangstermanger.islookat);
        rig.Rig.Open("Fight");
        // Again no step: opening the scene must leave the flag clear by itself.
        Assert.False(gangstermanger.islookat);
    }
}
