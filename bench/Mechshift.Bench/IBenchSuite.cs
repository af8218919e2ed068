namespace Mechshift.Bench;

/// <summary>A named group of figures; the program finds every suite in this assembly.</summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>How many times the program runs the suite, after one run not counted that warms it up; each figure
    /// is printed as the median over these runs with its spread. A suite that times its own alternating rounds
    /// (the startup one, which publishes builds first) runs once and reports its own spreads.</summary>
    int Repetitions => BenchStats.DefaultRepetitions;

    /// <summary>Whether the uncounted first run is needed: not for a suite whose every run is a fresh process.</summary>
    bool WarmsUp => true;

    /// <summary>Measures and reports each figure as name and value.</summary>
    void Run(Action<string, double> report);
}
