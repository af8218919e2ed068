namespace Mechshift.Game.Scenes;

/// <summary>
/// The build order: the scenes that load by index as well as by name, at these places. The menus go back and forth
/// by index, and the side modes load "own index + 1" and "own index - 1", so a scene keeps its place here; a new
/// scene loads by name and needs none.
/// </summary>
public static class BuildOrder
{
    public const int MainMenu = 0;
    public const int ModeSelection = 1;
    public const int EnemySelection = 2;
    public const int LevelList = 3;
    public const int Objective = 4;
    public const int Combat = 5;
    public const int RobotMode = 6;
    public const int CharacterSelection = 7;
    public const int Brawler = 8;
    public const int CarSelection = 9;
    public const int ParkingLevels = 10;
    public const int Parking = 11;

    /// <summary>The scene names, index = build index.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat",
        "RobotMode", "CharacterSelection", "Brawler", "CarSelection", "ParkingLevels", "Parking",
    };
}
