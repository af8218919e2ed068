using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Kits;

public sealed class SpawnClearanceTests
{
    // Regression: a vehicle formed beside a building started with its nose against (or in) the wall.
    [Theory]
    [InlineData(0f, 0f)]    // nose 1 m into the wall
    [InlineData(0f, -1f)]   // nose touching it
    [InlineData(0f, -5f)]   // well clear already: stays put
    public void A_vehicle_switched_on_against_a_wall_backs_out_to_the_nearest_clear_place(float x, float z)
    {
        using var host = KitRig.Host();
        SceneObject car = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 5f, 8f);
            wall.Add<BoxCollider>().Size = new Vector3(30f, 10f, 10f);
            car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(x, 0f, z);
            var clearance = car.Add<SpawnClearance>();
            clearance.Size = new Vector3(1.8f, 0.8f, 4f);
            clearance.Center = new Vector3(0f, 0.8f, 0f);
            car.SetActive(false);
        });

        car.SetActive(true);
        var nose = car.Transform.Position.Z + 2f;
        var clearance = car.Get<SpawnClearance>()!;
        // The wall's face is at z = 3; the nose keeps its room in front of it and the heading is kept.
        Assert.True(nose <= 3f - clearance.NoseRoom + 0.01f, $"nose at {nose}");
        Assert.InRange(3f - nose, clearance.NoseRoom - 0.01f, MathF.Max(clearance.NoseRoom + clearance.Step, 3f - (z + 2f)) + 0.01f);
        Assert.Equal(x, car.Transform.Position.X, 3);
        Assert.Equal(1f, car.Transform.Forward.Z, 3);
    }
}
