using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Game;

/// <summary>Pushes its object 0.1 units along its own forward axis every frame (a per-frame step, so it goes faster
/// at higher frame rates).</summary>
public class TranslateCAr : Component
{
    protected override void OnFrame() => Transform.Translate(MathX.Forward * 0.1f);
}
