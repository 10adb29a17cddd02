/*
 * Lays out the panel and connects it to AccessPanel, which holds its behaviour. Build makes the
 * card, its title, close button and keyboard handling, and leaves the rows to AddRows, which can
 * be called with another card and its own AccessPanel. AddRows passes the choose methods as press
 * actions and hands the button images back to the controls, in index order, for recolouring. The
 * shared button list must be complete before it is copied for the keys.
 */
using System.Numerics;
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

/// <summary>The grown-ups' panel for hearing, seeing and the switch, opened from the settings; its rows can stand on any card.</summary>
internal static class AccessPanelBuilder
{
    private static readonly Color KeyInk = new(0.13f, 0.16f, 0.30f);
    private static readonly Color Chosen = new(0.94f, 0.89f, 0.26f);
    private static readonly Color Choice = new(0.34f, 0.71f, 0.91f);

    // A label on the left, its buttons from RowStart rightwards, one row every RowStep downwards.
    private const float RowStart = -100, RowStep = 105, ChoiceWidth = 120, ChoiceHeight = 92, ChoiceGap = 10;
    /// <summary>
    /// Label is the font size of the row names, Choice that of the words on the buttons.
    /// </summary>
    private const float LabelSize = 36, ChoiceSize = 32;

    /// <summary>
    /// Returns the root switched off; activating it shows the panel and lets AccessPanel refresh
    /// its rows.
    /// </summary>
    public static SceneObject Build(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "access", canvas).SceneObject;
        var card = UiKit.Rect(world, "card", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1200, 1000));
        UiKit.Image(card, SceneKit.LoadSprite(world, "art/ui/panel"));
        root.AddComponent<PanelCard>().card = card.SceneObject;
        var modal = card.SceneObject.AddComponent<ModalAnimation>();
        modal.enterDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.enterDuration = 0.4f;
        modal.enterEase = Ease.OutBack;
        modal.exitDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.exitDuration = 0.3f;
        UiKit.LocalisedText(world, "title", card.Transform, "settings_access", UiKit.Centre, new Vector2(0, 410), new Vector2(900, 90), 56, UiKit.Ink);

        var controls = root.AddComponent<AccessPanel>();
        var buttons = new List<UiButton>();
        AddRows(world, card.Transform, controls, buttons, 290);

        // The close button only starts the exit animation; switching the root off waits for its
        // end.
        var close = UiKit.Button(world, "close", card.Transform, UiKit.Centre, new Vector2(530, 430), new Vector2(120, 120),
            SceneKit.LoadSprite(world, "art/ui/button-close"), modal.hide);
        close.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "back");
        buttons.Add(close);
        // Runs when the card has left. Switching the root off in the press itself would cut the
        // animation short.
        modal.onCompleteExit.Add(() => root.SetActive(false));

        var keys = root.AddComponent<PanelKeys>();
        // A copy of the list, so buttons added to it after this point would not be reached by the
        // keys.
        keys.buttons = buttons.ToArray();
        keys.onClose = modal.hide;
        var ring = UiKit.Rect(world, "focus ring", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        // The ring lies over the focused button and must let presses through to it.
        UiKit.Image(ring, SceneKit.LoadSprite(world, "art/ui/focus-ring")).CatchesPointer = false;
        ring.SceneObject.SetActive(false);
        keys.focusRing = ring;
        root.SetActive(false);
        return root;
    }

    /// <summary>The seven rows, the first at <paramref name="top"/> on the card; every button is added to <paramref name="buttons"/> for the keyboard.</summary>
    public static void AddRows(World world, Transform card, AccessPanel controls, List<UiButton> buttons, float top)
    {
        // The colours are set here because AccessPanel defaults both to white, which would make a
        // chosen button look like the others.
        controls.chosenColor = Chosen;
        controls.choiceColor = Choice;
        var volumes = new string[AccessPanel.VOLUME_CHOICES.Length];
        // Made from the table the index points into, so text and stored value cannot drift apart:
        // index 1 reads "25%" and stores 25.
        for (var i = 0; i < volumes.Length; i++) volumes[i] = AccessPanel.VOLUME_CHOICES[i] + "%";
        // Each later row lowers y while passing it. With a top of 290 the rows stand at 290, 185,
        // 80, -25, -130, -235 and -340.
        var y = top;
        controls.voicesButtons = Row(world, card, "settings_volume_voices", y, volumes, c => controls.chooseVolume(SoundKind.Voices, c), buttons);
        controls.musicButtons = Row(world, card, "settings_music", y -= RowStep, volumes, c => controls.chooseVolume(SoundKind.Music, c), buttons);
        controls.effectsButtons = Row(world, card, "settings_volume_effects", y -= RowStep, volumes, c => controls.chooseVolume(SoundKind.Effects, c), buttons);
        var onOff = new[] { "settings_off", "settings_on" };
        // Off must come before on, as the index passed is the value stored. Buttons of 240 have
        // their centres at 20 and 270.
        controls.captionsButtons = Row(world, card, "settings_captions", y -= RowStep, onOff, controls.chooseCaptions, buttons, localised: true, width: 2 * ChoiceWidth);
        controls.reducedMotionButtons = Row(world, card, "settings_reduced_motion", y -= RowStep, onOff, controls.chooseReducedMotion, buttons, localised: true, width: 2 * ChoiceWidth);

        Label(world, card, "settings_switch", y -= RowStep);
        // As wide as a volume row: 5 * 130 - 10 = 640, from -100 to 540, with the centre at 220.
        var width = AccessPanel.VOLUME_CHOICES.Length * (ChoiceWidth + ChoiceGap) - ChoiceGap;
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var press = UiKit.Button(world, "switch", card, UiKit.Centre, new Vector2(RowStart + width / 2, y), new Vector2(width, ChoiceHeight), key, controls.listenForSwitch, Choice);
        // Lets the key art stretch over the whole wide button instead of keeping its own
        // proportions.
        press.GetComponent<UiImage>()!.PreserveAspect = false;
        controls.switchButton = press.GetComponent<UiImage>();
        controls.switchName = UiKit.Text(world, "label", press.Transform, UiKit.Centre, Vector2.Zero, new Vector2(width - 16, ChoiceHeight - 10), ChoiceSize, KeyInk);
        buttons.Add(press);

        // Must match PAUSE_CHOICES entry by entry: 0, 250, 500, 1000 and 2000 ms. Only the first
        // is a text id; the others are shown as written, hence localisedFirst.
        var pauses = new[] { "settings_off", "¼ s", "½ s", "1 s", "2 s" };
        controls.pauseButtons = Row(world, card, "settings_switch_pause", y -= RowStep, pauses, controls.choosePause, buttons, localisedFirst: true);
    }

    /// <summary>
    /// Spans -560 to -130 and is aligned right, so label texts of different lengths end at the same
    /// distance, 30, from the first button.
    /// </summary>
    private static void Label(World world, Transform card, string textId, float y) =>
        UiKit.LocalisedText(world, textId, card, textId, UiKit.Centre, new Vector2(-345, y), new Vector2(430, 100), LabelSize, UiKit.Ink, TextAlignment.MiddleRight);

    /// <summary>A label and a row of buttons of which one is chosen; a press passes the button's index.</summary>
    private static UiImage[] Row(World world, Transform card, string labelId, float y, string[] labels, Action<int> choose, List<UiButton> buttons,
        bool localised = false, bool localisedFirst = false, float width = ChoiceWidth)
    {
        Label(world, card, labelId, y);
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var images = new UiImage[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy each button
            // would pass labels.Length when pressed.
            var index = i;
            // Positions are centres, hence the half width. At the normal width of 120 they are
            // -40, 90, 220, 350 and 480.
            var at = new Vector2(RowStart + width / 2 + (width + ChoiceGap) * i, y);
            var button = UiKit.Button(world, labels[i], card, UiKit.Centre, at, new Vector2(width, ChoiceHeight), key, () => choose(index), Choice);
            button.GetComponent<UiImage>()!.PreserveAspect = false;
            var size = new Vector2(width - 12, ChoiceHeight - 10);
            // Localised labels are text ids to be looked up; the rest are literal text.
            if (localised || (localisedFirst && i == 0)) UiKit.LocalisedText(world, "label", button.Transform, labels[i], UiKit.Centre, Vector2.Zero, size, ChoiceSize, KeyInk);
            else UiKit.Text(world, "label", button.Transform, UiKit.Centre, Vector2.Zero, size, ChoiceSize, KeyInk, text: labels[i]);
            // Kept at the button's own index, which AccessPanel relies on to light the chosen one.
            images[i] = button.GetComponent<UiImage>()!;
            buttons.Add(button);
        }
        return images;
    }
}
