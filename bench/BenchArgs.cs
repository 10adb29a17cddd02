namespace ShapeTown.Bench;

/// <summary>Options given on the bench's command line beside the benchmark names.</summary>
public static class BenchArgs
{
    /// <summary>The scene that the window benchmarks start the game with, instead of their own choice.</summary>
    public static string? Scene { get; set; }
}
