namespace ShapeTown.Engine.Rendering;

/// <summary>
/// Text in the world at its transform. Sizes are world units: <see cref="FontSize"/> is the em height,
/// <see cref="WrapWidth"/> the line width (0: lines break only at newlines). The alignment also says which
/// point of the text block sits at the transform. Markup off shows the text exactly as it stands.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private readonly List<TextRun> runs = new();
    private TextLayout layout = new();
    private string text = "";
    private float fontSize = 0.5f;
    private float wrapWidth;
    private bool markup = true;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private ITextMeasurer? laidOutWith;
    private bool dirty = true;

    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(0f, value));
    }

    public float WrapWidth
    {
        get => wrapWidth;
        set => Set(ref wrapWidth, Math.Max(0f, value));
    }

    public bool Markup
    {
        get => markup;
        set => Set(ref markup, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    public override bool HasContent => text.Length > 0 && fontSize > 0;

    /// <summary>The lines as the host's fonts measure them; rebuilt only after a change.</summary>
    public TextLayout Layout
    {
        get
        {
            var measurer = World.Rendering.TextMeasurer;
            if (dirty || !ReferenceEquals(measurer, laidOutWith))
            {
                RichText.Parse(text, fontSize, markup, runs);
                layout.Build(runs, measurer, wrapWidth, alignment);
                laidOutWith = measurer;
                dirty = false;
            }
            return layout;
        }
    }

    /// <summary>The block's rectangle in the object's own space: where the layout's top-left corner lies.</summary>
    public RectF LocalBlock
    {
        get
        {
            var l = Layout;
            var (ax, ay) = Anchor(alignment);
            return new RectF(-ax * l.Width, ay * l.Height - l.Height, l.Width, l.Height);
        }
    }

    public override RectF Bounds => HasContent
        ? WorldBounds.Of(LocalBlock, Transform.LocalToWorld)
        : new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);

    /// <summary>Horizontal share of the block left of the anchor, and vertical share below the block's top.</summary>
    public static (float X, float Y) Anchor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    protected internal override void OnCopied()
    {
        base.OnCopied();
        layout = new TextLayout();
        dirty = true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
