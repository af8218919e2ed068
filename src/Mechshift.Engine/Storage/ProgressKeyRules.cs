namespace Mechshift.Engine.Storage;

/// <summary>
/// What the store knows of a few of the game's integer keys, so that a save read from disk and two copies of the
/// game writing one file keep the player's progress whole.
/// </summary>
/// <remarks>
/// Amounts (cash, gems, points) never go below 0, and when another copy of the game changed one on disk since this
/// copy read it, the two copies' changes add up instead of the later write replacing the earlier. Highest-kept keys
/// (how far the player has unlocked) keep the larger of the two. Every other key is the last writer's.
/// </remarks>
public sealed class ProgressKeyRules
{
    public static readonly ProgressKeyRules None = new([], []);

    public ProgressKeyRules(IEnumerable<string> amounts, IEnumerable<string> keptHighest)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        ArgumentNullException.ThrowIfNull(keptHighest);
        Amounts = new HashSet<string>(amounts, StringComparer.Ordinal);
        KeptHighest = new HashSet<string>(keptHighest, StringComparer.Ordinal);
    }

    public IReadOnlySet<string> Amounts { get; }

    public IReadOnlySet<string> KeptHighest { get; }

    public bool IsAmount(string key) => Amounts.Contains(key);
}
