using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

/// <summary>
/// Removing a child asks twice. The first card asks whether to remove this child; the second, of another colour and
/// with its buttons the other way round (so that a second tap on the same place keeps the child), says that their
/// pictures on every map go. Only a yes to both removes them.
/// </summary>
public sealed class RemoveConfirm : Component
{
    public SceneObject? firstQuestion;
    public SceneObject? secondQuestion;
    public UiImage[] badges = System.Array.Empty<UiImage>();
    public UiText[] names = System.Array.Empty<UiText>();

    private Action? remove;

    public int Step => firstQuestion is { IsActive: true } ? 1 : secondQuestion is { IsActive: true } ? 2 : 0;

    public void ask(ChildEntry child, Action onRemove)
    {
        remove = onRemove;
        var sprite = SceneKit.LoadSprite(World, ChildBadges.Art(child.Picture));
        for (var i = 0; i < badges.Length; i++) badges[i].Sprite = sprite;
        for (var i = 0; i < names.Length; i++) names[i].Text = child.Name;
        firstQuestion?.SetActive(true);
        secondQuestion?.SetActive(false);
    }

    public void firstYes()
    {
        if (Step != 1) return;
        firstQuestion?.SetActive(false);
        secondQuestion?.SetActive(true);
    }

    public void secondYes()
    {
        if (Step != 2) return;
        var action = remove;
        keep();
        action?.Invoke();
    }

    public void keep()
    {
        remove = null;
        firstQuestion?.SetActive(false);
        secondQuestion?.SetActive(false);
    }
}
