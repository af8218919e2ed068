using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>On a water effect: logs the tag of whatever its particles hit.</summary>
public class watermanager : Component
{
    protected override void OnParticleHit(SceneObject other) => Log.Debug("other obj tag is" + other.Tag);
}
