using Mechshift.Engine.Storage;

namespace Mechshift.Game;

/// <summary>
/// What the progress store must know of the game's keys: the amounts (never below 0, and two copies of the game
/// on one save add up their changes) and how far the player has unlocked (the higher of two copies' counts holds).
/// </summary>
public static class ProgressRules
{
    public static readonly ProgressKeyRules Keys = new(
        [ProgressKeys.PlayerCash, ProgressKeys.Diamond, ProgressKeys.Star, ProgressKeys.cash, ProgressKeys.CurrentCash,
            ProgressKeys.Points],
        [ProgressKeys.locks]);
}
