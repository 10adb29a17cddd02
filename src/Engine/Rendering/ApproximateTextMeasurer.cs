namespace ShapeTown.Engine.Rendering;

/// <summary>Metrics without a font: every character half an em wide, lines 1.2 em apart. For headless runs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float Width(string text, float size, bool bold, bool italic) => text.Length * size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;
}
