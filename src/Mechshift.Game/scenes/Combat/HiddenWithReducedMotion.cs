using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>A speed effect (the sprint's streaks) that is not drawn while the player asked for reduced motion.</summary>
public sealed class HiddenWithReducedMotion : Component
{
    public MeshRenderer? Renderer;

    protected override void OnFrame()
    {
        if (Renderer is not null)
        {
            Renderer.Enabled = !Game.Display.ReducedMotion;
        }
    }
}
