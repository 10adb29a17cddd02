namespace ShapeTown.Engine.Rendering;

/// <summary>One texture drawn over a screen rectangle (pixels, origin bottom-left) in the GUI pass.</summary>
public readonly record struct GuiDrawCommand(Texture Texture, RectF ScreenRect, Color Color, int Depth, long Sequence);
