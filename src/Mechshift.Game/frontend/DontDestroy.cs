using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Keeps its object (with everything under it) alive through every later scene load.</summary>
public class DontDestroy : Component
{
    protected override void OnFirstRun() => Game.KeepAcrossScenes(Object);
}
