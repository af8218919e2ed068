/*
 * Checks that the simulation gives bit-for-bit equal results for one seed, whether it runs on one
 * thread or several. Run builds a fresh host from the seed, simulates four seconds and returns a
 * flat list of vectors. The test then compares those lists, and a different seed must give a
 * different list.
 */
using System.Numerics;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A seeded pile of boxes, a car and a capsule; returns every pose after a few seconds.</summary>
    private static List<Vector3> Run(int seed, PhysicsThreading threading)
    {
        using var host = new Mechshift.Engine.Hosting.HeadlessHost(seed) { FrameTime = 1f / 60f };
        var bodies = new List<RigidBody>();
        TestCar car = null!;
        host.BuildScene(s =>
        {
            s.Physics.Threading = threading;
            PhysicsScene.Floor(s, size: 400f);
            var random = s.Game.Random;
            for (var i = 0; i < 120; i++)
            {
                // Draws come from the host's seeded generator in a fixed order: x, z, then mass.
                // Adding or reordering a draw shifts the values of later boxes.
                var position = new Vector3(random.Range(-4f, 4f), 1f + i * 0.6f, random.Range(-4f, 4f));
                bodies.Add(PhysicsScene.Box(s, "Box" + i, position, mass: random.Range(0.5f, 3f)));
            }

            car = new TestCar(s, new Vector3(20f, 0.8f, 0f));
        });
        car.Drive(700f, steer: 10f);
        host.Advance(4f);

        var poses = new List<Vector3>();
        foreach (var body in bodies)
        {
            // Velocity is listed beside position, so runs that agree in place but differ in motion
            // still count as different.
            poses.Add(body.Transform.Position);
            poses.Add(body.Velocity);
        }

        poses.Add(car.Transform.Position);
        return poses;
    }

    [Fact]
    public void A_seeded_run_replays_exactly_and_threading_does_not_change_the_result()
    {
        var first = Run(7, PhysicsThreading.Multi);
        var again = Run(7, PhysicsThreading.Multi);
        var single = Run(7, PhysicsThreading.Single);
        var otherSeed = Run(8, PhysicsThreading.Multi);

        Assert.Equal(first, again);
        Assert.Equal(first, single);
        Assert.NotEqual(first, otherSeed);
    }
}
