using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The mutant: keeps facing the player while the player is inside its zone, and throws a cannon ball each time its
/// attack animation reaches the throw (an event of the clip calls <see cref="Attack"/>), watching or not.
/// </summary>
public class MutantAttack : Component
{
    public const float CannonLife = 5f;

    public SceneObject AttackSpawnPoint;
    public SceneObject CannonPrefab;
    private SceneObject? InstantiatedCannon;
    private SceneObject? Player;
    private bool lookatplayer;

    /// <summary>The last cannon ball thrown.</summary>
    public SceneObject? LastCannon => InstantiatedCannon;

    public bool IsWatching => lookatplayer;

    protected override void OnFirstRun()
    {
        Player = Game.FindWithTag("Player");
        lookatplayer = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            lookatplayer = true;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            lookatplayer = false;
        }
    }

    protected override void OnFrame()
    {
        if (!lookatplayer || Player is null)
        {
            return;
        }

        var to = Player.Transform.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(to);
        }
    }

    /// <summary>Throws one cannon ball from the spawn point.</summary>
    public void Attack()
    {
        InstantiatedCannon = Game.Copy(CannonPrefab, AttackSpawnPoint.Transform.Position, System.Numerics.Quaternion.Identity);
        Game.Destroy(InstantiatedCannon, CannonLife);
    }
}
