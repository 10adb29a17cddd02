/*
 * Builds the grown-ups' panels on one shared canvas and hands back the parts other code opens or
 * fills. The gate, the settings and the privacy policy follow one pattern: a backdrop as root, a
 * card carrying the ModalAnimation, a close button, and PanelKeys on the root. Closing plays the
 * card's exit, whose completion switches the root off; PanelCard switches the card on again at the
 * next opening. Order matters, because a later sibling on the canvas is drawn in front and takes
 * the keys.
 */
using System.Numerics;
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

/// <summary>The interface panels for grown-ups: the parental gate, the settings, the privacy policy and the no-network notice.</summary>
internal static class PanelsBuilder
{
    private static readonly Color KeyInk = new(0.13f, 0.16f, 0.30f);
    private static readonly Color Chosen = new(0.94f, 0.89f, 0.26f);
    private static readonly Color Choice = new(0.34f, 0.71f, 0.91f);

    /// <summary>
    /// Settings, Privacy and Access are panel roots, opened by activating them. PrivacyText is
    /// handed out because the builder gives it only a style and no words.
    /// </summary>
    public sealed record Panels(ParentalControl Gate, SceneObject Settings, SceneObject Privacy, UiText PrivacyText, SceneObject Access);

    public static Panels Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Panels", 10).Transform;
        var gate = Gate(world, canvas);
        var settings = Settings(world, canvas);
        var (privacy, text) = Privacy(world, canvas);
        var access = AccessPanelBuilder.Build(world, canvas);
        // Needs both panels finished: it looks up the settings' card and PanelKeys, which Settings
        // adds, and its click activates the access root.
        AccessButton(world, settings, access);
        ChildrenPanelBuilder.AddOpenButton(world, settings, ChildrenPanelBuilder.Build(world, canvas));
        return new Panels(gate, settings, privacy, text, access);
    }

    private static ParentalControl Gate(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "parental gate", canvas).SceneObject;
        SceneKit.Source(root, SceneKit.Clip(world, "sounds/fx/key_press"));
        var card = Card(world, root.Transform, "art/ui/gate-panel", new Vector2(1100, 825));
        // Hangs on the root, not the card: at 478 it stands above the card's top edge, which is at
        // 825 / 2 = 412.5, and so it does not move with the card's animation.
        UiKit.LocalisedText(world, "title", root.Transform, "gate_title", UiKit.Centre, new Vector2(0, 478), new Vector2(1000, 90), 64, Color.White);
        UiKit.LocalisedText(world, "hint", card, "gate_hint", UiKit.Centre, new Vector2(0, 150), new Vector2(1000, 80), 50, UiKit.Ink);

        var question = new UiText[3];
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at -320, 0 and 320, and each text is 320 wide, so the three adjoin
            // without overlapping.
            question[i] = UiKit.Text(world, "number" + (i + 1), card, UiKit.Centre, new Vector2(-320 + 320 * i, 305), new Vector2(320, 130), 88, Color.White);
        }
        // Created before the keys, whose click handlers capture it.
        var control = root.AddComponent<ParentalControl>();
        control.modalLockPassTexts = question;
        control.panel = card;

        var keys = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0 };
        var keySprite = SceneKit.LoadSprite(world, "art/ui/key");
        // One slot more than the digits, for the close button. It is filled after the loop, so Tab
        // reaches the ten digits first and the close button last.
        var buttons = new UiButton[keys.Length + 1];
        for (var i = 0; i < keys.Length; i++)
        {
            // Declared inside the loop so that each key's handler captures its own digit.
            var digit = keys[i];
            // Two rows of five, 170 apart: index 0 stands at (-340, -20), index 4 at (340, -20),
            // and index 5 starts the lower row at (-340, -200). Keys 145 wide leave a gap of 25.
            var at = new Vector2(-340 + 170 * (i % 5), i < 5 ? -20 : -200);
            var key = UiKit.Button(world, "key" + digit, card, UiKit.Centre, at, new Vector2(145, 145), keySprite, () => control.pressKeyUnlockPanel(digit));
            buttons[i] = key;
            var glyph = UiKit.Rect(world, "digit", key.Transform, UiKit.Centre, Vector2.Zero, new Vector2(80, 80));
            // The glyph lies over its key, so it must let the pointer through or it would take the
            // press meant for the button.
            UiKit.Image(glyph, SceneKit.LoadSprite(world, "art/ui/digits/" + digit)).CatchesPointer = false;
        }
        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        // Shared by the close button and Esc, so both ways out tell the control before the card
        // leaves.
        void GiveUp()
        {
            control.closeUnlockPanel();
            modal.hide();
        }
        buttons[keys.Length] = CloseButton(world, card, new Vector2(505, 370), GiveUp);
        // The root goes off only when the exit has finished; switching it off at the click would
        // hide the card before its animation could be seen.
        modal.onCompleteExit.Add(() => root.SetActive(false));
        var typed = AddKeys(world, root, buttons, GiveUp);
        // Typed digits enter the same method as the keys on screen, so the answer can be given
        // either way or by mixing both.
        typed.onDigit = control.pressKeyUnlockPanel;
        var voice = root.AddComponent<Speaker>();
        voice.group = "prompts";
        voice.index = 2;
        voice.delay = 0.3f;
        root.SetActive(false);
        return control;
    }

    private static SceneObject Settings(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "settings", canvas).SceneObject;
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1400, 1000));
        UiKit.LocalisedText(world, "title", card, "settings_title", UiKit.Centre, new Vector2(0, 410), new Vector2(900, 90), 60, UiKit.Ink);

        // Colours and music sprites are set before the first page is made, because every page is
        // handed these controls.
        var controls = root.AddComponent<SettingsPanel>();
        controls.chosenColor = Chosen;
        controls.choiceColor = Choice;
        controls.musicOn = SceneKit.LoadSprite(world, "art/ui/button-music-on");
        controls.musicOff = SceneKit.LoadSprite(world, "art/ui/button-music-off");
        var pages = new List<SettingsPage>();
        // The order of calls to Page is the order of the tabs and the index given to showPage. The
        // title id also becomes the group's object name, which Tabs reads back for the label, so
        // renaming the group would change the tab's text.
        SettingsPage Page(string titleId)
        {
            var page = new SettingsPage(world, SceneKit.Group(world, titleId, card).Transform, controls, KeyInk);
            pages.Add(page);
            return page;
        }

        var play = Page("settings_page_play");
        play.Choice("settings_decoys", ChildSettings.DECOYS_KEY, new[] { 0, 1, 2 },
            new[] { "settings_decoys_none", "settings_decoys_one", "settings_decoys_two" }, ChildSettings.DECOYS_DEFAULT);
        play.Choice("settings_snap_reach", ChildSettings.SNAP_REACH_KEY, new[] { 100, 150, 200 },
            new[] { "settings_snap_short", "settings_snap_medium", "settings_snap_long" }, ChildSettings.SNAP_REACH_DEFAULT);
        play.Choice("settings_help_after_mistakes", ChildSettings.HELP_AFTER_MISTAKES_KEY, OffOn, OffOnIds, ChildSettings.HELP_AFTER_MISTAKES_DEFAULT);

        var seeing = Page("settings_page_seeing");
        seeing.Choice("settings_large_pieces", ChildSettings.LARGE_PIECES_KEY, OffOn, OffOnIds, ChildSettings.LARGE_PIECES_DEFAULT);
        seeing.Choice("settings_high_contrast", ChildSettings.HIGH_CONTRAST_KEY, OffOn, OffOnIds, ChildSettings.HIGH_CONTRAST_DEFAULT);

        var sound = Page("settings_page_sound");
        var musicY = sound.Row("settings_music");
        // Row gives the height of the line it adds, and the button is placed on it by hand. Adding
        // 75, half the button's width of 150, puts its left edge exactly at ButtonsStart.
        var toggle = UiKit.Button(world, "music toggle", sound.Group, UiKit.Centre, new Vector2(SettingsPage.ButtonsStart + 75, musicY), new Vector2(150, 150),
            controls.musicOn, controls.toggleMusic);
        controls.musicIcon = toggle.GetComponent<UiImage>();
        toggle.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "music");
        // This button is not made by Choice, so it is added to the page's keys explicitly.
        sound.AddKey(toggle);

        var controlsPage = Page("settings_page_controls");
        controls.easyPlacingButtons = controlsPage.Choice("settings_easy_placing", SettingsPanel.EASY_PLACING_KEY, OffOn, OffOnIds, 0);
        controls.scanningButtons = controlsPage.Choice("settings_scanning", SettingsPanel.SCANNING_KEY,
            new[] { SettingsPanel.SCANNING_OFF, SettingsPanel.SCANNING_SLOW, SettingsPanel.SCANNING_MEDIUM, SettingsPanel.SCANNING_FAST },
            new[] { "settings_off", "settings_scan_slow", "settings_scan_medium", "settings_scan_fast" }, SettingsPanel.SCANNING_OFF);

        var grownUps = Page("settings_page_grown_ups");
        // Language is read through a function and changed through a callback, not kept under a
        // settings key as the other choices are. While there is no language manager the function
        // gives 0, which is the first name in LanguageNames.
        controls.languageButtons = grownUps.Choice("settings_language", LanguageNames, () => Model.MultilanguageManager.instance?.language() ?? 0,
            controls.chooseLanguage, columns: 3);

        // Must follow the last page and row, since it copies the pages and their keys into arrays
        // on the controls.
        Tabs(world, card, controls, pages);
        // On the grown-ups' page, between its rows and the card's own buttons: below them it would sit on the card's edge.
        UiKit.Text(world, "version", grownUps.Group, UiKit.Centre, new Vector2(0, -318), new Vector2(900, 30), 22, UiKit.Ink, text: "ShapeTown " + GameVersion.Current);
        // The card's own buttons stand in one row below every page's rows.
        var report = GrownUpsPageBuilder.OpenButton(world, card, new Vector2(0, CardButtonsRow), GrownUpsPageBuilder.Build(world, canvas));

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        var close = CloseButton(world, card, new Vector2(630, 430), modal.hide);
        controls.closeButton = close;
        modal.onCompleteExit.Add(() => root.SetActive(false));
        var voice = root.AddComponent<Speaker>();
        voice.group = "menu";
        voice.delay = 0.3f;
        // Only the card's own buttons go in here; AccessButton appends its own later, and each
        // page's keys travel separately through pageKeys.
        AddKeys(world, root, new[] { report, close }, modal.hide);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Buttons 90 high on this row reach from -430 to -340, inside the card's lower edge at -500
    /// and just under the version text, which ends at -333.
    /// </summary>
    internal const float CardButtonsRow = -385;

    /// <summary>
    /// Values and label ids pair up by position: 0 shows settings_off and 1 shows settings_on.
    /// </summary>
    private static readonly int[] OffOn = { 0, 1 };
    private static readonly string[] OffOnIds = { "settings_off", "settings_on" };

    // By language index; each button shows the language's own name, whatever the current language.
    private static readonly string[] LanguageNames =
        { "language_english", "language_spanish", "language_portuguese", "language_french", "language_german", "language_italian" };

    /// <summary>A button per page along the top of the card, each showing its page; the first page shows first.</summary>
    private static void Tabs(World world, Transform card, SettingsPanel controls, List<SettingsPage> pages)
    {
        const float room = 1290, gap = 12, y = 290;
        // Five pages take 240 each; a sixth narrows them all rather than leave the card.
        var width = MathF.Min(240, (room - gap * (pages.Count - 1)) / pages.Count);
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        // The centre of the first tab, with the whole row centred on the card. Five tabs of 240
        // with four gaps take 1248, so the first stands at -624 + 120 = -504 and the last at 504.
        // Six would be (1290 - 60) / 6 = 205 wide and start at -542.5.
        var left = -(pages.Count * width + (pages.Count - 1) * gap) / 2 + width / 2;
        var tabs = new UiImage[pages.Count];
        for (var i = 0; i < pages.Count; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy every tab would
            // ask for the index after the last page.
            var index = i;
            var titleId = pages[i].Group.SceneObject.Name;
            var tab = UiKit.Button(world, titleId, card, UiKit.Centre, new Vector2(left + (width + gap) * i, y), new Vector2(width, 95), key,
                () => controls.showPage(index), Choice);
            tab.GetComponent<UiImage>()!.PreserveAspect = false;
            UiKit.LocalisedText(world, "label", tab.Transform, titleId, UiKit.Centre, Vector2.Zero, new Vector2(width - 14, 85), 34, KeyInk);
            tabs[i] = tab.GetComponent<UiImage>()!;
        }
        // These three arrays share one index: tab i, page i and the keys of page i belong
        // together, so they must keep the same order and length.
        controls.pageButtons = tabs;
        controls.pages = pages.ConvertAll(p => p.Group.SceneObject).ToArray();
        controls.pageKeys = pages.ConvertAll(p => p.Keys).ToArray();
    }

    /// <summary>The panel from the keyboard, with a ring around the button in focus.</summary>
    internal static PanelKeys AddKeys(World world, SceneObject root, UiButton[] buttons, Action onClose)
    {
        var keys = root.AddComponent<PanelKeys>();
        keys.buttons = buttons;
        keys.onClose = onClose;
        // Size and place here are only a start: PanelKeys moves the ring under the focused button
        // and stretches it there before showing it.
        var ring = UiKit.Rect(world, "focus ring", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        var image = UiKit.Image(ring, SceneKit.LoadSprite(world, "art/ui/focus-ring"));
        // The ring covers the focused button, so it must not catch the clicks meant for it.
        image.CatchesPointer = false;
        ring.SceneObject.SetActive(false);
        keys.focusRing = ring;
        return keys;
    }

    private static (SceneObject Root, UiText Text) Privacy(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "privacy policy", canvas).SceneObject;
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1400, 900));
        UiKit.LocalisedText(world, "title", card, "privacy_title", UiKit.Centre, new Vector2(0, 350), new Vector2(1200, 90), 54, UiKit.Ink);

        var viewport = UiKit.Rect(world, "viewport", card, UiKit.Centre, new Vector2(0, -50), new Vector2(1200, 640));
        viewport.SceneObject.AddComponent<UiMask>();
        // Narrower than the viewport: on a small window the drawn font runs a few percent wider than it was wrapped for.
        var content = UiKit.Rect(world, "content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100, 4000));
        // With the pivot at the top, position zero lines the text's first line up with the
        // viewport's top edge. A centred pivot would put half of the 4000 units above it.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var text = content.SceneObject.AddComponent<UiText>();
        text.FontSize = 30;
        text.Color = UiKit.Ink;
        text.Alignment = TextAlignment.UpperLeft;
        // The policy is shown letter for letter, so characters that look like markup stay visible.
        text.Markup = false;
        text.CatchesPointer = false;
        // Draws nothing, having no sprite and a clear colour, but covers the whole content, so a
        // drag can be caught between the lines as well, where the text itself ignores the pointer.
        UiKit.Image(content, null, Color.Clear);
        var scroll = card.SceneObject.AddComponent<UiScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        var close = CloseButton(world, card, new Vector2(630, 400), modal.hide);
        modal.onCompleteExit.Add(() => root.SetActive(false));
        AddKeys(world, root, new[] { close }, modal.hide);
        root.SetActive(false);
        return (root, text);
    }

    /// <summary>
    /// The parent must be the panel's root, since PanelCard is put there and wakes the card
    /// whenever that root is enabled. The animation sits on the card itself; callers fetch it from
    /// the returned transform and must add their own onCompleteExit handler, or the backdrop would
    /// stay after the card has gone.
    /// </summary>
    internal static Transform Card(World world, Transform parent, string sprite, Vector2 size)
    {
        var card = UiKit.Rect(world, "card", parent, UiKit.Centre, Vector2.Zero, size);
        UiKit.Image(card, SceneKit.LoadSprite(world, sprite));
        parent.SceneObject.AddComponent<PanelCard>().card = card.SceneObject;
        var modal = card.SceneObject.AddComponent<ModalAnimation>();
        modal.enterDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.enterDuration = 0.4f;
        modal.enterEase = Ease.OutBack;
        modal.exitDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.exitDuration = 0.3f;
        return card.Transform;
    }

    /// <summary>Opens the panel of volumes, captions, motion and the switch over the settings.</summary>
    private static void AccessButton(World world, SceneObject settings, SceneObject access)
    {
        // Finds the card by the name that the Card method gives it, so the two must change
        // together.
        var card = settings.Transform.Find("card")!;
        var open = UiKit.Button(world, "access", card, UiKit.Centre, new Vector2(-390, CardButtonsRow), new Vector2(320, 90), SceneKit.LoadSprite(world, "art/ui/key"),
            () => access.SetActive(true), Choice);
        open.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", open.Transform, "settings_access", UiKit.Centre, Vector2.Zero, new Vector2(300, 80), 34, KeyInk);
        var keys = settings.GetComponent<PanelKeys>()!;
        // The array has a fixed length, so a longer copy replaces it. The new button comes last,
        // and Tab reaches it after the report and close buttons.
        keys.buttons = keys.buttons.Append(open).ToArray();
    }

    /// <summary>
    /// The spoken name is what PanelKeys says when Tab lands on the button, so each panel's close
    /// button is announced, even on the gate, whose digits stay silent.
    /// </summary>
    internal static UiButton CloseButton(World world, Transform card, Vector2 at, Action onClick)
    {
        var close = UiKit.Button(world, "close", card, UiKit.Centre, at, new Vector2(120, 120), SceneKit.LoadSprite(world, "art/ui/button-close"), onClick);
        close.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "back");
        return close;
    }
}
