using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// Builds one page of the settings card, top to bottom: each row a label on the left and its buttons on the right.
/// A row bound to a preference key writes the value of the button pressed and marks the one whose value is stored.
/// </summary>
internal sealed class SettingsPage
{
    // Canvas units on the card: rows from the top of the page down, buttons from ButtonsStart to ButtonsEnd.
    public const float Top = 165, RowStep = 135, LineStep = 105, ButtonsStart = -120, ButtonsEnd = 580, LabelX = -400, LabelWidth = 500;
    public const int MostRows = 4;
    private const float ButtonGap = 10, WidestButton = 230;

    private readonly World world;
    private readonly SettingsPanel panel;
    private readonly List<UiButton> keys = new();
    private readonly Sprite? key;
    private readonly Color ink;
    private int rows;

    public SettingsPage(World world, Transform group, SettingsPanel panel, Color ink)
    {
        this.world = world;
        Group = group;
        this.panel = panel;
        this.ink = ink;
        key = SceneKit.LoadSprite(world, "art/ui/key");
    }

    public Transform Group { get; }

    /// <summary>The buttons of this page, in the order the keyboard walks them.</summary>
    public UiButton[] Keys => keys.ToArray();

    /// <summary>A row that stores one of <paramref name="values"/> under <paramref name="preferenceKey"/>, one button per value.</summary>
    /// <param name="fallback">What counts as stored before anything is (the setting's default).</param>
    /// <param name="changed">Told the value chosen, after it is stored: for a setting that must take effect at once.</param>
    public UiImage[] Choice(string labelId, string preferenceKey, int[] values, string[] choiceIds, int fallback, bool computerWide = false,
        Action<int>? changed = null)
    {
        if (values.Length != choiceIds.Length) throw new ArgumentException($"The row \"{labelId}\" has {values.Length} values but {choiceIds.Length} buttons.");
        var store = () => SettingsPanel.StoreOf(world, computerWide);
        return Choice(labelId, choiceIds, () => Array.IndexOf(values, store().GetInt(preferenceKey, fallback)), index =>
        {
            store().SetInt(preferenceKey, values[index]);
            changed?.Invoke(values[index]);
        });
    }

    /// <summary>A row of buttons of which one is chosen, <paramref name="columns"/> to a line; a press passes the button's index.</summary>
    public UiImage[] Choice(string labelId, string[] choiceIds, Func<int> chosen, Action<int> choose, int columns = int.MaxValue)
    {
        var lines = (choiceIds.Length + Math.Min(columns, choiceIds.Length) - 1) / Math.Min(columns, choiceIds.Length);
        var y = Row(labelId, lines);
        var perLine = Math.Min(columns, choiceIds.Length);
        var width = MathF.Min(WidestButton, (ButtonsEnd - ButtonsStart - ButtonGap * (perLine - 1)) / perLine);
        var height = lines > 1 ? 95f : 110f;
        var images = new UiImage[choiceIds.Length];
        for (var i = 0; i < choiceIds.Length; i++)
        {
            var index = i;
            var at = new Vector2(ButtonsStart + width / 2 + (width + ButtonGap) * (i % perLine), y - LineStep * (i / perLine));
            var button = UiKit.Button(world, choiceIds[i], Group, UiKit.Centre, at, new Vector2(width, height), key, () =>
            {
                choose(index);
                panel.Refresh();
            }, panel.choiceColor);
            var image = button.GetComponent<UiImage>()!;
            image.PreserveAspect = false;
            UiKit.LocalisedText(world, "label", button.Transform, choiceIds[i], UiKit.Centre, Vector2.Zero, new Vector2(width - 12, height - 10),
                width < 200 ? 32 : 40, ink);
            images[i] = image;
            keys.Add(button);
        }
        panel.AddRow(new SettingsRow(images, chosen));
        return images;
    }

    /// <summary>A row whose one button opens something else: another panel, a page of its own.</summary>
    public UiButton Button(string labelId, string buttonTextId, Action onPress)
    {
        var y = Row(labelId, 1);
        var button = UiKit.Button(world, buttonTextId, Group, UiKit.Centre, new Vector2(ButtonsStart + WidestButton, y), new Vector2(2 * WidestButton, 110), key,
            onPress, panel.choiceColor);
        button.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", button.Transform, buttonTextId, UiKit.Centre, Vector2.Zero, new Vector2(2 * WidestButton - 12, 100), 40, ink);
        keys.Add(button);
        return button;
    }

    /// <summary>Room for a row of its own making: its label placed, the height of its first line returned.</summary>
    public float Row(string labelId, int lines = 1)
    {
        if (rows + lines > MostRows) throw new InvalidOperationException($"The settings page {Group.SceneObject.Name} has room for {MostRows} rows; \"{labelId}\" does not fit.");
        var y = Top - RowStep * rows;
        var labelY = y - LineStep * (lines - 1) / 2f;
        UiKit.LocalisedText(world, labelId, Group, labelId, UiKit.Centre, new Vector2(LabelX, labelY), new Vector2(LabelWidth, 110), 44, ink, TextAlignment.MiddleRight);
        rows += lines;
        return y;
    }

    /// <summary>A button of a row built by hand, walked by the keyboard with the rest.</summary>
    public void AddKey(UiButton button) => keys.Add(button);
}
