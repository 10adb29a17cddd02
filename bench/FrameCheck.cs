using SkiaSharp;

namespace ShapeTown.Bench;

/// <summary>Whether a screenshot shows a screen and not a blank window: coarse grey images compared.</summary>
public static class FrameCheck
{
    public const double LeastSpread = 0.01;
    public const double MostDifference = 0.12;
    private const int Columns = 32, Rows = 18;

    /// <summary>The spread (standard deviation of grey, 0 to 1) of the first image, and its mean grey difference to the second.</summary>
    public static (double Spread, double Difference) Compare(string first, string second)
    {
        var a = Greys(first);
        var b = Greys(second);
        var mean = a.Average();
        var spread = Math.Sqrt(a.Select(v => (v - mean) * (v - mean)).Average());
        var difference = a.Zip(b, (x, y) => Math.Abs(x - y)).Average();
        return (spread, difference);
    }

    private static double[] Greys(string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is no image.");
        using var small = bitmap.Resize(new SKImageInfo(Columns, Rows), new SKSamplingOptions(SKFilterMode.Linear));
        var greys = new double[Columns * Rows];
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var c = small.GetPixel(x, y);
                greys[y * Columns + x] = (0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue) / 255.0;
            }
        }
        return greys;
    }
}
