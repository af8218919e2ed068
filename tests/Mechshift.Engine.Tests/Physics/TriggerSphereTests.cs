/*
 * Checks a hand-written sphere overlap test against the physics library's general one on 400
 * random pairs. Each round builds a box, sphere or capsule on a turned body and a sphere on a
 * second body, then asks PhysicsWorld.SphereTouches and PhysicsWorld.Overlaps the same question.
 * Pairs close to touching are skipped, and a count of the compared ones keeps the test from
 * passing on skips alone. The world is not stepped, so poses stay as they were set.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

/// <summary>A sphere trigger's overlaps with boxes, spheres and capsules are worked out directly; they must agree
/// with the library's general test wherever the shapes are not within a hair of touching.</summary>
public class TriggerSphereTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_direct_sphere_test_agrees_with_the_general_one_on_turned_bodies_and_placed_shapes(string kind)
    {
        using var world = new World();
        // The fixed seed repeats the same draws on a rerun, so a failing pair can be met again in
        // the debugger.
        var random = new Random(7);
        var checkedPairs = 0;
        for (var i = 0; i < 400; i++)
        {
            // Odd rounds wrap the shape in its own offset and turn, so the direct test has to
            // combine that with the body's pose.
            var placed = i % 2 == 1;
            RigidBodyShape primitive = kind switch
            {
                "box" => new BoxShape(new JVector(0.5f + random.NextSingle() * 3f, 0.5f + random.NextSingle() * 2f,
                    0.5f + random.NextSingle() * 4f)),
                "sphere" => new SphereShape(0.3f + random.NextSingle() * 2f),
                _ => new CapsuleShape(0.3f + random.NextSingle(), 0.5f + random.NextSingle() * 2f),
            };
            var shape = placed
                ? new TransformedShape(primitive, RandomVector(random, 1.5f),
                    JMatrix.CreateFromQuaternion(RandomTurn(random)))
                : primitive;
            var other = world.CreateRigidBody();
            other.AddShape(shape);
            other.Position = RandomVector(random, 3f);
            other.Orientation = RandomTurn(random);

            var radius = 0.2f + random.NextSingle() * 3f;
            var probe = world.CreateRigidBody();
            var sphere = new SphereShape(radius);
            probe.AddShape(sphere);
            probe.Position = RandomVector(random, 6f);

            var direct = PhysicsWorld.SphereTouches(probe.Position, radius, shape, out var known);
            Assert.True(known, kind);
            var general = PhysicsWorld.Overlaps(sphere, shape);
            // Where the two are this close to touching, either answer is fair.
            var margin = PhysicsWorld.SphereTouches(probe.Position, radius + 0.01f, shape, out _) !=
                         PhysicsWorld.SphereTouches(probe.Position, radius - 0.01f, shape, out _);
            // margin is true when the answers at radius + 0.01 and radius - 0.01 differ, which
            // means the touching distance lies between the two.
            if (!margin)
            {
                Assert.Equal(general, direct);
                checkedPairs++;
            }

            world.Remove(other);
            world.Remove(probe);
        }

        // At least 351 of the 400 pairs must have been compared, so at most 49 may fall in the
        // margin.
        Assert.True(checkedPairs > 350, $"only {checkedPairs} pairs compared");
    }

    /// <summary>
    /// NextSingle gives 0 up to but not including 1, so a component runs from -size up to just
    /// under size.
    /// </summary>
    private static JVector RandomVector(Random random, float size) =>
        new((random.NextSingle() * 2f - 1f) * size, (random.NextSingle() * 2f - 1f) * size,
            (random.NextSingle() * 2f - 1f) * size);

    private static JQuaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f,
            random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
}
