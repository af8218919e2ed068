using System.Globalization;
using System.Reflection;
using Mechshift.Bench;

// Prints `name: value` lines, one per figure. Pick suites by name (engine, physics, render, combat, ...); no
// argument runs every suite.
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

foreach (var suite in suites.Where(s => wanted.Contains(s.Name)))
{
    suite.Run((name, value) => Console.WriteLine($"{name}: {value.ToString("0.###", CultureInfo.InvariantCulture)}"));
}

return 0;
