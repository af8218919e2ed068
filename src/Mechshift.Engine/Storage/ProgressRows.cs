namespace Mechshift.Engine.Storage;

/// <summary>Copies a store's rows out and into another store (a replay starts from a copy of the player's).</summary>
public static class ProgressRows
{
    /// <summary>Every row of <paramref name="store"/>, in key order; none for a store that cannot list its rows.</summary>
    public static List<ProgressRow> Read(IProgressStore store)
    {
        var rows = new List<ProgressRow>();
        (store as IProgressRowSource)?.CopyRowsTo(rows);
        return rows;
    }

    /// <summary>A throw-away in-memory store holding exactly <paramref name="rows"/>.</summary>
    public static MemoryProgressStore ToMemoryStore(IReadOnlyList<ProgressRow> rows)
    {
        var store = new MemoryProgressStore();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].WriteTo(store);
        }

        return store;
    }

    internal static void Append(ProgressValues values, List<ProgressRow> rows)
    {
        var start = rows.Count;
        foreach (var pair in values)
        {
            rows.Add(ProgressRow.From(pair.Key, pair.Value));
        }

        // Key order, so two copies of the same store read the same whatever order the rows were written in.
        rows.Sort(start, rows.Count - start, RowKeyOrder.Instance);
    }

    private sealed class RowKeyOrder : IComparer<ProgressRow>
    {
        public static readonly RowKeyOrder Instance = new();

        public int Compare(ProgressRow x, ProgressRow y) => string.CompareOrdinal(x.Key, y.Key);
    }
}
