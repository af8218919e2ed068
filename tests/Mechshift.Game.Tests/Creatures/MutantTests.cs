/*
 * Runs the creatures scene and checks the mutant's watching, its throwing rhythm and its death by
 * the car. Both tests step the real scene frame by frame, one noting when LastCannon changes and
 * the other driving the car by input until the death animation starts.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Game.Scenes.Creatures;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>The mutant in the creatures scene: it watches the player in its zone, throws on its clip's event, and
/// dies at the player's touch, counted nowhere.</summary>
public sealed class MutantTests
{
    [Fact]
    public void The_mutant_faces_the_player_in_its_zone_and_throws_a_ball_each_swing_of_its_clip()
    {
        using var mode = new CreatureModeRig(CreaturesScene.SceneName);
        var mutant = mode.Find("Mutant");
        var attack = mutant.Get<MutantAttack>()!;
        var thrown = new List<float>();
        Engine.Core.SceneObject? last = null;
        for (var t = 0f; t < 5f; t += CreatureModeRig.FrameTime)
        {
            mode.Rig.Host.Step(1, CreatureModeRig.FrameTime);
            // LastCannon keeps naming the latest ball, so only a change of object marks a new
            // throw. Throws at 1.2 s and 3.6 s are 2.4 s apart, which puts the next at 6 s, after
            // the loop ends.
            if (attack.LastCannon is { } ball && ball != last)
            {
                last = ball;
                thrown.Add(MathF.Round(t, 1));
            }
        }

        Assert.True(attack.IsWatching);
        var robot = mode.Find("Transformer").Transform.Position;
        var to = Vector3.Normalize(robot - mutant.Transform.Position);
        // A dot product above 0.99 allows an error of about 8 degrees.
        Assert.True(Vector3.Dot(to, mutant.Transform.Forward) > 0.99f);
        Assert.Equal(new[] { 1.2f, 3.6f }, thrown);
    }

    [Fact]
    public void The_car_driving_into_the_mutant_kills_it_and_it_counts_nowhere()
    {
        using var mode = new CreatureModeRig(CreaturesScene.SceneName);
        mode.Tap(Key.Digit1);
        mode.Run(1f);
        mode.Game.Input.SetAxis("Vertical", 1f);
        var mutant = mode.Find("Mutant");
        var animator = mutant.Get<Animator>()!;
        // Stops at the first frame in the death state or gives up at 400, so a result of 400 means
        // the car never got there.
        var frames = mode.Rig.Host.RunUntil(() => animator.CurrentStateName == "Death", 400, CreatureModeRig.FrameTime);
        mode.Game.Input.SetAxis("Vertical", 0f);

        Assert.True(frames < 400, "the car never met the mutant");
        Assert.Equal(1, mode.Count("MutantDeath"));
        // Leaves time for the dead mutant to be removed before IsAlive is checked.
        mode.Run(4.2f);
        Assert.False(mutant.IsAlive);
        Assert.Equal(0, mode.Kills);
    }
}
