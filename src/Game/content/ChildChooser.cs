using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

/// <summary>
/// "Who is playing?": the children's pictures, big, in place of the menu. Shown before the menu while the child is not
/// known, and from the small picture of the child playing on the menu. A picture is taken by touch, or by the hand
/// the keys, a gamepad or one switch move, as any other button of the screen.
/// </summary>
public sealed class ChildChooser : Component
{
    public const float SPACING = 3.2f;
    public const float ROW_Y = -0.2f;
    public const float ROWS_GAP = 3.3f;

    public SceneObject? chooserPanel;
    public SceneObject? screenPanel;
    public SpriteRenderer[] badges = System.Array.Empty<SpriteRenderer>();
    public TextRenderer[] names = System.Array.Empty<TextRenderer>();
    public SpriteRenderer? whoIsPlaying;

    public bool IsOpen => chooserPanel is { IsActiveInTree: true };

    /// <summary>Opens the chooser when there are several children and none was chosen yet; true when it opened.</summary>
    public bool showIfUnknown()
    {
        ShowWhoIsPlaying();
        if (World.Children is not { Chosen: false, Children.Count: > 1 }) return false;
        open();
        return true;
    }

    public void open()
    {
        if (World.Children is not { } children) return;
        var list = children.Children;
        var top = list.Count <= 4 ? list.Count : (list.Count + 1) / 2;
        for (var i = 0; i < badges.Length; i++)
        {
            var shown = i < list.Count;
            badges[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            var row = i < top ? 0 : 1;
            var inRow = row == 0 ? top : list.Count - top;
            var column = row == 0 ? i : i - top;
            var y = list.Count <= 4 ? ROW_Y : ROW_Y + ROWS_GAP / 2 - row * ROWS_GAP;
            badges[i].Transform.LocalPosition = new Vector3((column - (inRow - 1) / 2f) * SPACING, y, 0);
            badges[i].Sprite = SceneKit.LoadSprite(World, ChildBadges.Art(list[i].Picture));
            if (i >= names.Length) continue;
            names[i].Text = list[i].Name;
            names[i].Transform.Parent!.SceneObject.SetActive(list[i].Name.Length > 0);
        }
        screenPanel?.SetActive(false);
        chooserPanel?.SetActive(true);
        // No child is known yet: the pictures are scanned for whichever child needs it, at the slowest speed any of them has.
        if (HandCursor.instance.IsAlive()) HandCursor.instance!.scanningOverride = SlowestScanning(children);
    }

    protected override void OnDestroyed() => Closed();

    private void Closed()
    {
        if (HandCursor.instance.IsAlive()) HandCursor.instance!.scanningOverride = -1;
    }

    private static int SlowestScanning(ChildStores children)
    {
        var slowest = SettingsPanel.SCANNING_OFF;
        for (var i = 0; i < children.Children.Count; i++)
        {
            var speed = children.ReadInt(children.Children[i].Id, SettingsPanel.SCANNING_KEY, SettingsPanel.SCANNING_OFF);
            if (speed > SettingsPanel.SCANNING_OFF && speed <= SettingsPanel.SCANNING_FAST && (slowest == SettingsPanel.SCANNING_OFF || speed < slowest)) slowest = speed;
        }
        return slowest;
    }

    /// <summary>The child shown at this place takes the game; another child than the one playing brings the menu back built for them.</summary>
    public void pick(int slot)
    {
        if (World.Children is not { } children || slot < 0 || slot >= children.Children.Count) return;
        Closed();
        var id = children.Children[slot].Id;
        if (id != children.Current.Id)
        {
            ChildSwitch.Choose(World, id);
            return;
        }
        children.Choose(id);
        chooserPanel?.SetActive(false);
        screenPanel?.SetActive(true);
        ShowWhoIsPlaying();
    }

    private void ShowWhoIsPlaying()
    {
        if (whoIsPlaying is null) return;
        var several = World.Children is { Children.Count: > 1 };
        whoIsPlaying.SceneObject.SetActive(several);
        if (several) whoIsPlaying.Sprite = SceneKit.LoadSprite(World, ChildBadges.Art(World.Children!.Current.Picture));
    }
}
