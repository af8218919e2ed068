namespace Mechshift.Engine.Replays;

/// <summary>A recording that cannot be played: damaged, cut short, not a recording, or from a newer game.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message, bool newer = false) : base(message)
    {
        IsNewer = newer;
    }

    /// <summary>Written by a newer version of the game's recording format.</summary>
    public bool IsNewer { get; }
}
