using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Removes its object <see cref="LifeTime"/> seconds after it first runs (spent shots, effects, wrecks).</summary>
public class DeadTime1 : Component
{
    public float LifeTime = 3f;

    protected override void OnFirstRun() => Game.Destroy(Object, LifeTime);
}
