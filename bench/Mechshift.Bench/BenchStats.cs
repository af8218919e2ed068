using System.Globalization;

namespace Mechshift.Bench;

/// <summary>Medians and spreads of repeated figures.</summary>
public static class BenchStats
{
    /// <summary>Repetitions of every suite unless MECHSHIFT_BENCH_REPETITIONS says otherwise (at least five keep a
    /// rerun of the same commit within ten per cent on a shared machine).</summary>
    public static int DefaultRepetitions =>
        int.TryParse(Environment.GetEnvironmentVariable("MECHSHIFT_BENCH_REPETITIONS"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : 5;

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = values[i];
        }

        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>The lowest median of consecutive blocks of <paramref name="block"/> values: the stretch the rest of the
    /// machine disturbed least. Load on a shared machine only ever adds time.</summary>
    public static double QuietestBlockMedian(IReadOnlyList<double> values, int block)
    {
        var best = double.PositiveInfinity;
        var slice = new List<double>(block);
        for (var start = 0; start + block <= values.Count; start += block)
        {
            slice.Clear();
            for (var i = start; i < start + block; i++)
            {
                slice.Add(values[i]);
            }

            best = Math.Min(best, Median(slice));
        }

        return double.IsPositiveInfinity(best) ? Median(values) : best;
    }

    /// <summary>Max minus min as a fraction of the median: 0 when every repetition agreed.</summary>
    public static double Spread(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double min = double.MaxValue, max = double.MinValue;
        for (var i = 0; i < values.Count; i++)
        {
            min = Math.Min(min, values[i]);
            max = Math.Max(max, values[i]);
        }

        if (max == min)
        {
            return 0.0;
        }

        var median = Math.Abs(Median(values));
        return median > 0.0 ? (max - min) / median : double.PositiveInfinity;
    }
}
