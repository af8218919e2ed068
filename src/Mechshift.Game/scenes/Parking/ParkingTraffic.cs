using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Minimap;
using Mechshift.Kits.Paths;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// Cars going round the road outside the lot on a waypoint loop. Each looks ahead with a trigger and waits while a
/// vehicle tagged "Auto" (the player's car, or the traffic car in front) is in the way.
/// </summary>
public static class ParkingTraffic
{
    public static readonly Color Traffic = new(0.95f, 0.3f, 0.3f);

    public const int CarCount = 4;

    public static SceneObject[] Build(Scene scene, Minimap map)
    {
        var path = ModelBuilder.Group(scene, null, "Traffic Path", Vector3.Zero);
        var x = ParkingLot.RoadX;
        var z = ParkingLot.RoadZ;
        // The order sets the direction of travel: north along the west side, east, south, then
        // back west. The legs are 88, 108, 88 and 108 long.
        Vector3[] corners = { new(-x, 0f, -z), new(-x, 0f, z), new(x, 0f, z), new(x, 0f, -z) };
        var waypoints = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var point = scene.CreateObject("Waypoint " + i, path);
            point.Transform.Position = corners[i];
            waypoints[i] = point.Transform;
        }

        var cars = new SceneObject[CarCount];
        var perimeter = 4f * (x + z);
        for (var i = 0; i < CarCount; i++)
        {
            // The loop is 4 * (54 + 44) = 392 long, so the cars start at 0, 98, 196 and 294.
            cars[i] = Car(scene, i, waypoints, perimeter * i / CarCount, map);
        }

        return cars;
    }

    private static SceneObject Car(Scene scene, int index, Transform[] waypoints, float distance, Minimap map)
    {
        var car = scene.CreateObject("Traffic Car " + (index + 1));
        car.Tag = StopCars.AutoTag;
        Place(car, waypoints, distance, out var next);
        var body = car.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = car.Add<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.1f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        Models.Car(scene, "Model", Palette.Buildings[(index + 1) % Palette.Buildings.Length], car);

        var look = scene.CreateObject("Look Ahead", car);
        look.Transform.LocalPosition = new Vector3(0f, 0.8f, 4.6f);
        var sensor = look.Add<BoxCollider>();
        sensor.Size = new Vector3(2.2f, 1.2f, 4.4f);
        sensor.IsTrigger = true;

        var follower = car.Add<WaypointFollower>();
        follower.Waypoints = Rotate(waypoints, next);
        follower.Speed = 7f;
        car.Add<StopCars>();
        var marker = car.Add<MinimapMarker>();
        marker.Map = map;
        // Red beside the bays' yellow, or deep blue in the colour-blind-safe palette (red and yellow run together
        // for red-green colour blindness).
        marker.Colour = GameSettings.ColourSafe(scene.Game.Store) ? SafeMarkers.Traffic : Traffic;
        return car;
    }

    // Puts the car the given distance round the loop, facing along it; next is the waypoint it heads for.
    private static void Place(SceneObject car, Transform[] waypoints, float distance, out int next)
    {
        // Walks the legs, taking each length off the distance until the rest fits. For 98, the
        // first leg leaves 10, so the car stands at (-44, 0, 44) facing east, with next = 2.
        // Neighbouring waypoints must not coincide, because the direction is divided by the leg's
        // length.
        for (var i = 0; i < waypoints.Length; i++)
        {
            var a = waypoints[i].Position;
            var b = waypoints[(i + 1) % waypoints.Length].Position;
            var length = Vector3.Distance(a, b);
            // The last leg takes whatever is left, and the Min below holds the car at its end if
            // rounding overshoots.
            if (distance <= length || i == waypoints.Length - 1)
            {
                var direction = (b - a) / length;
                car.Transform.SetPositionAndRotation(a + direction * MathF.Min(distance, length),
                    MathX.LookRotation(direction));
                next = (i + 1) % waypoints.Length;
                return;
            }

            distance -= length;
        }

        // Reached only when there are no waypoints; the out parameter still needs a value.
        next = 0;
    }

    private static Transform[] Rotate(Transform[] points, int first)
    {
        var rotated = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Wraps round into a new array: with first = 2, four points come out as 2, 3, 0, 1.
            rotated[i] = points[(first + i) % points.Length];
        }

        return rotated;
    }
}
