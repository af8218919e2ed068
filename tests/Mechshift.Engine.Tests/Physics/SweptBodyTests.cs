/*
 * Pins down how a body with MovesBySweep set behaves towards the rest of the world. A helper
 * builds a gravity-free sphere, the tests send it at boxes, and recorders on either side or a
 * component that stops it show what was reported. Such a body tells of its touches but flies on
 * unless a hook stops it, is counted apart from ordinary bodies and is missed by rays. Clearing
 * the switch makes it solid.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Physics;

/// <summary>Bodies the world moves by sweeping their sphere along each step's path, outside the solver.</summary>
public class SweptBodyTests
{
    /// <summary>Stops its body at the first thing it touches, as a shot does.</summary>
    public sealed class StopOnTouch : Component
    {
        /// <summary>
        /// Counted on each call with no early return, so a touch reported twice would show.
        /// </summary>
        public int Touches;

        protected override void OnCollisionBegan(Collision collision)
        {
            Touches++;
            // Turning kinematic inside the hook is what halts the sweep at the point of touch;
            // without it the body would carry on through.
            Get<RigidBody>()!.IsKinematic = true;
        }
    }

    /// <summary>
    /// With gravity off the path is straight and the speed constant, so tests can work out
    /// positions by hand: 20 units a second over 25 steps of a fiftieth is 10 units.
    /// </summary>
    private static RigidBody Pellet(Scene scene, Vector3 at, Vector3 velocity, float radius = 0.2f)
    {
        var obj = scene.CreateObject("Pellet");
        obj.Transform.Position = at;
        var body = obj.Add<RigidBody>();
        body.UseGravity = false;
        body.MovesBySweep = true;
        obj.Add<SphereCollider>().Radius = radius;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_touch_tells_both_sides_with_the_point_on_the_surface_its_normal_and_the_impact_speed()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder wall = null!, pellet = null!;
        host.BuildScene(s =>
        {
            wall = PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f)).Object
                .Add<PhysicsRecorder>();
            pellet = Pellet(s, Vector3.Zero, new Vector3(0f, 0f, 30f)).Object.Add<PhysicsRecorder>();
        });

        host.RunUntil(() => pellet.Events.Contains("began:Wall"), 50);

        Assert.Equal(1, wall.Count("began:Pellet"));
        // The wall is centred at 10 and 1 thick, so its near face is at 9.5. The point lies on
        // that face, not at the pellet's centre, which is a radius of 0.2 short of it.
        Assert.Equal(9.5f, pellet.BeganPoint.Z, 2);
        // Each side gets the normal that points towards the other's incoming side reversed: -Z for
        // the pellet, pushing it back, and +Z for the wall. The relative velocity is mirrored in
        // the same way.
        Assert.True(Vector3.Distance(pellet.BeganNormal, -Vector3.UnitZ) < 1e-3f, $"pellet sees {pellet.BeganNormal}");
        Assert.True(Vector3.Distance(wall.BeganNormal, Vector3.UnitZ) < 1e-3f, $"wall sees {wall.BeganNormal}");
        Assert.Equal(30f, pellet.BeganRelativeVelocity.Z, 3);
        Assert.Equal(-pellet.BeganRelativeVelocity, wall.BeganRelativeVelocity);
    }

    [Fact]
    public void It_flies_on_through_what_no_hook_stops_and_each_touch_ends_when_it_parts()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder crate = null!, pellet = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            var box = PhysicsScene.Box(s, "Crate", new Vector3(0f, 0f, 5f));
            box.UseGravity = false;
            crate = box.Object.Add<PhysicsRecorder>();
            body = Pellet(s, Vector3.Zero, new Vector3(0f, 0f, 20f));
            pellet = body.Object.Add<PhysicsRecorder>();
        });

        host.Step(25);

        // Ongoing events are left out because their number depends on how many steps the overlap
        // lasts; only the one beginning and one end matter.
        Assert.Equal(new[] { "began:Crate", "ended:Crate" }, pellet.Events.Where(e => !e.StartsWith("ongoing")));
        Assert.Equal(1, crate.Count("began:Pellet"));
        Assert.Equal(10f, body.Transform.Position.Z, 3);
        // Nothing pushed the crate: the pellet is no solid body.
        Assert.Equal(5f, crate.Transform.Position.Z, 3);
    }

    [Fact]
    public void Rays_triggers_and_the_solver_never_see_it()
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder zone = null!;
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            zone = PhysicsScene.StaticBox(s, "Zone", new Vector3(0f, 0f, 3f), new Vector3(3f, 3f, 3f), trigger: true).Object
                .Add<PhysicsRecorder>();
            body = Pellet(s, Vector3.Zero, new Vector3(0f, 0f, 5f), radius: 0.5f);
        });
        var world = host.Game.ActiveScene.Physics;

        // Thirty steps at 5 units a second carry the pellet 3 units, to the very centre of the
        // zone, so an empty event list cannot come from a miss.
        host.Step(30);

        // The one ordinary body is the zone; the pellet appears only in the swept count.
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(1, world.SweptBodyCount);
        Assert.Empty(zone.Events);
        // The ray rises through both the pellet and the trigger zone around it, so a miss means
        // that neither is reported.
        Assert.False(world.Raycast(body.Transform.Position - new Vector3(0f, 5f, 0f), Vector3.UnitY, 10f, out _));
        Assert.True(body.IsInWorld);
    }

    [Fact]
    public void Switching_off_sweeping_makes_it_a_solid_body_again()
    {
        using var host = PhysicsScene.Host();
        RigidBody body = null!;
        host.BuildScene(s => body = Pellet(s, Vector3.Zero, Vector3.Zero));
        var world = host.Game.ActiveScene.Physics;

        body.MovesBySweep = false;
        // A step runs before the counts are read, giving the world a chance to move the body over.
        // It has no velocity and stays at the origin, in the ray's way.
        host.Step(1);

        Assert.Equal(1, world.BodyCount);
        Assert.Equal(0, world.SweptBodyCount);
        Assert.True(world.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Pellet", hit.Object.Name);
    }

    [Theory]
    // Frames a second: however few steps a frame has, the path between them is swept.
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_fast_pellet_stops_at_a_thin_wall_at_any_frame_rate(int framesPerSecond)
    {
        // At 400 units a second, a physics step of a fiftieth covers 8 units, far more than the
        // wall's 0.05. Checking only the end positions would miss it.
        using var host = new HeadlessHost { FrameTime = 1f / framesPerSecond };
        RigidBody body = null!;
        StopOnTouch stopper = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.05f));
            body = Pellet(s, Vector3.Zero, new Vector3(0f, 0f, 400f), radius: 0.05f);
            stopper = body.Object.Add<StopOnTouch>();
        });

        host.Advance(1f);

        Assert.Equal(1, stopper.Touches);
        // The near face is at 20 - 0.025 = 19.975, and the radius of 0.05 puts the stopped centre
        // at about 19.925. The wall is reached after some 0.05 s, so the rest of the second shows
        // that the pellet stays there.
        Assert.InRange(body.Transform.Position.Z, 19.9f, 19.98f);
    }
}
