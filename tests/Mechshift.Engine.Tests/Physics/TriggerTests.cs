/*
 * Runs small headless scenes to pin down when triggers report enter, stay and exit, and to which
 * objects. PhysicsScene builds the bodies, and a PhysicsRecorder on an object keeps the events it
 * hears as text such as "enter:Ball", naming the other party. Tests step the host by hand and
 * often clear the recorders once the scene has settled, so that later counts cover just the part
 * under test. World counters such as TriggerQueries, StepCount and TriggerPairCount show the work
 * and leftovers that events alone would hide.
 */
using System.Numerics;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_moving_through_a_trigger_enters_stays_and_leaves_on_both_sides()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!, ball = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            zone = PhysicsScene.StaticBox(s, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true)
                .Object.Add<PhysicsRecorder>();
            body = PhysicsScene.Box(s, "Ball", new Vector3(-3f, 0f, 0f), size: new Vector3(0.5f));
            // Without gravity the ball keeps to a straight line along x through the zone's centre.
            body.UseGravity = false;
            ball = body.Object.Add<PhysicsRecorder>();
        });
        body.Velocity = new Vector3(5f, 0f, 0f);

        host.RunUntil(() => zone.Events.Contains("enter:Ball"), 100);
        // The run stops as soon as the zone has heard its enter, so this exact match also proves
        // that the ball heard its own by then and nothing before it.
        Assert.Equal(new[] { "enter:Zone" }, ball.Events);
        host.RunUntil(() => zone.Events.Contains("exit:Ball"), 100);

        Assert.Equal(1, zone.Count("enter:Ball"));
        Assert.Equal(1, zone.Count("exit:Ball"));
        Assert.True(zone.Count("stay:Ball") >= 5);
        // Equal totals, together with the last entry being the exit, show that the ball heard as
        // many stays as the zone.
        Assert.Equal(zone.Events.Count, ball.Events.Count);
        Assert.Equal("exit:Zone", ball.Events[^1]);
        // The ball passes through: a trigger never stops anything.
        Assert.True(body.Velocity.X > 4.9f);
    }

    [Fact]
    public void Resting_body_that_falls_asleep_inside_a_trigger_keeps_staying()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!;
        RigidBody box = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            zone = PhysicsScene.StaticBox(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true)
                .Object.Add<PhysicsRecorder>();
            box = PhysicsScene.Box(s, "Crate", new Vector3(0f, 0.6f, 0f));
        });

        host.RunUntil(() => box.IsSleeping, 2000);
        // Clearing after the crate falls asleep drops the events of its landing. The 20 stays
        // counted below, one for each step, therefore come from a body that no longer moves.
        zone.Events.Clear();
        host.Step(20);

        Assert.Equal(20, zone.Count("stay:Crate"));
        Assert.Equal(0, zone.Count("exit:Crate"));
    }

    [Fact]
    public void A_trigger_nothing_moves_near_keeps_its_overlaps_without_looking_again_until_something_does()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!;
        RigidBody box = null!;
        RigidBody far = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            zone = PhysicsScene.StaticBox(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true)
                .Object.Add<PhysicsRecorder>();
            box = PhysicsScene.Box(s, "Crate", new Vector3(0f, 0.6f, 0f));
            far = PhysicsScene.Box(s, "Far", new Vector3(30f, 0.6f, 0f));
        });
        var world = host.Game.ActiveScene.Physics;
        host.RunUntil(() => box.IsSleeping && far.IsSleeping, 2000);
        // The baseline is read once both bodies sleep, because bodies that are still settling
        // could cause further queries.
        var looks = world.TriggerQueries;
        zone.Events.Clear();

        host.Step(10);
        // A body moving far off is nothing to this trigger.
        far.Velocity = new Vector3(0f, 0f, 3f);
        host.Step(10);
        // Twenty steps have passed, ten of them after the far body was set moving, without a new
        // query. The 20 stays must therefore come from the remembered overlap.
        Assert.Equal(looks, world.TriggerQueries);
        Assert.Equal(20, zone.Count("stay:Crate"));

        // Placed elsewhere by game code, the crate has left; another body placed in it enters.
        box.Transform.Position = new Vector3(10f, 0.6f, 0f);
        // Both bodies are placed before a single step, so that one step has to raise the crate's
        // exit and the other body's enter together.
        far.Transform.Position = new Vector3(0.5f, 0.6f, 0f);
        host.Step(1);
        Assert.Equal(1, zone.Count("exit:Crate"));
        Assert.Equal(1, zone.Count("enter:Far"));
        // The rise shows that the counter does respond to a fresh look, which gives the earlier
        // check for an unchanged value its meaning.
        Assert.True(world.TriggerQueries > looks);
    }

    /// <summary>
    /// The ways one half of an overlapping pair can drop out: the first three act on the trigger,
    /// the last three on the body inside it.
    /// </summary>
    public enum Removal
    {
        DisableTrigger,
        DeactivateTrigger,
        DestroyTrigger,
        DisableOccupantCollider,
        DeactivateOccupant,
        DestroyOccupant,
    }

    /// <summary>
    /// The two flags say whose recorder should hear the exit. Disabling a collider leaves the
    /// recorder on its object live, so both sides hear it. Deactivating or destroying an object
    /// silences the recorder on it, so just the other side hears: DeactivateTrigger gives false for
    /// the zone and true for the guest.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableTrigger, true, true)]
    [InlineData(Removal.DeactivateTrigger, false, true)]
    [InlineData(Removal.DestroyTrigger, false, true)]
    [InlineData(Removal.DisableOccupantCollider, true, true)]
    [InlineData(Removal.DeactivateOccupant, true, false)]
    [InlineData(Removal.DestroyOccupant, true, false)]
    public void Leaving_the_world_while_inside_raises_exit_once_at_the_next_step_to_live_components_only(
        Removal removal, bool zoneHears, bool occupantHears)
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!, occupant = null!;
        BoxCollider trigger = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            trigger = PhysicsScene.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f), trigger: true);
            zone = trigger.Object.Add<PhysicsRecorder>();
            body = PhysicsScene.Box(s, "Guest", Vector3.Zero);
            body.UseGravity = false;
            occupant = body.Object.Add<PhysicsRecorder>();
        });
        host.Step(3);
        Assert.Equal(1, zone.Count("enter:Guest"));
        // The enter and the first stays are dropped here, so the exact comparisons at the end see
        // nothing but what the removal caused.
        zone.Events.Clear();
        occupant.Events.Clear();

        var stepsBefore = host.Game.ActiveScene.Physics.StepCount;
        switch (removal)
        {
            case Removal.DisableTrigger: trigger.Enabled = false; break;
            case Removal.DeactivateTrigger: trigger.Object.SetActive(false); break;
            case Removal.DestroyTrigger: host.Game.Destroy(trigger.Object); break;
            case Removal.DisableOccupantCollider: body.Object.Get<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateOccupant: body.Object.SetActive(false); break;
            case Removal.DestroyOccupant: host.Game.Destroy(body.Object); break;
        }

        if (removal is Removal.DestroyTrigger or Removal.DestroyOccupant)
        {
            // Destruction lands at the end of the frame, so this frame's step still sees the overlap.
            host.Step();
            Assert.Equal(new[] { "stay:Guest" }, zone.Events);
            zone.Events.Clear();
            occupant.Events.Clear();
            // Counts the extra step taken for destruction, so the step check below holds for all
            // six removals.
            stepsBefore++;
        }

        host.Step();
        // Confirms that the frame ran exactly one physics step, so the exit has had a single step
        // in which to be raised.
        Assert.Equal(stepsBefore + 1, host.Game.ActiveScene.Physics.StepCount);
        // Five more steps would bring out a repeated exit or a stray stay, which the exact
        // comparisons below would reject.
        host.Step(5);

        Assert.Equal(zoneHears ? new[] { "exit:Guest" } : Array.Empty<string>(), zone.Events.ToArray());
        Assert.Equal(occupantHears ? new[] { "exit:Zone" } : Array.Empty<string>(), occupant.Events.ToArray());
        // The pair itself must be forgotten too, whichever side was removed.
        Assert.Equal(0, host.Game.ActiveScene.Physics.TriggerPairCount);
    }

    [Fact]
    public void Kinematic_bodies_and_character_capsules_trigger_but_two_static_colliders_never_do()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!;
        RigidBody lift = null!;
        CharacterCapsule walker = null!;
        Mechshift.Engine.Core.SceneObject wall = null!;
        host.BuildScene(s =>
        {
            zone = PhysicsScene.StaticBox(s, "Zone", Vector3.Zero, new Vector3(2f), trigger: true)
                .Object.Add<PhysicsRecorder>();
            lift = PhysicsScene.Box(s, "Lift", new Vector3(0f, 5f, 0f));
            lift.IsKinematic = true;
            walker = s.CreateObject("Walker").Add<CharacterCapsule>();
            walker.Transform.Position = new Vector3(6f, 0f, 0f);
            wall = PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 0f, 8f), Vector3.One).Object;
        });
        // This step runs while the lift, walker and wall are still outside, so the enters checked
        // later come from moving in.
        host.Step();

        lift.Transform.Position = Vector3.Zero;
        // The wall goes to the same spot as the lift, so its missing enter cannot be blamed on the
        // place; being static is what sets it apart.
        wall.Transform.Position = Vector3.Zero;
        host.Step(2);
        // The capsule goes through its own Move rather than by setting its position. It asks for
        // the 6 units from its start back to the zone's centre.
        walker.Move(new Vector3(-6f, 0f, 0f));
        host.Step(2);

        Assert.Contains("enter:Lift", zone.Events);
        Assert.Contains("enter:Walker", zone.Events);
        Assert.DoesNotContain("enter:Wall", zone.Events);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_rigid_body_reports_to_the_body_object_too_and_ignores_its_own_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder rootRecorder = null!, sensorRecorder = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            body = PhysicsScene.Box(s, "Car", new Vector3(0f, 0f, -5f));
            body.UseGravity = false;
            rootRecorder = body.Object.Add<PhysicsRecorder>();
            var sensor = s.CreateObject("Sensor", body.Object);
            var trigger = sensor.Add<SphereCollider>();
            // The sphere has no rigid body on its own object and belongs to the car's. It
            // surrounds the car's box, which makes it a test of ignoring its own body.
            trigger.Radius = 1.5f;
            trigger.IsTrigger = true;
            sensorRecorder = sensor.Add<PhysicsRecorder>();
            PhysicsScene.StaticBox(s, "Pickup", Vector3.Zero, new Vector3(0.5f));
        });
        host.Step(2);
        // This must be checked before the car moves: with the pickup still out of reach, an event
        // here could come just from the car's own box.
        Assert.Empty(rootRecorder.Events);

        body.Velocity = new Vector3(0f, 0f, 4f);
        host.RunUntil(() => sensorRecorder.Events.Contains("enter:Pickup"), 200);

        // The sensor's recorder ended the run, so the same event must have reached the parent's
        // recorder by then as well.
        Assert.Contains("enter:Pickup", rootRecorder.Events);
    }
}
