using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// The tag each kind of enemy carries. The game finds enemies by tag (the level's counted kills, the replacement to
/// copy, what a shot may hit), so the kind's builder and every lookup read it here.
/// </summary>
public static class EnemyTags
{
    public static string Of(EnemyKind kind) => kind switch
    {
        EnemyKind.ChainCar => "Enemy1",
        EnemyKind.Armoured => "Enemy2",
        EnemyKind.EnemyRobot => "Enemy",
        EnemyKind.GunCar => "EnemyCars12",
        EnemyKind.ArmedCar => "EnemyCars",
        EnemyKind.Gunship => "helicopter",
        EnemyKind.Gangster => "Gangster",
        EnemyKind.EnemyGun => "EnemyGun",
        EnemyKind.RoundCar => "Carr",
        EnemyKind.PoliceCar => "PoliceCar",
        EnemyKind.Radar => SceneObject.Untagged,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No tag for this kind of enemy."),
    };
}
