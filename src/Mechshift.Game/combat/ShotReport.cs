using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Rides on the player's shot and beam templates and passes on a hit that hurt an enemy to the HUD's hit marker.
/// Only the player's templates carry it, so the enemies' shots land silently.
/// </summary>
public class ShotReport : Component
{
    /// <summary>The message a shot sends to its own object when it has hurt an enemy, with the enemy.</summary>
    public const string Landed = nameof(ShotLanded);

    public HitMarker? Marker;

    public void ShotLanded(SceneObject enemy) => Marker?.Landed(enemy);
}
