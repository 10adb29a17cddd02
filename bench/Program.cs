/*
 * Finds the assembly's IBenchmark classes by reflection, then runs those named on the command line
 * in the order given, or prints the usage and returns 2.
 */
namespace ShapeTown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = new SortedDictionary<string, IBenchmark>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type.IsClass && !type.IsAbstract && typeof(IBenchmark).IsAssignableFrom(type))
            {
                // Needs a public parameterless constructor; of two benchmarks with the same Name,
                // the later one found replaces the earlier.
                var benchmark = (IBenchmark)Activator.CreateInstance(type)!;
                benchmarks[benchmark.Name] = benchmark;
            }
        }
        var quick = args.Contains("--quick");
        var scene = Array.IndexOf(args, "--scene");
        if (scene >= 0 && scene + 1 < args.Length) BenchArgs.Scene = args[scene + 1];
        // The value after --scene is not a benchmark name: "render --scene map" leaves just
        // "render".
        var names = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && !(scene >= 0 && i == scene + 1)).ToList();
        if (names.Count == 0 || names.Any(n => !benchmarks.ContainsKey(n)) || (scene >= 0 && BenchArgs.Scene is null))
        {
            Console.Error.WriteLine($"usage: bench <{string.Join('|', benchmarks.Keys)}>... [--quick] [--scene NAME]");
            return 2;
        }
        foreach (var name in names) benchmarks[name].Run(quick);
        return 0;
    }
}
