using System.Numerics;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// The parking levels, one course of bays each: the level list, the passengers and Next count them here. The lot is ringed by a one-way course (up the west side, across the north, down the
/// east, back along the south); each level's bays stand across that course in the order they are taken, open at
/// both ends, so a driver goes through one bay and on round to the next. The first bay of every level is straight
/// ahead of the start.
/// </summary>
public static class ParkingCourses
{
    /// <summary>A bay: its centre on the ground and the heading a car drives in with (degrees, 0 = north).</summary>
    public readonly record struct Bay(float X, float Z, float Heading)
    {
        public Vector3 Centre => new(X, 0f, Z);
    }

    public const float WestX = -32f;
    public const float NorthZ = 22f;
    public const float EastX = 32f;
    public const float SouthZ = -22f;

    public static readonly Vector3 Start = new(WestX, 0f, -20f);
    public const float StartHeading = 0f;

    private const float North = 0f;
    private const float East = 90f;
    private const float South = 180f;
    private const float West = 270f;

    /// <summary>A level: its countdown (seconds; none keeps the scene's own) and its bays in the order taken.</summary>
    public readonly record struct ParkingLevel(float? Seconds, Bay[] Bays);

    /// <summary>Every parking level, by index: the level list, the passengers, Next and the countdown read it.</summary>
    public static readonly ParkingLevel[] Levels =
    {
        new(200f, [new Bay(WestX, -6f, North), new Bay(-10f, NorthZ, East), new Bay(14f, NorthZ, East)]),
        new(300f, [new Bay(WestX, 0f, North), new Bay(0f, NorthZ, East), new Bay(EastX, 5f, South), new Bay(10f, SouthZ, West)]),
        new(200f, [new Bay(WestX, -10f, North), new Bay(WestX, 6f, North), new Bay(12f, NorthZ, East)]),
        new(230f, [new Bay(WestX, -2f, North), new Bay(-6f, NorthZ, East), new Bay(EastX, 8f, South)]),
        new(230f, [new Bay(WestX, 2f, North), new Bay(4f, NorthZ, East), new Bay(EastX, -2f, South), new Bay(0f, SouthZ, West)]),
        new(230f, [new Bay(WestX, -8f, North), new Bay(-14f, NorthZ, East), new Bay(10f, NorthZ, East), new Bay(EastX, 0f, South)]),
        new(300f, [
            new Bay(WestX, -10f, North), new Bay(WestX, 6f, North), new Bay(10f, NorthZ, East), new Bay(EastX, -4f, South),
            new Bay(-4f, SouthZ, West),
        ]),
        new(230f, [new Bay(WestX, 4f, North), new Bay(-2f, NorthZ, East), new Bay(EastX, 4f, South)]),
        new(300f, [
            new Bay(WestX, -10f, North), new Bay(-12f, NorthZ, East), new Bay(6f, NorthZ, East), new Bay(EastX, 8f, South),
            new Bay(EastX, -8f, South),
        ]),
        new(230f, [new Bay(WestX, 0f, North), new Bay(8f, NorthZ, East), new Bay(EastX, -6f, South), new Bay(4f, SouthZ, West)]),
    };

    /// <summary>The bays of a level; a level outside the table plays the first one.</summary>
    public static Bay[] ForLevel(int level) => (level >= 0 && level < Levels.Length ? Levels[level] : Levels[0]).Bays;
}
