using System.Numerics;

namespace Mechshift.Game.Tests.Creatures;

public class CrocodileCameraTests
{
    // Regression: backed against the clearing's edge, the wall pulled the camera into the crocodile's body.
    [Fact]
    public void Backed_against_the_edge_the_camera_rises_over_the_crocodile_instead_of_into_it()
    {
        using var rig = new GameRig("Crocodile");
        rig.Open("Crocodile");
        rig.Host.Step(3, 0.1f);
        var camera = rig.Game.FindByName("CrocodileCamera")!.Transform;
        var croc = rig.Game.FindByName("Crocodile")!.Transform;
        var start = croc.Position;
        rig.Game.Input.SetAxis("Vertical", -1f);
        rig.Host.Advance(4f, 1f / 30f);

        Assert.True(start.Z - croc.Position.Z > 10f, "the crocodile did not walk back to the edge");
        // The crocodile reaches about 3.4 behind and 2.5 ahead of its middle.
        Assert.True(Vector3.Distance(camera.Position, croc.Position + new Vector3(0f, 0.6f, 0f)) > 5f,
            $"camera at {camera.Position}, crocodile at {croc.Position}");
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(croc.Position - camera.Position)) > 0.8f,
            "the camera does not look at the crocodile");
    }
}
