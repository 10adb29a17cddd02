/*
 * Builds the children's list and the two removal questions as separate roots on one canvas, all
 * switched off at first. Button presses go to ChildrenPanel, which changes the children, and to
 * RemoveConfirm, which leads from the first question to the second. The order of building matters:
 * the buttons exist before the panel component they call, and RemoveConfirm exists before its
 * questions, which add their pictures and names to it. AddOpenButton then links the list to a
 * settings card that is already complete.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>Builds the grown-ups' list of children, its two questions before a child is removed, and the button on the settings card that opens it.</summary>
internal static class ChildrenPanelBuilder
{
    private static readonly Color KeyInk = new(0.13f, 0.16f, 0.30f);
    private static readonly Color NameField = new(1f, 1f, 1f);
    private static readonly Color Yes = new(0.34f, 0.71f, 0.91f);
    private static readonly Color Warning = new(0.84f, 0.37f, 0.0f);
    private static readonly Color Keep = new(0.0f, 0.62f, 0.45f);

    // In each row the picture, the name, and the remove button; ChildrenPanel places the rows.

    public static ChildrenPanel Build(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "children", canvas).SceneObject;
        var card = PanelsBuilder.Card(world, root.Transform, "art/ui/panel", new Vector2(1400, 1000));
        UiKit.LocalisedText(world, "title", card, "children_title", UiKit.Centre, new Vector2(0, 410), new Vector2(1000, 90), 60, UiKit.Ink);
        UiKit.LocalisedText(world, "hint", card, "children_hint", UiKit.Centre, new Vector2(0, 345), new Vector2(1150, 60), 30, UiKit.Ink);
        var buttons = new List<UiButton>();
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var removeSprite = SceneKit.LoadSprite(world, "art/ui/button-close");
        // Rows for the largest number of children are built once; ChildrenPanel.Refresh shows as
        // many as there are children. RowPlace has two columns of four places, so more than eight
        // would run past its table.
        var count = ChildStores.MaxChildren;
        var rows = new SceneObject?[count];
        var badges = new UiImage[count];
        var names = new UiText[count];
        var removes = new SceneObject?[count];
        // The lambdas below capture this variable, not its present null. It is assigned before
        // Build returns, and so before a press can reach them.
        ChildrenPanel? panel = null;
        for (var i = 0; i < count; i++)
        {
            // A copy for each row; the loop variable is shared, and by the time of a press it
            // would equal count for all rows.
            var slot = i;
            // A first place only: Refresh moves the row for the real number of children, into a
            // single middle column for up to four.
            var row = UiKit.Rect(world, "child" + (i + 1), card, UiKit.Centre, ChildrenPanel.RowPlace(i, count), new Vector2(620, 130));
            rows[i] = row.SceneObject;
            // Picture, name and remove button stand side by side within the row's 620: about -308
            // to -182, -170 to 160 and 187 to 283. The starting picture is replaced by the child's
            // own in Refresh.
            var badge = UiKit.Button(world, "picture", row.Transform, UiKit.Centre, new Vector2(-245, 0), new Vector2(125, 125),
                SceneKit.LoadSprite(world, ChildBadges.Art(ChildBadges.NAMES[i])), () => panel!.nextPicture(slot));
            badges[i] = badge.GetComponent<UiImage>()!;
            buttons.Add(badge);
            var name = UiKit.Button(world, "name", row.Transform, UiKit.Centre, new Vector2(-5, 0), new Vector2(330, 100), key, () => panel!.startTyping(slot), NameField);
            // The name field is far wider than the key art, which therefore has to stretch.
            name.GetComponent<UiImage>()!.PreserveAspect = false;
            names[i] = UiKit.Text(world, "text", name.Transform, UiKit.Centre, Vector2.Zero, new Vector2(310, 90), 34, KeyInk);
            buttons.Add(name);
            var remove = UiKit.Button(world, "remove", row.Transform, UiKit.Centre, new Vector2(235, 0), new Vector2(95, 95), removeSprite, () => panel!.askRemove(slot));
            removes[i] = remove.SceneObject;
            buttons.Add(remove);
        }
        var add = UiKit.Button(world, "add", card, UiKit.Centre, new Vector2(0, -330), new Vector2(460, 110), key, () => panel!.add(), Yes);
        add.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", add.Transform, "children_add", UiKit.Centre, Vector2.Zero, new Vector2(440, 100), 40, KeyInk);
        buttons.Add(add);

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        buttons.Add(PanelsBuilder.CloseButton(world, card, new Vector2(630, 430), modal.hide));
        PanelsBuilder.AddKeys(world, root, buttons.ToArray(), modal.hide);
        // After the keys, so that the Enter which ends a name is not taken again by the key panel as a press of the name.
        panel = root.AddComponent<ChildrenPanel>();
        // The four arrays share the slot as index and must be equally long, since Refresh walks
        // rows and uses the same index in the others.
        panel.rows = rows;
        panel.badges = badges;
        panel.names = names;
        panel.removeButtons = removes;
        panel.addButton = add.SceneObject;
        // Waits for the exit animation. The root goes off first, then closed() rebuilds the scene
        // if a child was added, changed or removed.
        modal.onCompleteExit.Add(() =>
        {
            root.SetActive(false);
            panel.closed();
        });
        // Added before the questions are built, because they take its methods as press actions and
        // extend its arrays.
        var confirm = root.AddComponent<RemoveConfirm>();
        // Yes stands on the left here, while the second question has keep on the left. A hasty
        // second press in the same place therefore keeps the child.
        confirm.firstQuestion = Question(world, canvas, "remove child", "art/ui/panel", null, "children_remove_ask",
            ("yes", "children_remove_yes", Yes, confirm.firstYes), ("no", "children_remove_no", Keep, confirm.keep), confirm);
        confirm.secondQuestion = Question(world, canvas, "remove child for good", "art/ui/gate-panel", "children_remove_for_good", "children_remove_sure",
            ("keep", "children_remove_keep", Keep, confirm.keep), ("remove", "children_remove_for_good", Warning, confirm.secondYes), confirm);
        panel.confirm = confirm;
        root.SetActive(false);
        return panel;
    }

    /// <summary>The settings card's button that opens the list of children.</summary>
    public static void AddOpenButton(World world, SceneObject settings, ChildrenPanel children)
    {
        // A game without a data folder keeps one store: there is no list to show.
        if (world.Children is null) return;
        // The settings must already have their card and, further down, their PanelKeys; a missing
        // one fails here with a null reference.
        var card = settings.Transform.Find("card")!;
        var open = UiKit.Button(world, "children", card, UiKit.Centre, new Vector2(390, PanelsBuilder.CardButtonsRow), new Vector2(320, 90), SceneKit.LoadSprite(world, "art/ui/key"),
            children.open, Yes);
        open.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", open.Transform, "children_open", UiKit.Centre, Vector2.Zero, new Vector2(300, 80), 34, KeyInk);
        var keys = settings.GetComponent<PanelKeys>()!;
        // The array has a fixed length, so a longer one replaces it. The new button comes last in
        // the order, and without this step the keys would not reach it.
        keys.buttons = keys.buttons.Append(open).ToArray();
    }

    /// <summary>
    /// Builds one question and leaves it switched off. A title id selects the banded layout, with
    /// smaller question text and picture to make room below the band.
    /// </summary>
    private static SceneObject Question(World world, Transform canvas, string name, string cardArt, string? titleId, string textId,
        (string Name, string TextId, Color Color, Action Press) left, (string Name, string TextId, Color Color, Action Press) right, RemoveConfirm confirm)
    {
        var root = UiKit.Backdrop(world, name, canvas).SceneObject;
        var card = PanelsBuilder.Card(world, root.Transform, cardArt, new Vector2(1100, 825));
        // The second card's band holds its title, in white; the question goes below it.
        var banded = titleId is not null;
        if (banded) UiKit.LocalisedText(world, "title", card, titleId!, UiKit.Centre, new Vector2(0, 312), new Vector2(950, 150), 58, Color.White);
        UiKit.LocalisedText(world, "question", card, textId, UiKit.Centre, new Vector2(0, banded ? 140 : 250), new Vector2(950, banded ? 120 : 200), banded ? 38 : 46, UiKit.Ink);
        var badge = UiKit.Rect(world, "picture", card, UiKit.Centre, new Vector2(0, banded ? -10 : 40), new Vector2(banded ? 140 : 170, banded ? 140 : 170));
        // Each call appends one picture and one name, so index 0 belongs to the first question and
        // index 1 to the second, in both arrays.
        confirm.badges = confirm.badges.Append(UiKit.Image(badge, null)).ToArray();
        // The entry just appended. The picture keeps its proportions, unlike the stretched
        // buttons, and takes no presses.
        confirm.badges[^1].PreserveAspect = true;
        confirm.badges[^1].CatchesPointer = false;
        confirm.names = confirm.names.Append(UiKit.Text(world, "name", card, UiKit.Centre, new Vector2(0, banded ? -120 : -85), new Vector2(700, 70), 40, UiKit.Ink)).ToArray();
        var buttons = new UiButton[2];
        var sides = new[] { left, right };
        for (var i = 0; i < 2; i++)
        {
            var side = sides[i];
            // The first tuple goes to the left at -250, the second to the right at 250.
            var button = UiKit.Button(world, side.Name, card, UiKit.Centre, new Vector2(i == 0 ? -250 : 250, banded ? -260 : -240), new Vector2(420, 120),
                SceneKit.LoadSprite(world, "art/ui/key"), side.Press, side.Color);
            button.GetComponent<UiImage>()!.PreserveAspect = false;
            UiKit.LocalisedText(world, "label", button.Transform, side.TextId, UiKit.Centre, Vector2.Zero, new Vector2(400, 110), 38, KeyInk);
            buttons[i] = button;
        }
        // The keys get keep as their closing action, so leaving the question that way does not
        // remove the child.
        PanelsBuilder.AddKeys(world, root, buttons, confirm.keep);
        root.SetActive(false);
        return root;
    }
}
