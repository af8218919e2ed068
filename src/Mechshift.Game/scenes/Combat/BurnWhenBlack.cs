using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The look of an enemy's death, whichever rule killed it: the frame its body is first painted black it bursts into
/// an explosion with its sound and its fire starts burning. It reads the paint only, so the game's rules stay as
/// they are.
/// </summary>
public class BurnWhenBlack : Component
{
    public SceneObject Explosion;
    public ParticleEmitter Fire;

    private MeshRenderer? body;
    private bool burning;

    protected override void OnFirstRun()
    {
        body = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.GetInChildren<MeshRenderer>(includeInactive: true) : null;
    }

    protected override void OnFrame()
    {
        if (burning || body?.DrawMaterial is not { } material || material.Color != Color.Black)
        {
            return;
        }

        burning = true;
        Game.Copy(Explosion, Transform.Position, Transform.Rotation);
        Fire.Play();
    }
}
