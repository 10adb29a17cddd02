namespace ShapeTown.Bench;

/// <summary>One benchmark, run by its name on the command line.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Prints each figure as "figure NAME VALUE UNIT"; quick mode finishes in under a minute.</summary>
    void Run(bool quick);
}
