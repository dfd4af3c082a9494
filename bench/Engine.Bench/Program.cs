using System.Reflection;
using Engine.Bench;

// Usage: dotnet run -c Release --project bench/Engine.Bench -- [name ...]   (no name: list them; "all": run all but the soak)
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Select(b => b.Name)) + " (or: all)");
    return 0;
}

int failures = 0;
foreach (var b in benches)
{
    bool named = args.Contains(b.Name, StringComparer.OrdinalIgnoreCase);
    if (!named && (!args.Contains("all") || b is SoakBenchmark or SurviveBenchmark)) continue; // the soak and the survival run take long: only when named
    Console.WriteLine($"== {b.Name}");
    try { b.Run(); }
    catch (Exception ex) { Console.Error.WriteLine($"{b.Name} failed: {ex}"); failures++; }
}
return failures == 0 ? 0 : 1;
