using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class ReusedContactTests
{
    /// <summary>Stops on its first hit the way the game's shots do (held still, then gone a moment later).</summary>
    private sealed class StoppingShot : Component
    {
        public bool Hit;

        protected override void OnCollisionBegan(Collision collision)
        {
            if (Hit)
            {
                return;
            }

            Hit = true;
            Get<RigidBody>()!.IsKinematic = true;
            Game.Destroy(Object, 0.1f);
        }
    }

    // Regression: a shot that stopped and went while touching left its contact object behind in the world's books;
    // the solver reused that object for the next shot reaching the same car, and the next shot's hit was never
    // reported (it flew through, and which shot it was differed between launches, so replays went another way).
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_shot_that_reaches_the_target_reports_its_hit_also_when_earlier_shots_stopped_on_it(int perVolley)
    {
        using var host = PhysicsScene.Host();
        PhysicsRecorder target = null!;
        host.BuildScene(s =>
        {
            var car = PhysicsScene.StaticBox(s, "Car", Vector3.Zero, new Vector3(2f, 1.6f, 4f));
            target = car.Object.Add<PhysicsRecorder>();
        });

        var shots = new List<StoppingShot>();
        for (var volley = 0; volley < 6; volley++)
        {
            for (var i = 0; i < perVolley; i++)
            {
                // Each shot reaches the car one step after the one before it.
                var body = PhysicsScene.Box(host.Game.ActiveScene, "Shot", new Vector3(0.5f * i - 0.5f, 0f, -4f - 0.6f * i),
                    0.1f, new Vector3(0.3f));
                body.UseGravity = false;
                body.Velocity = new Vector3(0f, 0f, 30f);
                shots.Add(body.Object.Add<StoppingShot>());
            }

            host.Step(15);
        }

        Assert.All(shots, shot => Assert.True(shot.Hit));
        Assert.Equal(shots.Count, target.Count("began:Shot"));
    }
}
