using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The transformation controller: the player's forms and the switches between them.</summary>
public class ShootScript : Component
{
    // The player's active form. At most one of the five form flags is true once a transformation has completed.
    public static bool isrobo;
    public static bool iscaractive;
    public static bool isBusactive;
    public static bool isJetactive;
    public static bool isflycaractive;

    /// <summary>The car's engine is on.</summary>
    public static bool engineon1122;
}
