using System.Numerics;
using static Mechshift.Game.Scenes.Combat.Levels.EnemyKind;
using static Mechshift.Game.Scenes.Combat.Levels.PickupKind;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// The levels of the city fight, in order. The roads run north-south at x = -60, 0 and 60 and east-west at
/// z = -60, 0 and 60; the harbour's water starts at x = 96, so nothing stands east of the quay road. Each level is
/// fought in its own part of the city and grows harder: more enemies awake from the start, more that fire, and
/// gunships and aircraft overhead from level 5 on. A level is its table: to add one, write it here and put it in
/// <see cref="Standard"/> (docs/adding-content.md has the checklist).
/// </summary>
public static class LevelTables
{
    private static EnemyPlacement E(EnemyKind kind, float x, float z, float heading, bool dormant = false) =>
        new(kind, new Vector3(x, 0f, z), heading, dormant);

    private static PickupPlacement P(PickupKind kind, float x, float z) => new(kind, new Vector3(x, 0f, z));

    private static Vector3 V(float x, float z) => new(x, 0f, z);

    /// <summary>A first fight on the middle road: one chain car up the road, waiting until the player comes near (so
    /// the first minute is the player's to learn the forms in), its replacement close by.</summary>
    public static readonly LevelTable Level0 = new(
        "The middle road, north of the plaza",
        "Destroy 2 chain cars",
        2, ChainCar,
        V(0f, -30f), 0f,
        [E(ChainCar, 0f, 40f, 180f, true)],
        [V(0f, 20f), V(20f, 0f), V(-20f, 0f), V(0f, 35f), V(30f, 0f)],
        [P(Gun, 0f, -24f), P(Health, -4f, -12f), P(Cash, 4f, -18f), P(Star, -3f, 10f)]);

    /// <summary>Armoured carriers on the open plaza: their plates turn the robot's shots, so it takes the jet. The
    /// player starts at the north end of the middle road facing the plaza, so the jet climbs out toward it and sees
    /// the carriers from above with no roofs in the way (down in the avenues they hide from a jet over the roofs);
    /// they wait, dormant, so the first minute is the player's to learn the jet in, and their replacements come on the
    /// plaza too. A second gun pickup at the plaza's corner saves a long walk back when the guns run out over it. The
    /// gangster watches the west road.</summary>
    public static readonly LevelTable Level1 = new(
        "The plaza",
        "Destroy 3 armoured carriers from the jet",
        3, Armoured,
        V(0f, 90f), 180f,
        [E(Armoured, -20f, -40f, 90f, true), E(Armoured, -42f, -24f, 0f, true), E(Gangster, -48f, 30f, 150f)],
        [V(-20f, -20f), V(-42f, -44f), V(-30f, -12f), V(-18f, -30f), V(-44f, -32f)],
        [P(Gun, 0f, 84f), P(Health, 4f, 94f), P(Health, -4f, 40f), P(Diamond, 0f, 20f), P(Gun, 0f, -2f)]);

    /// <summary>Robots on foot come up the west road; a round car on the ring pays when shot.</summary>
    public static readonly LevelTable Level2 = new(
        "The west road",
        "Destroy 4 enemy robots",
        4, EnemyRobot,
        V(-60f, -40f), 0f,
        [E(EnemyRobot, -60f, -5f, 180f), E(EnemyRobot, -55f, 15f, 180f), E(EnemyRobot, -65f, 30f, 180f),
         E(EnemyRobot, -40f, 0f, 270f), E(EnemyRobot, -60f, 50f, 180f), E(RoundCar, -30f, -60f, 90f)],
        [V(-60f, 20f), V(-40f, 0f), V(-60f, 40f), V(-75f, 0f), V(-60f, 60f)],
        [P(Gun, -60f, -34f), P(Health, -60f, -10f), P(Cash, -56f, -50f), P(Nitro, -64f, -20f)]);

    /// <summary>The quay road: chain cars, each replaced by a copy of a car parked outside the city, and a gun
    /// emplacement on the quay; and the rescue, whose delivery is the fourth of the target.</summary>
    public static readonly LevelTable Level3 = new(
        "The quay road by the harbour",
        "Destroy 3 chain cars and rescue the survivors",
        4, ChainCar,
        V(60f, -50f), 0f,
        [E(ChainCar, 60f, -15f, 180f), E(ChainCar, 60f, 20f, 180f, true), E(EnemyGun, 84f, 30f, 270f)],
        [V(60f, 0f), V(60f, 30f), V(40f, 0f), V(60f, 45f), V(30f, 0f)],
        [P(Gun, 60f, -44f), P(Health, 56f, -10f), P(Diamond, 64f, -30f)],
        ParkedTemplate: ChainCar, Rescue: true);

    /// <summary>Gun cars at the north-east crossing, a police car, and the round car.</summary>
    public static readonly LevelTable Level4 = new(
        "The north-east crossing",
        "Destroy 3 gun cars",
        3, GunCar,
        V(0f, 60f), 90f,
        [E(GunCar, 30f, 60f, 270f), E(GunCar, 60f, 60f, 270f, true), E(GunCar, 60f, 30f, 0f, true),
         E(GunCar, 60f, 85f, 180f, true), E(PoliceCar, 40f, 60f, 270f, true), E(RoundCar, 30f, -60f, 90f)],
        [V(60f, 40f), V(45f, 60f), V(60f, 75f), V(30f, 60f), V(60f, 20f)],
        [P(Gun, 6f, 60f), P(Health, 30f, 64f), P(Cash, 15f, 56f), P(Star, 60f, 45f)]);

    /// <summary>The south road: two chain cars awake, a gunship overhead, aircraft over the city.</summary>
    public static readonly LevelTable Level5 = new(
        "The south road",
        "Destroy 4 chain cars under the gunship",
        4, ChainCar,
        V(-60f, -100f), 0f,
        [E(ChainCar, -60f, -65f, 180f), E(ChainCar, -30f, -60f, 270f), E(Gunship, -20f, -90f, 0f),
         E(Gangster, -48f, -72f, 200f)],
        [V(-60f, -20f), V(0f, -60f), V(-60f, 10f), V(30f, -60f), V(0f, -30f)],
        [P(Gun, -60f, -94f), P(Health, -60f, -50f), P(Cash, -56f, -80f), P(Nitro, -64f, -75f)],
        EnemyJets: true);

    /// <summary>Armoured carriers across the middle of the city, guarded by a gun emplacement, a gangster and a
    /// gunship: the jet again, under fire.</summary>
    public static readonly LevelTable Level6 = new(
        "The middle crossing",
        "Destroy 5 armoured carriers from the jet",
        5, Armoured,
        V(-30f, -34f), 0f,
        [E(Armoured, 0f, 0f, 90f, true), E(Armoured, 60f, 0f, 270f, true), E(Armoured, 0f, 60f, 180f, true),
         E(EnemyGun, 20f, 8f, 180f), E(Gangster, -8f, 12f, 200f), E(Gunship, 30f, 30f, 180f)],
        [V(30f, 0f), V(0f, 30f), V(-30f, 0f), V(60f, 30f), V(0f, -45f)],
        [P(Gun, -30f, -28f), P(Health, -22f, -30f), P(Diamond, -38f, -22f)],
        EnemyJets: true);

    /// <summary>A crowd of robots on the east road with gangsters at the corners, a gunship and the round car.</summary>
    public static readonly LevelTable Level7 = new(
        "The east road",
        "Destroy 6 enemy robots",
        6, EnemyRobot,
        V(60f, -100f), 0f,
        [E(EnemyRobot, 60f, -70f, 180f), E(EnemyRobot, 55f, -55f, 180f), E(EnemyRobot, 65f, -40f, 180f),
         E(EnemyRobot, 40f, -60f, 90f), E(EnemyRobot, 60f, -20f, 180f), E(EnemyRobot, 60f, 0f, 180f),
         E(EnemyRobot, 30f, -60f, 90f), E(EnemyRobot, 60f, 20f, 180f),
         E(Gangster, 71f, -48f, 220f), E(Gangster, 48f, -13f, 140f), E(Gunship, 40f, -80f, 0f),
         E(RoundCar, -30f, 60f, 270f)],
        [V(60f, -30f), V(45f, -60f), V(60f, -10f), V(75f, -60f), V(60f, 10f)],
        [P(Gun, 60f, -94f), P(Health, 60f, -80f), P(Health, 56f, -30f), P(Cash, 64f, -88f), P(Star, 60f, -5f)],
        EnemyJets: true);

    /// <summary>The quay again, harder: the parked template's chain cars, police cars, two gun emplacements and
    /// two gunships.</summary>
    public static readonly LevelTable Level8 = new(
        "The quay under the gunships",
        "Destroy 4 chain cars past the police",
        4, ChainCar,
        V(60f, 100f), 180f,
        [E(ChainCar, 60f, 30f, 0f), E(ChainCar, 60f, -10f, 0f), E(ChainCar, 30f, 60f, 90f, true),
         E(PoliceCar, 60f, 45f, 0f, true), E(PoliceCar, 45f, 60f, 90f, true),
         E(EnemyGun, 84f, 70f, 270f), E(EnemyGun, 84f, 20f, 270f), E(Gunship, 40f, 90f, 180f), E(Gunship, 75f, 40f, 180f)],
        [V(60f, 0f), V(60f, -30f), V(20f, 60f), V(0f, 60f), V(60f, -50f)],
        [P(Gun, 60f, 94f), P(Health, 60f, 75f), P(Health, 56f, 20f), P(Diamond, 64f, 85f), P(Nitro, 56f, 50f)],
        ParkedTemplate: ChainCar, EnemyJets: true);

    /// <summary>The whole centre at once: gun cars from every side, police, armed cars, gangsters, a gun
    /// emplacement, the radar mast, two gunships and the aircraft.</summary>
    public static readonly LevelTable Level9 = new(
        "The city centre",
        "Destroy 5 gun cars in the city centre",
        5, GunCar,
        V(-60f, 0f), 90f,
        [E(GunCar, -30f, 0f, 270f), E(GunCar, 0f, 0f, 270f), E(GunCar, 0f, 30f, 180f), E(GunCar, 0f, -30f, 0f),
         E(GunCar, 30f, 0f, 270f, true), E(GunCar, 60f, 0f, 270f, true), E(GunCar, 0f, 60f, 180f, true),
         E(PoliceCar, -20f, 0f, 270f, true), E(PoliceCar, 0f, -50f, 0f, true),
         E(ArmedCar, -60f, 30f, 180f, true), E(ArmedCar, 60f, 30f, 180f, true),
         E(Gangster, -12f, 12f, 220f), E(Gangster, 12f, -12f, 40f), E(EnemyGun, 8f, 20f, 270f),
         E(Radar, -36f, -52f, 30f), E(Gunship, 20f, -20f, 270f),
         E(RoundCar, 60f, -30f, 0f)],
        [V(0f, 15f), V(15f, 0f), V(0f, -15f), V(-15f, 0f), V(30f, 0f)],
        [P(Gun, -54f, 0f), P(Health, -40f, 0f), P(Health, 0f, -20f), P(Cash, -60f, -6f), P(Star, -60f, 8f)],
        EnemyJets: true);

    /// <summary>The game's levels, by index.</summary>
    public static readonly IReadOnlyList<LevelTable> Standard =
        [Level0, Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8, Level9];

    /// <summary>Every level in play, by index: the level lists, the level set-up, the last level's Next, the
    /// autopilot and the command line's --level all count and read this one list.</summary>
    public static IReadOnlyList<LevelTable> All { get; private set; } = Standard;

    /// <summary>The index of the last level; its Next leads back to the mode screen.</summary>
    public static int Last => All.Count - 1;

    /// <summary>The table of a level index, or level 0's for an index with none.</summary>
    public static LevelTable For(int level) => level >= 0 && level < All.Count ? All[level] : All[0];

    /// <summary>True for an index that has a table.</summary>
    public static bool Has(int level) => level >= 0 && level < All.Count;

    /// <summary>The objective screen's text of a level: its number and place over the objective the HUD tells.</summary>
    public static string ObjectiveScreenText(int level)
    {
        var table = For(level);
        return "Level " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + table.Place +
               ". " + table.Objective + ".";
    }

    /// <summary>Plays <paramref name="levels"/> in place of the game's own until the scope is disposed (a test that
    /// tries a level the game does not have).</summary>
    public static IDisposable PlayWith(IReadOnlyList<LevelTable> levels)
    {
        ArgumentOutOfRangeException.ThrowIfZero(levels.Count);
        var was = All;
        All = levels;
        return new Restore(was);
    }

    private sealed class Restore(IReadOnlyList<LevelTable> was) : IDisposable
    {
        public void Dispose() => All = was;
    }
}
