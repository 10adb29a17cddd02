namespace ShapeTown.Engine.Rendering;

/// <summary>A run placed in a text block: X from the block's left, Y from its top (downwards), in font-size units.</summary>
public readonly record struct PlacedRun(TextRun Run, float X, float Y, float Width, float LineHeight);
