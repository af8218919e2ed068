using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Starts the animator on this object from its first state each time the object is switched on, so a
/// transformation animation plays from the beginning every time, not from where it ended last time.</summary>
public class ReplayOnEnable : Component
{
    public string State = "Play";

    protected override void OnEnabled() => Object.Get<Animator>()?.Play(State);
}
