using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Base of the components the backend draws or plays. While a component is live (enabled, object active, scene
/// live) it sits in its set on <see cref="GameRuntime.Presentation"/>, so the backend never searches the scene.
/// </summary>
public abstract class PresentationComponent : Component
{
    internal int RegistrySlot = -1;

    protected PresentationState State => Game.Presentation;

    protected override void OnEnabled() => Register(Game.Presentation);

    protected override void OnDisabled() => Unregister(Game.Presentation);

    private protected abstract void Register(PresentationState state);

    private protected abstract void Unregister(PresentationState state);
}
