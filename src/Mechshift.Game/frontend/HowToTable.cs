namespace Mechshift.Game;

/// <summary>
/// What a mode's how-to card says: its title, its goal and its control rows, and the progress key that remembers
/// the card was seen (so it opens by itself only at the mode's first start).
/// </summary>
public sealed class HowToTable
{
    /// <summary>The most rows a card lays out.</summary>
    public const int MaxLines = 9;

    public HowToTable(string title, string goal, string seenKey, params ControlLine[] lines)
    {
        if (lines.Length > MaxLines)
        {
            throw new ArgumentException($"A how-to card holds at most {MaxLines} control rows.", nameof(lines));
        }

        Title = title;
        Goal = goal;
        SeenKey = seenKey;
        Lines = lines;
    }

    public string Title { get; }
    public string Goal { get; }
    public string SeenKey { get; }
    public IReadOnlyList<ControlLine> Lines { get; }
}
