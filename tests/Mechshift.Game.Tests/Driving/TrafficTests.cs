/*
 * Builds small scenes in code, runs them for a known amount of simulated time and checks where
 * things end up. Road is the shared traffic scene: a kinematic car on a three-point loop, a
 * trigger box in front of it and a blocker that a test can tag and move into the way. The push and
 * minimap tests build their own rigs. Objects are created in the callback given to Open, and a
 * host step follows before component results are first read.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.UI;
using Mechshift.Kits.Minimap;
using Mechshift.Kits.Paths;

namespace Mechshift.Game.Tests.Driving;

/// <summary>Path-following traffic that halts for vehicles tagged "Auto", the forward push, and the minimap.</summary>
public class TrafficTests
{
    private sealed class Road : IDisposable
    {
        public Road()
        {
            Rig = new GameRig();
            Rig.Open("Road", scene =>
            {
                var a = scene.CreateObject("A");
                a.Transform.Position = new Vector3(0f, 0f, 0f);
                var b = scene.CreateObject("B");
                b.Transform.Position = new Vector3(0f, 0f, 40f);
                var c = scene.CreateObject("C");
                c.Transform.Position = new Vector3(20f, 0f, 40f);
                Car = scene.CreateObject("Traffic");
                Car.Add<RigidBody>().IsKinematic = true;
                Car.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
                var look = scene.CreateObject("Look Ahead", Car);
                // Centred 4 units ahead and 4 long, the trigger covers 2 to 6 units in front of
                // the car's centre, so it begins where the car's own 4-unit body ends.
                look.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
                var sensor = look.Add<BoxCollider>();
                sensor.Size = new Vector3(2f, 1f, 4f);
                sensor.IsTrigger = true;
                Follower = Car.Add<WaypointFollower>();
                // The car starts on A, so A comes last: the first leg is 40 units along Z to B,
                // the second 20 units along X to C, and A closes the loop.
                Follower.Waypoints = new[] { b.Transform, c.Transform, a.Transform };
                Follower.Speed = 5f;
                Follower.TurnSpeed = 720f;
                Car.Add<StopCars>();

                Blocker = scene.CreateObject("Blocker");
                // Far beyond the first leg, so the blocker stays out of the trigger until a test
                // moves it.
                Blocker.Transform.Position = new Vector3(0f, 0f, 100f);
                Blocker.Add<RigidBody>().IsKinematic = true;
                Blocker.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            });
            Rig.Host.Step(1, 0.02f);
        }

        public GameRig Rig { get; }
        public SceneObject Car { get; private set; } = null!;
        public SceneObject Blocker { get; private set; } = null!;
        public WaypointFollower Follower { get; private set; } = null!;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_follower_drives_round_its_waypoints()
    {
        using var road = new Road();
        Assert.Equal(0, road.Follower.CurrentWaypoint);
        // At 5 units per second, 4 seconds give about 20 units along Z. The next 5 seconds bring
        // the total to 45, which is past B at 40 and about 5 units towards C.
        road.Rig.Host.Advance(4f, 0.02f);
        Assert.InRange(road.Car.Transform.Position.Z, 18f, 22f);
        road.Rig.Host.Advance(5f, 0.02f);
        Assert.Equal(1, road.Follower.CurrentWaypoint);
        Assert.True(road.Car.Transform.Position.X > 1f);
    }

    /// <summary>
    /// The blocker's near face is at Z 10 and the trigger reaches 6 units ahead, so the car should
    /// halt near Z 4. The untagged case uses the same geometry and only the tag differs, which
    /// shows that the tag decides.
    /// </summary>
    [Theory]
    [InlineData("Auto", true)]
    [InlineData("Player", false)]
    public void A_vehicle_tagged_auto_ahead_halts_the_car_until_it_has_gone(string tag, bool halts)
    {
        using var road = new Road();
        road.Blocker.Tag = tag;
        road.Blocker.Transform.Position = new Vector3(0f, 0f, 12f);
        road.Rig.Host.Advance(3f, 0.02f);

        Assert.Equal(halts, road.Follower.IsStopped);
        var z = road.Car.Transform.Position.Z;
        if (halts)
        {
            Assert.InRange(z, 3f, 8f);
            road.Blocker.Transform.Position = new Vector3(30f, 0f, -30f);
            road.Rig.Host.Advance(1f, 0.02f);
            Assert.False(road.Follower.IsStopped);
            // One second of driving is 5 units; asking for 3 leaves room for a delay before the
            // car sets off.
            Assert.True(road.Car.Transform.Position.Z > z + 3f);
        }
    }

    [Fact]
    public void The_push_moves_a_tenth_of_a_unit_forward_every_frame()
    {
        using var rig = new GameRig();
        SceneObject cart = null!;
        rig.Open("Push", scene =>
        {
            cart = scene.CreateObject("Cart");
            // A yaw of 90 degrees turns forward onto +X, so the push must follow the object's own
            // heading to show up in X.
            cart.Transform.Rotation = Engine.Mathematics.MathX.Euler(0f, 90f, 0f);
            cart.Add<TranslateCAr>();
        });
        rig.Host.Step(10, 0.05f);
        Assert.Equal(1f, cart.Transform.Position.X, 4);
        rig.Host.Step(10, 0.2f); // per frame, whatever the frame time
        Assert.Equal(2f, cart.Transform.Position.X, 4);
    }

    [Fact]
    public void Minimap_markers_come_and_go_with_their_objects_and_land_where_they_are()
    {
        using var rig = new GameRig();
        Minimap map = null!;
        MinimapMarker marker = null!;
        rig.Open("Map", scene =>
        {
            scene.CreateObject("Canvas").Add<Canvas>();
            var obj = scene.CreateObject("Map");
            obj.Add<UiRect>().Size = new Vector2(200f, 200f);
            map = obj.Add<Minimap>();
            // The map is 200 wide, so 100 map units cover the range of 50 and the scale is 2. The
            // target at (25, -10) from the player lands on (50, -20), while a point 60 away is out
            // of range and gives false.
            map.Range = 50f;
            map.Player = scene.CreateObject("Player").Transform;
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(25f, 0f, -10f);
            marker = target.Add<MinimapMarker>();
            marker.Map = map;
        });
        rig.Host.Step();
        Assert.True(map.Contains(marker));
        Assert.True(map.MapPoint(marker.Transform.Position, out var local));
        Assert.Equal(new Vector2(50f, -20f), local);
        Assert.False(map.MapPoint(new Vector3(60f, 0f, 0f), out _));

        // The count is read with no step in between, so the marker has to leave and rejoin the map
        // during the SetActive call itself.
        marker.Object.SetActive(false);
        Assert.Equal(0, map.MarkerCount);
        marker.Object.SetActive(true);
        Assert.Equal(1, map.MarkerCount);
        marker.RemoveMarker();
        rig.Host.Step();
        Assert.Equal(0, map.MarkerCount);
        Assert.Null(marker.Object.Get<MinimapMarker>());
    }
}
