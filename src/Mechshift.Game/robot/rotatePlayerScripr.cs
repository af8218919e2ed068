using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Game;

/// <summary>Turns its object by one degree a frame about its own z axis (a showcase turntable).</summary>
public class rotatePlayerScripr : Component
{
    protected override void OnFrame() => Transform.Rotate(MathX.Forward, 1f);
}
