namespace ShapeTown.Engine.Rendering;

/// <summary>
/// The immediate-mode GUI: components draw in their GUI pass with the current colour and depth.
/// Lower depth is drawn in front; the host draws the commands after everything else.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiDrawCommand> commands = new();
    private long sequence;

    public Color Color { get; set; } = Color.White;
    public int Depth { get; set; }

    public IReadOnlyList<GuiDrawCommand> Commands => commands;

    public void DrawTexture(RectF screenRect, Texture texture) =>
        commands.Add(new GuiDrawCommand(texture, screenRect, Color, Depth, sequence++));

    internal void BeginPass()
    {
        commands.Clear();
        Color = Color.White;
        Depth = 0;
    }

    /// <summary>Back to front: highest depth first, equal depths in drawing order.</summary>
    internal void EndPass() => commands.Sort(BackToFront.Instance);

    private sealed class BackToFront : IComparer<GuiDrawCommand>
    {
        public static readonly BackToFront Instance = new();

        public int Compare(GuiDrawCommand a, GuiDrawCommand b) =>
            a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);
    }
}
