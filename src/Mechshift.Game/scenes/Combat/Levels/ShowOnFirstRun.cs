using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>Switches an object on when this component first runs (with the content it sits in).</summary>
public sealed class ShowOnFirstRun : Component
{
    public SceneObject Shown = null!;

    protected override void OnFirstRun() => Shown.SetActive(true);
}
