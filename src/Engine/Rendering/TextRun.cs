namespace ShapeTown.Engine.Rendering;

/// <summary>A stretch of text in one style. A null colour takes the component's colour; Size is absolute.</summary>
public readonly record struct TextRun(string Text, float Size, bool Bold, bool Italic, Color? Color);
