using Mechshift.Engine.Physics;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>A steady combat frame, GUI pass included, allocates nothing: garbage here turns into hitches later.</summary>
public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_combat_frame_with_the_robot_walking_allocates_no_bytes()
    {
        using var rig = new GameRig(CombatScene.SceneName);
        GameControllerMain.TotalEnemies = 5;
        rig.Open(CombatScene.SceneName);
        var input = rig.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.35f);
        // Warm up past the first seconds, while bodies settle and fall asleep (the physics allocates a little then).
        rig.Host.Step(1200);

        // Counted on this thread, so the runtime's own background work (tiered compilation, the test runner) stays
        // out of the figure; the world steps here too (its worker-thread step is the physics bench's to measure).
        rig.Game.ActiveScene.Physics.Threading = PhysicsThreading.Single;
        rig.Host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"600 steady frames allocated {allocated} bytes ({allocated / 600.0:0.#} per frame).");
    }
}
