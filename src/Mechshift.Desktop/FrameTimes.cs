using System.Globalization;

namespace Mechshift.Desktop;

/// <summary>
/// Every frame's time split into update (input, autopilot, frame hooks and the rest of the game's frame), physics
/// (the physics steps with their hooks) and drawing (everything after the game's frame up to the next one, the wait
/// for the display included). Keeps the last <see cref="Window"/> frames for the graph, and every frame in a
/// histogram of 0.05 ms bins for the median and percentiles of the summary logged at quit, and one histogram per
/// phase for the line after it that tells which phase the slow frames spend their time in; adds nothing per frame.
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
    private readonly int[] _updateHistogram = new int[Bins + 1];
    private readonly int[] _physicsHistogram = new int[Bins + 1];
    private readonly int[] _drawHistogram = new int[Bins + 1];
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
        _histogram[Bin(total)]++;
        _updateHistogram[Bin(updateMs)]++;
        _physicsHistogram[Bin(physicsMs)]++;
        _drawHistogram[Bin(drawMs)]++;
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
    public double Percentile(double share) => Math.Min(Percentile(_histogram, share), _longestMs);

    /// <summary>The time in ms one phase (update, physics or drawing) stays below in <paramref name="share"/> of all
    /// frames.</summary>
    public double PhasePercentile(string phase, double share) => Percentile(phase switch
    {
        "update" => _updateHistogram,
        "physics" => _physicsHistogram,
        "drawing" => _drawHistogram,
        _ => throw new ArgumentException("No phase " + phase, nameof(phase)),
    }, share);

    private static int Bin(double ms) => Math.Min(Bins, (int)(ms / BinMs));

    private double Percentile(int[] histogram, double share)
    {
        if (Frames == 0)
        {
            return 0.0;
        }

        var rank = Math.Max(1L, (long)Math.Ceiling(share * Frames));
        long seen = 0;
        for (var bin = 0; bin <= Bins; bin++)
        {
            seen += histogram[bin];
            if (seen >= rank)
            {
                return (bin + 1) * BinMs;
            }
        }

        return Bins * BinMs;
    }

    /// <summary>The line logged at quit.</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "Frame times: {0} frames, median {1:0.00} ms, 95th percentile {2:0.00} ms, 99th percentile {3:0.00} ms, " +
        "longest {4:0.00} ms ({5}).",
        Frames, Percentile(0.5), Percentile(0.95), Percentile(0.99), _longestMs, _longestPhase);

    /// <summary>The line after it: each phase's own median, 95th and 99th percentile, which shows where the long
    /// frames go (a phase whose 99th percentile is near the frames' own takes them).</summary>
    public string PhaseSummary()
    {
        string Phase(string name) => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00} / {2:0.00} / {3:0.00} ms",
            name, PhasePercentile(name, 0.5), PhasePercentile(name, 0.95), PhasePercentile(name, 0.99));
        return "Frame phases (median / 95th / 99th percentile): " + Phase("update") + ", " + Phase("physics") + ", " +
               Phase("drawing") + ".";
    }
}
