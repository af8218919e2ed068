using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The garage.</summary>
public class PlayerSelectionTranformation : Component
{
    /// <summary>The garage's per-frame mirror of the saved cash.</summary>
    public static int PlayerCash;
}
