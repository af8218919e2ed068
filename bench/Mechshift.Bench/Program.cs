using System.Globalization;
using System.Reflection;
using Mechshift.Bench;

// Prints `name: value` lines, one per figure, each followed by `name_spread`. Pick suites by name (engine, physics,
// render, combat, ...); no argument runs every suite. Every suite runs once to warm up (the runtime compiles its hot
// code anew for the first seconds, which moved single-run figures by half), then its repetitions, the suites taking
// turns, so drift in the machine's load reaches every figure alike; a figure is the median over the repetitions.
var suites = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? suites.Select(s => s.Name).ToHashSet() : args.ToHashSet();
var unknown = wanted.Where(w => suites.All(s => s.Name != w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown suite(s): {string.Join(", ", unknown)}. Known: {string.Join(", ", suites.Select(s => s.Name))}");
    return 2;
}

var chosen = suites.Where(s => wanted.Contains(s.Name)).ToList();
var figures = new Dictionary<string, List<double>>();
var order = new List<string>();
void Record(string name, double value)
{
    if (!figures.TryGetValue(name, out var list))
    {
        figures[name] = list = new List<double>();
        order.Add(name);
    }

    list.Add(value);
    if (Environment.GetEnvironmentVariable("MECHSHIFT_BENCH_TRACE") is not null) Console.Error.WriteLine($"  {name} = {value}");
}

foreach (var suite in chosen.Where(s => s.Repetitions > 1 && s.WarmsUp))
{
    Console.Error.WriteLine($"{suite.Name}: warming up");
    suite.Run((_, _) => { });
}

var rounds = chosen.Count == 0 ? 0 : chosen.Max(s => s.Repetitions);
for (var round = 0; round < rounds; round++)
{
    foreach (var suite in chosen.Where(s => round < s.Repetitions))
    {
        Console.Error.WriteLine($"{suite.Name}: repetition {round + 1} of {suite.Repetitions}");
        suite.Run(Record);
    }
}

string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
foreach (var name in order)
{
    var values = figures[name];
    Console.WriteLine($"{name}: {Format(BenchStats.Median(values))}");
    if (!name.EndsWith("_spread", StringComparison.Ordinal) && values.Count > 1)
    {
        Console.WriteLine($"{name}_spread: {Format(BenchStats.Spread(values))}");
    }
}

return 0;
