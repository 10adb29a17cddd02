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
                var benchmark = (IBenchmark)Activator.CreateInstance(type)!;
                benchmarks[benchmark.Name] = benchmark;
            }
        }
        var quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        if (names.Count == 0 || names.Any(n => !benchmarks.ContainsKey(n)))
        {
            Console.Error.WriteLine($"usage: bench <{string.Join('|', benchmarks.Keys)}>... [--quick]");
            return 2;
        }
        foreach (var name in names) benchmarks[name].Run(quick);
        return 0;
    }
}
