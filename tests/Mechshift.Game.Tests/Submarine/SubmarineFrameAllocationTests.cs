using Mechshift.Engine.Physics;

namespace Mechshift.Game.Tests.Submarine;

/// <summary>A steady submarine frame allocates nothing: cruising, steering, the HUD readouts, the water model and a
/// sector crossing (the tiles are pooled).</summary>
public class SubmarineFrameAllocationTests
{
    [Fact]
    public void Cruising_and_climbing_across_a_sector_line_allocates_no_bytes()
    {
        using var s = new SubmarineRig();
        // South, away from the mines and launchers, starting short of the line at z = 0.
        // One crossing there and back first: lists that grow once to their working size are not steady garbage.
        s.Sub.Transform.Position = new System.Numerics.Vector3(250f, 40f, -20f);
        s.Step(2);
        s.Sub.Transform.Position = new System.Numerics.Vector3(250f, 40f, 60f);
        s.Pose(0f, 180f);
        s.Game.Input.SetAxis("Throttle", 1f);
        s.HoldButton("TurnLeft").SetHeld(true);
        s.Seconds(1f);
        s.HoldButton("TurnLeft").SetHeld(false);
        s.HoldButton("NoseUp").SetHeld(true);
        s.Game.ActiveScene.Physics.Threading = PhysicsThreading.Single;
        s.Step(60);
        var sector = s.Tiles.CurrentSector;
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEqual(sector, s.Tiles.CurrentSector);
        Assert.True(allocated == 0, $"600 frames allocated {allocated} bytes ({allocated / 600.0:0.#} per frame).");
    }
}
