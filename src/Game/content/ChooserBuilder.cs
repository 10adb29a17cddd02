/*
 * Lays out a row of touchable badges, one per child slot, under the menu root, and a small badge
 * on the menu panel that opens them. Build makes the ChildChooser first, because the touch
 * handlers call its pick and open, then hands it the badge and name arrays, which share the slot
 * number as index. The chooser's panel and the small badge are both left inactive, so neither
 * shows until something activates it.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;

/// <summary>Builds the chooser of the child who plays, on the menu's own ground, and the menu's small picture of the child playing that opens it.</summary>
internal static class ChooserBuilder
{
    private static readonly Color NameInk = new(0.23f, 0.17f, 0.21f);

    public static ChildChooser Build(World world, Transform menuRoot, SceneObject menuPanel)
    {
        var panel = world.CreateObject("chooser screen", menuRoot);
        SceneKit.Sprite(world, "background", "art/ui/menu-background", Vector2.Zero, panel.Transform, -20);
        var chooser = panel.AddComponent<ChildChooser>();
        chooser.chooserPanel = panel;
        chooser.screenPanel = menuPanel;
        var press = SceneKit.Clip(world, "sounds/fx/pop");
        var badges = new SpriteRenderer[ChildStores.MaxChildren];
        var names = new TextRenderer[ChildStores.MaxChildren];
        for (var i = 0; i < badges.Length; i++)
        {
            // Each handler needs a copy of its own: the loop has a single i, so a lambda holding i
            // would pass badges.Length to pick whichever badge was touched.
            var slot = i;
            // ChildBadges.NAMES must hold at least MaxChildren entries, or this index throws.
            badges[i] = SceneKit.Sprite(world, "child" + (i + 1), ChildBadges.Art(ChildBadges.NAMES[i]), Vector2.Zero, panel.Transform, 10, scale: 1.25f);
            SceneKit.BoxFor(badges[i]);
            Buttons.Scale(badges[i].SceneObject, press).onTouched.Add(() => chooser.pick(slot));
            badges[i].SceneObject.AddComponent<TouchTarget>();
            var plate = SceneKit.Sprite(world, "name", "art/children/name-plate", Vector2.Zero, badges[i].Transform, 11);
            plate.Transform.LocalPosition = new Vector3(0, -1.18f, 0);
            plate.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            names[i] = world.CreateObject("text", plate.Transform).AddComponent<TextRenderer>();
            names[i].FontSize = 0.4f;
            names[i].Markup = false;
            names[i].Color = NameInk;
            names[i].SortingOrder = 12;
        }
        chooser.badges = badges;
        chooser.names = names;

        // A child of the menu panel, not of the chooser's, so it is hidden along with the menu.
        var who = SceneKit.Sprite(world, "who is playing", ChildBadges.Art(ChildBadges.NAMES[0]), new Vector2(-7.9f, 4.1f), menuPanel.Transform, 10, scale: 0.5f);
        SceneKit.BoxFor(who);
        Buttons.Scale(who.SceneObject, press).onTouched.Add(chooser.open);
        who.SceneObject.AddComponent<TouchTarget>();
        who.SceneObject.SetActive(false);
        chooser.whoIsPlaying = who;
        panel.SetActive(false);
        return chooser;
    }
}
