namespace Mechshift.Game;

/// <summary>
/// The literal names of every saved progress key. Every game key holds an integer that reads 0 until written; keys
/// are case-sensitive, so "cash" and "PlayerCash" are two different purses.
/// </summary>
public static class ProgressKeys
{
    // Currencies.
    public const string PlayerCash = "PlayerCash";
    public const string Diamond = "Diamond";
    public const string Star = "Star";
    public const string cash = "cash";
    public const string CurrentCash = "CurrentCash";

    // Unlocks and level progress.
    public const string locks = "locks";
    public const string currentlevel = "currentlevel";
    public const string LevelRequested = "LevelRequested";
    public const string UnlockDiamond = "UnlockDiamond";
    public const string Unlockstar = "Unlockstar";
    public const string Player2Active = "Player2Active";
    public const string Player3Active = "Player3Active";
    public const string Player4Active = "Player4Active";

    /// <summary>Characters 1 to 3 of the secondary character screen are bought under their index as a decimal string.</summary>
    public static string Character(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Choices carried into play.
    public const string SelectedPlayer = "SelectedPlayer";
    public const string player = "player";
    public const string Mycar = "Mycar";

    // Counters of the running level.
    public const string EnemiesCount = "EnemiesCount";
    public const string PlayersCarDestroys = "PlayersCarDestroys";
    public const string PlayersCarDestroys1 = "PlayersCarDestroys1";
    public const string PlayerHit = "PlayerHit";
    public const string enemydie = "enemydie";
    public const string GamePoints = "GamePoints";
    public const string Points = "Points";
    public const string MTorpedos = "MTorpedos";
    public const string GTorpedos = "GTorpedos";

    // Settings.
    public const string Once = "Once";
    public const string CameraTarget = "CameraTarget";
}
