using System.Globalization;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

/// <summary>
/// The grown-ups' list of the children: a new child, a child's picture (a tap gives the next one no other child has),
/// a name typed on the keyboard (kept as it is typed; Enter or another button ends it), and removing a child, which
/// asks twice (<see cref="RemoveConfirm"/>). The only child has no remove button. Once closed after a change, the
/// main scene is built again for the child playing.
/// </summary>
public sealed class ChildrenPanel : Component
{
    public const string CARET = "|";

    // Up to four children in one column in the middle, more in two columns of four.
    private static readonly float[] ColumnX = { -330, 330 };
    private static readonly float[] RowY = { 250, 105, -40, -185 };

    public static System.Numerics.Vector2 RowPlace(int slot, int count) =>
        new(count <= RowY.Length ? 0 : ColumnX[slot / RowY.Length], RowY[slot % RowY.Length]);

    public SceneObject?[] rows = System.Array.Empty<SceneObject?>();
    public UiImage[] badges = System.Array.Empty<UiImage>();
    public UiText[] names = System.Array.Empty<UiText>();
    public SceneObject?[] removeButtons = System.Array.Empty<SceneObject?>();
    public SceneObject? addButton;
    public RemoveConfirm? confirm;

    private int editing = -1;
    private bool changed;

    public int Editing => editing;

    public void open()
    {
        SceneObject.SetActive(true);
        changed = false;
        editing = -1;
        Refresh();
    }

    /// <summary>The panel has gone: after a change the game is built again for the child playing.</summary>
    public void closed()
    {
        editing = -1;
        if (changed) ChildSwitch.Rebuild(World);
        changed = false;
    }

    public void add()
    {
        stopTyping();
        if (World.Children is not { } children) return;
        if (children.Add(ChildBadges.Unused(children.Children), "") is null) return;
        changed = true;
        Refresh();
    }

    public void nextPicture(int slot)
    {
        stopTyping();
        if (Child(slot) is not { } child) return;
        var picture = ChildBadges.Unused(World.Children!.Children, ChildBadges.IndexOf(child.Picture));
        if (picture == child.Picture || !World.Children.SetPicture(child.Id, picture)) return;
        changed = true;
        Refresh();
    }

    public void startTyping(int slot)
    {
        if (editing == slot || Child(slot) is null) return;
        editing = slot;
        Refresh();
    }

    public void stopTyping()
    {
        if (editing < 0) return;
        editing = -1;
        Refresh();
    }

    public void askRemove(int slot)
    {
        stopTyping();
        if (Child(slot) is not { } child || World.Children!.Children.Count <= 1) return;
        confirm?.ask(child, () =>
        {
            if (!World.Children.Remove(child.Id)) return;
            // The removed child's store is closed: until the scene is built again the world writes to the child now current.
            World.Preferences = World.Children.CurrentStore;
            changed = true;
            Refresh();
        });
    }

    protected override void OnUpdate()
    {
        if (editing < 0 || Child(editing) is not { } child) return;
        var input = World.Input;
        var name = child.Name;
        if (input.TypedText.Length > 0) name = Typed(name, input.TypedText);
        var done = false;
        for (var i = 0; i < input.KeyPressCount; i++) done |= input.GetKeyPress(i).Key is Key.Enter or Key.Escape;
        if (name != child.Name && World.Children!.Rename(child.Id, name)) changed = true;
        if (done) editing = -1;
        if (name != child.Name || done) Refresh();
    }

    private static string Typed(string name, string typed)
    {
        var letters = StringInfo.GetTextElementEnumerator(typed);
        while (letters.MoveNext())
        {
            var letter = (string)letters.Current;
            if (letter != "\b") name = ChildName.Clean(name + letter);
            else if (name.Length > 0) name = name[..StringInfo.ParseCombiningCharacters(name)[^1]];
        }
        return name;
    }

    public void Refresh()
    {
        if (World.Children is not { } children) return;
        var list = children.Children;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < list.Count;
            rows[i]?.SetActive(shown);
            if (!shown) continue;
            if (rows[i]?.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = RowPlace(i, list.Count);
            badges[i].Sprite = SceneKit.LoadSprite(World, ChildBadges.Art(list[i].Picture));
            names[i].Text = i == editing ? list[i].Name + CARET : list[i].Name;
            removeButtons[i]?.SetActive(list.Count > 1);
        }
        addButton?.SetActive(list.Count < ChildStores.MaxChildren);
    }

    private ChildEntry? Child(int slot) =>
        World.Children is { } children && slot >= 0 && slot < children.Children.Count ? children.Children[slot] : null;
}
