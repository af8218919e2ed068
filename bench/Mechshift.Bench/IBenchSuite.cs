namespace Mechshift.Bench;

/// <summary>A named group of figures; the program finds every suite in this assembly.</summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>How many times the program runs the suite, after one run not counted that warms it up; each figure
    /// is printed as the median over these runs with its spread. A suite that times its own alternating rounds
    /// (the startup one, which publishes builds first) runs once and reports its own spreads.</summary>
    int Repetitions => BenchStats.DefaultRepetitions;

    /// <summary>Measures and reports each figure as name and value.</summary>
    void Run(Action<string, double> report);
}
