namespace Mechshift.Bench;

/// <summary>A named group of figures; the program finds every suite in this assembly.</summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>Measures and reports each figure as name and value.</summary>
    void Run(Action<string, double> report);
}
