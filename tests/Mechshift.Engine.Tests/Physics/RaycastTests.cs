/*
 * Checks the world's queries (rays, sphere casts, sphere and box overlaps) against small layouts
 * whose distances can be worked out by hand. Each test passes a build action to Range, which makes
 * the scene, steps it once and hands back the host with its physics world. Queries then run with
 * no further stepping, so the layout stays as it was after that step. Sizes are full extents, so a
 * box of size 2 reaches one unit from its centre.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Steps once before handing out the world, so queries run against a scene that has been
    /// through a physics step. Ownership of the host passes to the caller, which is why each test
    /// puts it in a using variable.
    /// </summary>
    private static (Mechshift.Engine.Hosting.HeadlessHost Host, PhysicsWorld World) Range(Action<Mechshift.Engine.Scenes.Scene> build)
    {
        var host = PhysicsScene.Host();
        host.BuildScene(build);
        host.Step();
        return (host, host.Game.ActiveScene.Physics);
    }

    [Fact]
    public void Nearest_hit_reports_collider_point_normal_distance_and_the_root_through_a_child_collider()
    {
        SceneObject tank = null!;
        var (host, world) = Range(s =>
        {
            PhysicsScene.StaticBox(s, "Far", new Vector3(0f, 0f, 20f), new Vector3(2f));
            // The tank's own collider is only 0.2 wide and sits at y = 0, so a ray at y = 2 passes
            // over it and can strike only the turret.
            var body = PhysicsScene.Box(s, "Tank", new Vector3(0f, 0f, 10f), size: new Vector3(0.2f));
            body.UseGravity = false;
            tank = body.Object;
            var turret = s.CreateObject("Turret", tank);
            turret.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            turret.Add<BoxCollider>().Size = new Vector3(2f);
        });
        using var owner = host;

        // The direction has length 3 on purpose: the distance must still come back in world units.
        // The turret is centred at z = 10 with half-size 1, so its near face is at 9.
        Assert.True(world.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitZ * 3f, 100f, out var hit));

        Assert.Equal("Turret", hit.Object.Name);
        Assert.Same(tank, hit.Root);
        Assert.Same(tank.Get<RigidBody>(), hit.Body);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(9f, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// The wall's near face is at 10 - 1 = 9, so 8.9 falls just short and 9.1 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9.1f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        var (host, world) = Range(s => PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 0f, 10f), new Vector3(2f)));
        using var owner = host;
        Assert.Equal(hits, world.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, out _));
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_and_a_collider_around_the_origin_is_not_a_hit()
    {
        var (host, world) = Range(s =>
        {
            // This box spans -2 to 2 on each axis and so encloses the ray's origin. Its far side
            // at z = 2 must not be reported either.
            PhysicsScene.StaticBox(s, "Inside", Vector3.Zero, new Vector3(4f));
            PhysicsScene.StaticBox(s, "Zone", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);
            PhysicsScene.StaticBox(s, "Wall", new Vector3(0f, 0f, 10f), new Vector3(2f));
        });
        using var owner = host;

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var solid));
        Assert.Equal("Wall", solid.Object.Name);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var any, includeTriggers: true));
        Assert.Equal("Zone", any.Object.Name);

        var hits = new List<RaycastHit>();
        Assert.Equal(2, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, hits, includeTriggers: true));
        // The order matters as well as the content: the zone starts at z = 4 and the wall at z =
        // 9, so the nearer one comes first.
        Assert.Equal(new[] { "Zone", "Wall" }, hits.ConvertAll(h => h.Object.Name));
    }

    [Fact]
    public void Ignore_hierarchy_and_filter_skip_colliders()
    {
        SceneObject shooter = null!;
        var (host, world) = Range(s =>
        {
            shooter = PhysicsScene.StaticBox(s, "Shooter", Vector3.Zero, new Vector3(1f)).Object;
            var barrel = s.CreateObject("Barrel", shooter);
            barrel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            barrel.Add<BoxCollider>();
            PhysicsScene.StaticBox(s, "Target", new Vector3(0f, 0f, 10f), new Vector3(2f)).Object.Tag = "Enemy";
            PhysicsScene.StaticBox(s, "Crate", new Vector3(0f, 0f, 6f), new Vector3(1f));
        });
        using var owner = host;

        // The ray starts behind the shooter and runs through it and its child barrel. Ignoring the
        // root must also skip the child, which leaves the crate's face at z = 5.5 as the nearest.
        Assert.True(world.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 50f, out var hit, ignore: shooter));
        Assert.Equal("Crate", hit.Object.Name);
        // A rejected collider does not end the ray: the nearer shooter, barrel and crate fail the
        // tag test, and the search goes on to the target.
        Assert.True(world.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitZ, 50f, out hit, filter: c => c.Tag == "Enemy"));
        Assert.Equal("Target", hit.Object.Name);
    }

    [Fact]
    public void Sphere_cast_and_overlap_find_what_a_ball_would_touch()
    {
        var (host, world) = Range(s =>
        {
            // The post covers x from 0.6 to 1, so a thin ray at x = 0 misses it while a ball of
            // radius 0.75 clips it.
            PhysicsScene.StaticBox(s, "Post", new Vector3(0.8f, 0f, 10f), new Vector3(0.4f));
            PhysicsScene.StaticBox(s, "Rock", new Vector3(3f, 0f, 0f), new Vector3(1f));
            PhysicsScene.StaticBox(s, "Zone", new Vector3(-3f, 0f, 0f), new Vector3(1f), trigger: true);
        });
        using var owner = host;

        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));
        Assert.True(world.SphereCast(Vector3.Zero, 0.75f, Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("Post", hit.Object.Name);

        var found = new List<Collider>();
        // The rock's near face is at x = 2.5, inside the radius of 3. The zone lies just as close
        // on the other side, but is a trigger and is left out by default.
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 3f, found));
        Assert.Equal("Rock", found[0].Name);
        found.Clear();
        Assert.Equal(2, world.OverlapSphere(Vector3.Zero, 3f, found, includeTriggers: true));
    }

    [Fact]
    public void A_turned_box_overlap_and_a_filtered_sweep_see_only_what_they_should()
    {
        var (host, world) = Range(s =>
        {
            PhysicsScene.StaticBox(s, "Post", new Vector3(0f, 0f, 10f), new Vector3(0.4f));
            PhysicsScene.StaticBox(s, "Rock", new Vector3(3f, 0f, 0f), new Vector3(1f));
        });
        using var owner = host;

        // A 6 x 1 x 1 bar along x reaches the rock; turned a quarter round it lies along z and misses it.
        var found = new List<Collider>();
        Assert.Equal(1, world.OverlapBox(Vector3.Zero, new Vector3(6f, 1f, 1f), Quaternion.Identity, found));
        Assert.Equal("Rock", found[0].Name);
        found.Clear();
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Equal(0, world.OverlapBox(Vector3.Zero, new Vector3(6f, 1f, 1f), quarter, found));
        // The turned bar found nothing, so the list is empty and the conditional passes the rock
        // as the object to ignore. The same unturned bar that hit it above now finds nothing.
        Assert.Equal(0, world.OverlapBox(Vector3.Zero, new Vector3(6f, 1f, 1f), Quaternion.Identity, found,
            ignore: found.Count == 0 ? world.Scene.FindByName("Rock") : null));

        Assert.True(world.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, 50f, out var hit));
        Assert.Equal("Post", hit.Object.Name);
        // With the post filtered out the sweep has nothing left to hit, as the rock starts at x =
        // 2.5, beyond the ball's 0.5 reach.
        Assert.False(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 50f, out _, filter: c => c.Name != "Post"));
    }
}
