using ShapeTown.Engine.Platform;

/// <summary>
/// Which two decoys a phase shows: shapes of the place's pool that a small child cannot take for the phase's own
/// piece nor for each other, each in a colour of its own. A look is a shape and a colour: shape index x colours + colour.
/// </summary>
public sealed class DecoyChoice
{
    // Shapes a child of two to five takes for one another, so a decoy of one would seem to fit the other's outline.
    private static readonly string[][] TooAlike =
    {
        new[] { "circle", "oval" },        // both round, with no corner to tell them by
        new[] { "square", "rectangle" },   // the same four corners; only the proportions differ
        new[] { "circle", "hexagon" },     // a small hexagon's rounded corners read as round
        new[] { "pentagon", "hexagon" },   // one corner apart, and corners are not counted before five
    };

    private readonly string[] shapes;
    private readonly int colours;
    // Scratch lists of shape indices, so that a phase start makes no garbage.
    private readonly int[] open;
    private readonly int[] openToo;

    public DecoyChoice(IReadOnlyList<string> shapes, int colours)
    {
        if (colours < 2) throw new ArgumentOutOfRangeException(nameof(colours), colours, "Two decoys need two colours.");
        this.shapes = shapes.ToArray();
        this.colours = colours;
        open = new int[this.shapes.Length];
        openToo = new int[this.shapes.Length];
    }

    public IReadOnlyList<string> Shapes => shapes;
    public int LookCount => shapes.Length * colours;

    /// <summary>Whether a child would take one shape for the other (a shape is alike to itself).</summary>
    public static bool Alike(string a, string b)
    {
        if (a == b) return true;
        foreach (var pair in TooAlike)
        {
            if ((pair[0] == a && pair[1] == b) || (pair[0] == b && pair[1] == a)) return true;
        }
        return false;
    }

    /// <summary>Whether a decoy of this shape would seem to fit the outline of a piece of that shape (null: a shape of its own).</summary>
    public static bool Fits(string? pieceShape, string decoyShape) => pieceShape is not null && Alike(pieceShape, decoyShape);

    /// <summary>Two looks for a phase whose piece is <paramref name="pieceShape"/>; false when the pool holds no two shapes that do.</summary>
    public bool Pick(string? pieceShape, GameRandom random, out int first, out int second)
    {
        first = second = -1;
        var count = 0;
        for (var i = 0; i < shapes.Length; i++)
        {
            if (!Fits(pieceShape, shapes[i])) open[count++] = i;
        }
        if (count < 2) return false;
        // Only first shapes that leave a second: from a hexagon, a circle and a pentagon the hexagon, like both, never comes first.
        var firsts = 0;
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < count; j++)
            {
                if (Alike(shapes[open[i]], shapes[open[j]])) continue;
                openToo[firsts++] = open[i];
                break;
            }
        }
        if (firsts == 0) return false;
        var a = openToo[random.Range(0, firsts)];
        var seconds = 0;
        for (var i = 0; i < count; i++)
        {
            if (!Alike(shapes[a], shapes[open[i]])) openToo[seconds++] = open[i];
        }
        var b = openToo[random.Range(0, seconds)];
        var colourA = random.Range(0, colours);
        var colourB = (colourA + random.Range(1, colours)) % colours;
        first = a * colours + colourA;
        second = b * colours + colourB;
        return true;
    }
}
