namespace ShapeTown.Desktop.Art;

/// <summary>One picture to draw: an art file at a pixel size.</summary>
internal readonly record struct ArtRequest(string File, int Width, int Height);
