using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Scene changes and level buttons; its static is the combat level being played.</summary>
public class Changescene : Component
{
    /// <summary>Index of the combat level being played, from 0.</summary>
    public static int levelnum;
}
