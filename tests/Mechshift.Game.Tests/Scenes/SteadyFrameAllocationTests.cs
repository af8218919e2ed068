using Mechshift.Engine.Physics;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>A steady combat frame, GUI pass included, allocates nothing: garbage here turns into hitches later. The
/// enemies fire all the while, and a frame that makes an object (a shot, a flash, an impact) may allocate for it;
/// every other frame may not, but for the solver's own pools, which grow once when bodies first meet or settle in a
/// way they have not before (a few hundred bytes, in one or two frames of the 25 seconds measured here, all of it
/// inside the library's step). The run's recording, which every run in the window has, adds nothing to that.</summary>
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_combat_frame_with_the_robot_walking_allocates_no_bytes(bool recorded)
    {
        using var rig = new GameRig(CombatScene.SceneName);
        using var recorder = recorded ? new RunRecorder(rig.Game, null, "test") : null;
        GameControllerMain.TotalEnemies = 5;
        rig.Open(CombatScene.SceneName);
        var input = rig.Game.Input;
        // A slow walk south, away from the level's pickups (taking one, and its coming back, is an event, not a
        // steady frame) and short of the wall.
        input.SetAxis("Vertical", -0.3f);
        input.SetAxis("Horizontal", 0.1f);
        // Counted on this thread, so the runtime's own background work (tiered compilation, the test runner) stays
        // out of the figure; the world steps here too (its worker-thread step is the physics bench's to measure).
        // Stepped on this thread from the start too, so the world reaches the counted frames in the same state
        // whatever the machine's load (stepped on worker threads first, the test failed now and then under a loaded
        // machine's full run).
        rig.Game.ActiveScene.Physics.Threading = PhysicsThreading.Single;
        // Warm up past the first seconds, while bodies settle and fall asleep (the physics allocates a little then).
        rig.Host.Step(1260);
        var scene = rig.Game.ActiveScene;
        long allocated = 0;
        var quiet = 0;
        var allocating = 0;
        for (var i = 0; i < 1500; i++)
        {
            var made = scene.CreatedCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (scene.CreatedCount == made)
            {
                allocated += bytes;
                allocating += bytes > 0 ? 1 : 0;
                quiet++;
            }
        }

        Assert.Equal(recorded, recorder?.Recording ?? false);
        Assert.True(quiet > 750, $"only {quiet} of 1500 frames made nothing");
        Assert.True(allocating <= 2 && allocated <= 2048,
            $"{allocating} of {quiet} steady frames allocated, {allocated} bytes in all ({allocated / (double)quiet:0.#} per frame).");
    }
}
