using System.Globalization;

namespace Mechshift.Desktop;

/// <summary>
/// Every frame's time split into update (input, autopilot, frame hooks and the rest of the game's frame), physics
/// (the physics steps with their hooks) and drawing (everything after the game's frame up to the next one, the wait
/// for the display included). Keeps the last <see cref="Window"/> frames for the graph, and every frame in a
/// histogram of 0.05 ms bins for the median and percentiles of the summary logged at quit; adds nothing per frame.
/// </summary>
internal sealed class FrameTimes
{
    public const int Window = 240;

    private const double BinMs = 0.05;
    private const int Bins = 20_000;

    private readonly float[] _update = new float[Window];
    private readonly float[] _physics = new float[Window];
    private readonly float[] _draw = new float[Window];
    private readonly int[] _histogram = new int[Bins + 1];
    private int _next;
    private double _longestMs;
    private string _longestPhase = "update";

    public int Frames { get; private set; }

    /// <summary>The slot of the oldest frame in the window (the graph draws from it).</summary>
    public int Oldest => Frames < Window ? 0 : _next;

    public int Count => Math.Min(Frames, Window);

    public void Add(double updateMs, double physicsMs, double drawMs)
    {
        updateMs = Math.Max(0.0, updateMs);
        physicsMs = Math.Max(0.0, physicsMs);
        drawMs = Math.Max(0.0, drawMs);
        _update[_next] = (float)updateMs;
        _physics[_next] = (float)physicsMs;
        _draw[_next] = (float)drawMs;
        _next = (_next + 1) % Window;
        Frames++;

        var total = updateMs + physicsMs + drawMs;
        _histogram[Math.Min(Bins, (int)(total / BinMs))]++;
        if (total > _longestMs)
        {
            _longestMs = total;
            _longestPhase = physicsMs >= updateMs && physicsMs >= drawMs ? "physics"
                : updateMs >= drawMs ? "update"
                : "drawing";
        }
    }

    public float Update(int slot) => _update[slot % Window];
    public float Physics(int slot) => _physics[slot % Window];
    public float Draw(int slot) => _draw[slot % Window];

    /// <summary>Frames a second over the window.</summary>
    public double FramesPerSecond
    {
        get
        {
            var count = Count;
            double total = 0;
            for (var i = 0; i < count; i++)
            {
                total += _update[i] + _physics[i] + _draw[i];
            }

            return total > 0 ? count * 1000.0 / total : 0.0;
        }
    }

    /// <summary>The frame time in ms below which <paramref name="share"/> of all frames fall (the bin's upper edge).</summary>
    public double Percentile(double share)
    {
        if (Frames == 0)
        {
            return 0.0;
        }

        var rank = (long)Math.Ceiling(share * Frames);
        long seen = 0;
        for (var bin = 0; bin <= Bins; bin++)
        {
            seen += _histogram[bin];
            if (seen >= rank)
            {
                return Math.Min((bin + 1) * BinMs, _longestMs);
            }
        }

        return _longestMs;
    }

    /// <summary>The line logged at quit.</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "Frame times: {0} frames, median {1:0.00} ms, 95th percentile {2:0.00} ms, 99th percentile {3:0.00} ms, " +
        "longest {4:0.00} ms ({5}).",
        Frames, Percentile(0.5), Percentile(0.95), Percentile(0.99), _longestMs, _longestPhase);
}
