using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Tests.Kits;

public sealed class CameraTests
{
    /// <summary>A target object moved by the test and, behind it along -z, a wall 3 m away.</summary>
    private static (HeadlessHost Host, SceneObject Target) Yard(bool wall)
    {
        var host = KitRig.Host();
        SceneObject target = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            target = s.CreateObject("Target");
            target.Transform.Position = new Vector3(0f, 0f, 0f);
            if (wall)
            {
                var w = s.CreateObject("Wall");
                w.Transform.Position = new Vector3(0f, 5f, -3.5f);
                w.Add<BoxCollider>().Size = new Vector3(40f, 10f, 1f);
            }
        });
        return (host, target);
    }

    private static ChaseCamera Chase(HeadlessHost host, SceneObject target)
    {
        var chase = host.Game.ActiveScene.CreateObject("Chase").Add<ChaseCamera>();
        chase.Target = target.Transform;
        chase.Distance = 8f;
        chase.Height = 2.5f;
        chase.Snap();
        return chase;
    }

    // Regression: the chase and orbit cameras passed into buildings, and the brawl's follow camera stood behind the
    // arena's pillars; a wall behind the target must hold them in front.
    [Theory]
    [InlineData("chase")]
    [InlineData("orbit")]
    [InlineData("follow")]
    public void A_wall_behind_the_target_keeps_the_camera_on_the_targets_side(string kind)
    {
        var (host, target) = Yard(wall: true);
        using var _ = host;
        Transform camera;
        if (kind == "chase")
        {
            camera = Chase(host, target).Transform;
        }
        else if (kind == "follow")
        {
            var follow = host.Game.ActiveScene.CreateObject("Follow").Add<SmoothFollow>();
            follow.Target = target.Transform;
            follow.Distance = 8f;
            follow.Snap();
            camera = follow.Transform;
        }
        else
        {
            var orbit = host.Game.ActiveScene.CreateObject("Orbit").Add<OrbitCamera>();
            orbit.Target = target.Transform;
            orbit.Distance = 8f;
            orbit.Snap();
            camera = orbit.Transform;
        }

        for (var i = 0; i < 60; i++)
        {
            host.Step(1, 0.02f);
            // The wall's face is at z = -3; the camera must stay in front of it every frame.
            Assert.True(camera.Position.Z > -3f, $"frame {i}: camera at z {camera.Position.Z}");
        }

        Assert.True(camera.Position.Z < -1.5f, $"the camera should still stand back, at z {camera.Position.Z}");
    }

    [Fact]
    public void With_no_wall_the_camera_keeps_its_full_distance()
    {
        var (host, target) = Yard(wall: false);
        using var _ = host;
        var chase = Chase(host, target);
        host.Step(10, 0.02f);
        Assert.Equal(-8f, chase.Transform.Position.Z, 1);
    }

    // Regression: at full speed the chase camera fell far behind the car.
    [Theory]
    [InlineData(10f)]
    [InlineData(36f)]
    public void At_speed_the_chase_camera_keeps_its_distance(float speed)
    {
        var (host, target) = Yard(wall: false);
        using var _ = host;
        var chase = Chase(host, target);
        for (var i = 0; i < 150; i++)
        {
            target.Transform.Position += new Vector3(0f, 0f, speed * 0.02f);
            host.Step(1, 0.02f);
        }

        var behind = target.Transform.Position.Z - chase.Transform.Position.Z;
        Assert.InRange(behind, 7.5f, 8.5f);
    }

    // Regression: the orbit camera followed a jump tightly, so jumps read weakly.
    [Fact]
    public void The_orbit_camera_lags_in_height_and_then_catches_up()
    {
        var (host, target) = Yard(wall: false);
        using var _ = host;
        var orbit = host.Game.ActiveScene.CreateObject("Orbit").Add<OrbitCamera>();
        orbit.Target = target.Transform;
        orbit.Snap();
        host.Step(5, 0.02f);
        var rest = orbit.Transform.Position;

        target.Transform.Position = new Vector3(0f, 2f, 0f);
        host.Step(5, 0.02f);
        var rose = orbit.Transform.Position.Y - rest.Y;
        Assert.InRange(rose, 0.3f, 1.4f);

        // Across the ground it stays tight.
        target.Transform.Position = new Vector3(2f, 2f, 0f);
        host.Step(5, 0.02f);
        Assert.InRange(orbit.Transform.Position.X - rest.X, 1.5f, 2.1f);

        host.Step(100, 0.02f);
        Assert.Equal(rest.Y + 2f, orbit.Transform.Position.Y, 1);
    }
}
