using System.Numerics;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>The kinds of enemy a level can place; each is built by <see cref="CombatEnemies"/>.</summary>
public enum EnemyKind
{
    /// <summary>"Enemy1": the chain car, replaced by a copy of itself when it dies.</summary>
    ChainCar,

    /// <summary>"Enemy2": the armoured carrier, only the jet's beam brings it down.</summary>
    Armoured,

    /// <summary>"Enemy": a robot on foot.</summary>
    EnemyRobot,

    /// <summary>"EnemyCars12": the gun car.</summary>
    GunCar,

    /// <summary>"EnemyCars": the armed car; it chases but counts toward nothing.</summary>
    ArmedCar,

    /// <summary>"helicopter": the gunship.</summary>
    Gunship,

    /// <summary>"Gangster": a rocket gangster with a lookout round him.</summary>
    Gangster,

    /// <summary>"EnemyGun": a gun emplacement; its death brings no replacement.</summary>
    EnemyGun,

    /// <summary>"Carr": a car on the ring road that pays 200 when shot and drives on as a copy.</summary>
    RoundCar,

    /// <summary>"PoliceCar": a police car, replaced by another police car when it dies.</summary>
    PoliceCar,

    /// <summary>The radar mast that fires at a car in its sight.</summary>
    Radar,
}

/// <summary>What a level's pickup gives.</summary>
public enum PickupKind
{
    Gun,
    Health,
    Cash,
    Diamond,
    Star,
    Nitro,
}

/// <summary>One enemy of a level: its kind, where it stands, which way it faces (degrees about up, 0 = north) and
/// whether it waits for the player to come near before it moves.</summary>
public readonly record struct EnemyPlacement(EnemyKind Kind, Vector3 At, float Heading, bool Dormant = false);

public readonly record struct PickupPlacement(PickupKind Kind, Vector3 At);

/// <summary>
/// One city level (mode 0) as data, and everything the game knows about it: where in the city it is fought (the
/// robot's start and heading), the objective (one text, told on the HUD under the kills and on the objective screen
/// under the place), the kills that win it and the kind of enemy whose deaths count, its enemies, the five points
/// its replacements appear at, its pickups (a gun pickup within reach of the start, so the robot can arm itself)
/// and, for a level whose replacements are copies of a parked enemy, that enemy's kind; whether it holds the rescue
/// (its delivery is one of the target) and whether the enemy jets circle overhead.
/// </summary>
public sealed record LevelTable(
    string Place,
    string Objective,
    int KillTarget,
    EnemyKind Counted,
    Vector3 Start,
    float StartHeading,
    EnemyPlacement[] Enemies,
    Vector3[] SpawnPoints,
    PickupPlacement[] Pickups,
    EnemyKind? ParkedTemplate = null,
    bool Rescue = false,
    bool EnemyJets = false)
{
    /// <summary>The tag a dead counted enemy's replacement is looked up by; none when every replacement is a copy
    /// of the parked template.</summary>
    public string? ReplacementTag => ParkedTemplate is null ? EnemyTags.Of(Counted) : null;
}
