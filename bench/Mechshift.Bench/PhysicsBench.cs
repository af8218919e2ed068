using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Mechshift.Engine.Physics.RigidBody;

namespace Mechshift.Bench;

/// <summary>
/// Our physics layer against the raw solver doing the same work in the same run: a step with 1000 boxes on a floor,
/// 10,000 ray casts into that pile, allocation per step with 100 occupied triggers, and single- against
/// multithreaded steps at small body counts (the figures behind the automatic threading choice).
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    /// <summary>
    /// Step length in seconds for every world here; the raw pile's damping is also derived from it.
    /// </summary>
    private const float Dt = 0.02f;
    private const int Boxes = 1000;
    private const int Rays = 10_000;

    public string Name => "physics";

    public void Run(Action<string, double> report)
    {
        using (var host = new HeadlessHost())
        {
            var world = BuildPile(host, Boxes);
            var raw = BuildRawPile(Boxes);
            // Three simulated seconds to let contacts form before anything is timed.
            for (var i = 0; i < 150; i++)
            {
                world.Step(Dt);
                // Our world steps first and picks its threading; the raw world then copies that
                // choice, so the ratio does not compare a threaded step with a single-threaded
                // one.
                raw.Step(Dt, world.LastStepMultithreaded);
            }

            // Blocks of steps, alternating between the worlds (step-by-step alternation would mostly measure the
            // two worlds evicting each other from the caches). The ratio is the median of neighbouring blocks'
            // ratios, which share the machine's load at that moment.
            var ours = new List<double>();
            var theirs = new List<double>();
            var ratios = new List<double>();
            var block = new List<double>();
            for (var round = 0; round < 16; round++)
            {
                block.Clear();
                for (var i = 0; i < 25; i++)
                {
                    block.Add(Time(() => world.Step(Dt)));
                }

                // The samples are copied out before the block is cleared and reused for the other
                // world, and the block's median is kept for the ratio below.
                ours.AddRange(block);
                var oursBlock = Median(block);
                block.Clear();
                for (var i = 0; i < 25; i++)
                {
                    block.Add(Time(() => raw.Step(Dt, world.LastStepMultithreaded)));
                }

                theirs.AddRange(block);
                ratios.Add(oursBlock / Median(block));
            }

            report("physics_step_ms_1000", Median(ours));
            report("physics_step_raw_ms_1000", Median(theirs));
            report("physics_step_ratio_1000", Median(ratios));
            report("physics_step_multithreaded_1000", world.LastStepMultithreaded ? 1 : 0);

            RayCasts(world, report);
            raw.Dispose();
        }

        // Runs after the large pile's host and the raw world are disposed, so neither is alive
        // while these figures are taken.
        report("physics_alloc_bytes_per_step", TriggerAllocation());
        foreach (var count in new[] { 16, 64, 250 })
        {
            report($"physics_step_ms_single_{count}", SmallWorldStep(count, PhysicsThreading.Single));
            report($"physics_step_ms_multi_{count}", SmallWorldStep(count, PhysicsThreading.Multi));
        }
    }

    /// <summary>
    /// Maps an index to a grid centred near the origin with 1.5 units between centres, leaving half
    /// a unit between unit boxes. Index 33 gives x = 1 and z = 1, so the position is (-21.75, 0.5,
    /// -21.75). The height of 0.5 puts a unit box's underside at 0, the top of the floor.
    /// </summary>
    private static Vector3 PilePosition(int i)
    {
        // One layer resting on the floor, 32 to a row: both worlds then do the same work every step instead of
        // two different collapses of a tall pile.
        var x = i % 32;
        var z = i / 32;
        return new Vector3((x - 15.5f) * 1.5f, 0.5f, (z - 15.5f) * 1.5f);
    }

    private static PhysicsWorld BuildPile(HeadlessHost host, int count)
    {
        host.BuildScene(s =>
        {
            // Resting boxes would otherwise fall asleep and drop out of the work, leaving little
            // to time. The raw world turns off deactivation for the same reason.
            s.Physics.AllowSleeping = false;
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            for (var i = 0; i < count; i++)
            {
                var box = s.CreateObject("Box");
                box.Transform.Position = PilePosition(i);
                box.Add<BoxCollider>();
                box.Add<RigidBody>();
            }
        });
        return host.Game.ActiveScene.Physics;
    }

    /// <summary>The same pile built straight on the solver, in the order and with the settings our layer uses, so
    /// both worlds simulate the same thing step for step.</summary>
    private static World BuildRawPile(int count)
    {
        var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Damping = (0f, 0f);
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.Orientation = JQuaternion.Identity;
        // Preserve keeps adding a shape from recalculating mass and inertia; for the boxes below
        // they are set explicitly to a mass of 1.
        floor.AddShape(new BoxShape(200f, 1f, 200f), MassInertiaUpdateMode.Preserve);
        floor.Friction = 0.5f;
        floor.Restitution = 0f;
        for (var i = 0; i < count; i++)
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Dynamic;
            // No linear damping, and an angular damping of 0.05 per second scaled to the step:
            // 0.05 * 0.02 = 0.001.
            body.Damping = (0f, 0.05f * Dt);
            body.Position = PilePosition(i);
            body.Orientation = JQuaternion.Identity;
            body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            body.Friction = 0.5f;
            body.Restitution = 0f;
            body.SetMassInertia(1f);
            body.AffectedByGravity = true;
            body.AllowedMotion = MotionAxes.All;
            body.SetMassInertia(1f);
            body.MotionType = MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
        }

        return world;
    }

    /// <summary>Rays through our layer against the same native tree queried directly, so only our layer differs.</summary>
    private static void RayCasts(PhysicsWorld world, Action<string, double> report)
    {
        var origins = new Vector3[Rays];
        var random = new Random(3);
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 48f - 24f, 20f, random.NextSingle() * 48f - 24f);
        }

        var down = new Vector3(0f, -1f, 0f);
        JVector rawDown = down;
        var oursTimes = new List<double>();
        var rawTimes = new List<double>();
        var hits = 0;
        for (var round = 0; round < 7; round++)
        {
            // Rays run on this thread alone: its own CPU time keeps other programs' load out of both sides.
            var start = ThreadClock.NowMs();
            for (var i = 0; i < Rays; i++)
            {
                if (world.Raycast(origins[i], down, 100f, out _))
                {
                    hits++;
                }
            }

            oursTimes.Add(ThreadClock.NowMs() - start);
            start = ThreadClock.NowMs();
            for (var i = 0; i < Rays; i++)
            {
                if (world.Native.DynamicTree.RayCast(origins[i], rawDown, 100f, null, null, out _, out _, out _))
                {
                    hits--;
                }
            }

            rawTimes.Add(ThreadClock.NowMs() - start);
        }

        report("raycast_ms_10000", Median(oursTimes));
        report("raycast_raw_ms_10000", Median(rawTimes));
        report("raycast_ratio", Median(oursTimes) / Median(rawTimes));
        report("raycast_hit_difference", hits);
    }

    /// <summary>Bytes allocated per step in steady state with 100 triggers, each with a body inside it.</summary>
    private static double TriggerAllocation()
    {
        using var host = new HeadlessHost();
        host.BuildScene(s =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A ten by ten grid, 4 units apart: index 23 lands at x = 12, z = 8. The triggers
                // are 2 units wide and each guest has a radius of 0.4, so a guest touches only its
                // own zone and exactly 100 pairs form.
                var at = new Vector3(i % 10 * 4f, 0f, i / 10 * 4f);
                var zone = s.CreateObject("Zone");
                zone.Transform.Position = at;
                var trigger = zone.Add<BoxCollider>();
                trigger.Size = new Vector3(2f);
                trigger.IsTrigger = true;
                zone.Add<StayCounter>();

                var guest = s.CreateObject("Guest");
                guest.Transform.Position = at;
                guest.Add<SphereCollider>().Radius = 0.4f;
                var body = guest.Add<RigidBody>();
                // Without gravity the guests stay inside their zones for the whole run.
                // Alternating kinematic and dynamic bodies puts 50 of each in the measurement.
                body.UseGravity = false;
                body.IsKinematic = i % 2 == 0;
                guest.Add<StayCounter>();
            }
        });
        var world = host.Game.ActiveScene.Physics;
        for (var i = 0; i < 300; i++)
        {
            world.Step(Dt);
        }

        const int steps = 500;
        // Counts all threads, since a step may run on workers, and starts after 300 steps so that
        // pairs and buffers are already set up.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < steps; i++)
        {
            world.Step(Dt);
        }

        var after = GC.GetTotalAllocatedBytes(precise: true);
        // The figure means something only with each trigger still occupied, so a lost or extra
        // pair stops the run instead of passing as a result.
        if (world.TriggerPairCount != 100)
        {
            throw new InvalidOperationException($"Expected 100 occupied triggers, found {world.TriggerPairCount}.");
        }

        return (after - before) / (double)steps;
    }

    /// <summary>
    /// Forces the threading mode before the first step, so the 100 settling steps and the 300 timed
    /// ones all run the same way. Called with both modes for each body count, it shows where
    /// threading starts to pay.
    /// </summary>
    private static double SmallWorldStep(int count, PhysicsThreading threading)
    {
        using var host = new HeadlessHost();
        var world = BuildPile(host, count);
        world.Threading = threading;
        for (var i = 0; i < 100; i++)
        {
            world.Step(Dt);
        }

        var times = new List<double>();
        for (var i = 0; i < 300; i++)
        {
            times.Add(Time(() => world.Step(Dt)));
        }

        return Median(times);
    }

    /// <summary>
    /// Times one call in milliseconds. The delegate is created before the first timestamp, so only
    /// its invocation is added to the step, equally for both worlds.
    /// </summary>
    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts in place and returns the upper middle: 25 samples give index 12, and the 16 block
    /// ratios give index 8. An empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Placed on both the zone and the guest, so occupied triggers have a stay hook to call and the
    /// allocation figure covers delivering those events as well as finding the pairs.
    /// </summary>
    private sealed class StayCounter : Component
    {
        public int Stays;

        protected override void OnTriggerStaying(Collider other) => Stays++;
    }
}
