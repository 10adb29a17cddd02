namespace ShapeTown.Engine.Platform;

/// <summary>The world's random generator; a seed makes a run repeatable.</summary>
public sealed class GameRandom
{
    private Random random = new();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
