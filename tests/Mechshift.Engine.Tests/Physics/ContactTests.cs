/*
 * Drops, separates and fires bodies through a headless scene and checks which collision hooks fire
 * and what data they carry. PhysicsScene builds the fixtures, and a PhysicsRecorder added to an
 * object turns the hooks it hears into strings such as "began:Floor". The tests step the host
 * until a string appears, then compare both sides of the contact. The last test uses no recorder
 * and judges collision from where the bodies end up.
 */
using System.Numerics;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Landing_raises_began_on_both_sides_with_a_contact_point_normal_and_impact_speed()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder floor = null!, crate = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            floor = PhysicsScene.Floor(s).Add<PhysicsRecorder>();
            // The unit box is centred at 1.5, so its underside starts at 1 and falls one metre to
            // the floor top at 0.
            body = PhysicsScene.Box(s, "Crate", new Vector3(0f, 1.5f, 0f));
            crate = body.Object.Add<PhysicsRecorder>();
        });

        host.RunUntil(() => crate.Events.Contains("began:Floor"), 200);

        Assert.Equal(1, floor.Count("began:Crate"));
        Assert.InRange(crate.BeganContacts, 1, 4);
        Assert.InRange(crate.BeganPoint.Y, -0.05f, 0.05f);
        // Each side gets the normal pointing towards itself: up for the crate, down for the floor.
        Assert.True(Vector3.Distance(crate.BeganNormal, Vector3.UnitY) < 0.01f, $"crate sees {crate.BeganNormal}");
        Assert.True(Vector3.Distance(floor.BeganNormal, -Vector3.UnitY) < 0.01f, $"floor sees {floor.BeganNormal}");
        // Fell one metre: about 4.4 m/s, and the crate was the one moving down.
        Assert.InRange(crate.BeganRelativeVelocity.Y, -4.8f, -4f);
        Assert.Equal(-crate.BeganRelativeVelocity, floor.BeganRelativeVelocity);

        host.Step(5);
        Assert.True(crate.Count("ongoing:Floor") >= 5);
    }

    [Fact]
    public void Separating_ends_the_collision_and_destroying_one_side_ends_it_for_the_other()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder floor = null!, ball = null!;
        RigidBody body = null!;
        RigidBody crate = null!;
        host.BuildScene(s =>
        {
            floor = PhysicsScene.Floor(s).Add<PhysicsRecorder>();
            body = PhysicsScene.Box(s, "Ball", new Vector3(0f, 0.6f, 0f));
            ball = body.Object.Add<PhysicsRecorder>();
            crate = PhysicsScene.Box(s, "Crate", new Vector3(5f, 0.6f, 0f));
        });
        // The floor must have begun its contact with the crate too, or destroying the crate later
        // would have no contact to end.
        host.RunUntil(() => ball.Events.Contains("began:Floor") && floor.Events.Contains("began:Crate"), 100);

        body.Velocity = new Vector3(0f, 8f, 0f);
        host.RunUntil(() => ball.Events.Contains("ended:Floor"), 50);
        Assert.Contains("ended:Ball", floor.Events);

        host.Game.Destroy(crate.Object);
        host.Step(2);
        Assert.Equal(1, floor.Count("ended:Crate"));
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other_while_others_still_collide()
    {
        using var host = PhysicsScene.Host();
        RigidBody shot = null!, other = null!;
        BoxCollider owner = null!;
        host.BuildScene(s =>
        {
            owner = PhysicsScene.StaticBox(s, "Owner", new Vector3(0f, 0f, 2f), new Vector3(2f));
            shot = PhysicsScene.Box(s, "Shot", Vector3.Zero, size: new Vector3(0.3f));
            other = PhysicsScene.Box(s, "OtherShot", new Vector3(3f, 0f, 0f), size: new Vector3(0.3f));
            shot.UseGravity = other.UseGravity = false;
            PhysicsScene.StaticBox(s, "Wall", new Vector3(3f, 0f, 2f), new Vector3(2f));
        });
        var world = host.Game.ActiveScene.Physics;
        // The pair is set as (shot, owner) and queried as (owner, shot), so the rule must hold in
        // either order.
        world.IgnoreCollision(shot.Object.Get<BoxCollider>()!, owner);
        Assert.True(world.IsIgnoringCollision(owner, shot.Object.Get<BoxCollider>()!));

        shot.Velocity = other.Velocity = new Vector3(0f, 0f, 5f);
        // Fifty steps of 0.02 s at 5 m/s carry a free shot to z = 5. The wall's near face is at z
        // = 1, so the other shot, half-size 0.15, stops near 0.85.
        host.Step(50);

        Assert.True(shot.Transform.Position.Z > 4.5f, $"shot at {shot.Transform.Position}");
        Assert.True(other.Transform.Position.Z < 1f, $"other shot at {other.Transform.Position}");
    }
}
