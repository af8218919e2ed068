namespace Mechshift.Game;

/// <summary>
/// Where an action works. Two actions whose places overlap are asked for at the same moment, so the controls
/// screen does not let them share a key; actions of different places may (Space jumps the robot and rises the
/// flying car).
/// </summary>
[Flags]
public enum ControlContext
{
    Robot = 1,
    Car = 2,
    Air = 4,
    Flight = 8,
    Submarine = 16,
    Brawler = 32,
    Crocodile = 64,
    Everywhere = Robot | Car | Air | Flight | Submarine | Brawler | Crocodile,
}
