namespace ShapeTown.Engine.Rendering;

/// <summary>Font metrics, given by the host that owns the fonts; tests use a fixed-width stand-in.</summary>
public interface ITextMeasurer
{
    float Width(string text, float size, bool bold, bool italic);

    float LineHeight(float size);
}
