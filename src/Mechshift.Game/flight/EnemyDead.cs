using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>An enemy aircraft's death handler: destroyed by the player's aircraft, it pays its score.</summary>
public class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(SceneObject? killer)
    {
        if (killer is null || !killer.IsAlive || killer.Get<PlayerManager>() is null)
        {
            return;
        }

        Game.FindObject<GameManager1>()?.AddScore(ScoreAdd);
    }
}
