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

    public sealed record Panels(ParentalControl Gate, SceneObject Settings, SceneObject Privacy, UiText PrivacyText, SceneObject Access);

    public static Panels Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Panels", 10).Transform;
        var gate = Gate(world, canvas);
        var settings = Settings(world, canvas);
        var (privacy, text) = Privacy(world, canvas);
        var access = AccessPanelBuilder.Build(world, canvas);
        AccessButton(world, settings, access);
        ChildrenPanelBuilder.AddOpenButton(world, settings, ChildrenPanelBuilder.Build(world, canvas));
        return new Panels(gate, settings, privacy, text, access);
    }

    private static ParentalControl Gate(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "parental gate", canvas).SceneObject;
        SceneKit.Source(root, SceneKit.Clip(world, "sounds/fx/key_press"));
        var card = Card(world, root.Transform, "art/ui/gate-panel", new Vector2(1100, 825));
        UiKit.LocalisedText(world, "title", root.Transform, "gate_title", UiKit.Centre, new Vector2(0, 478), new Vector2(1000, 90), 64, Color.White);
        UiKit.LocalisedText(world, "hint", card, "gate_hint", UiKit.Centre, new Vector2(0, 150), new Vector2(1000, 80), 50, UiKit.Ink);

        var question = new UiText[3];
        for (var i = 0; i < 3; i++)
        {
            question[i] = UiKit.Text(world, "number" + (i + 1), card, UiKit.Centre, new Vector2(-320 + 320 * i, 305), new Vector2(320, 130), 88, Color.White);
        }
        var control = root.AddComponent<ParentalControl>();
        control.modalLockPassTexts = question;
        control.panel = card;

        var keys = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0 };
        var keySprite = SceneKit.LoadSprite(world, "art/ui/key");
        var buttons = new UiButton[keys.Length + 1];
        for (var i = 0; i < keys.Length; i++)
        {
            var digit = keys[i];
            var at = new Vector2(-340 + 170 * (i % 5), i < 5 ? -20 : -200);
            var key = UiKit.Button(world, "key" + digit, card, UiKit.Centre, at, new Vector2(145, 145), keySprite, () => control.pressKeyUnlockPanel(digit));
            buttons[i] = key;
            var glyph = UiKit.Rect(world, "digit", key.Transform, UiKit.Centre, Vector2.Zero, new Vector2(80, 80));
            UiKit.Image(glyph, SceneKit.LoadSprite(world, "art/ui/digits/" + digit)).CatchesPointer = false;
        }
        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        void GiveUp()
        {
            control.closeUnlockPanel();
            modal.hide();
        }
        buttons[keys.Length] = CloseButton(world, card, new Vector2(505, 370), GiveUp);
        modal.onCompleteExit.Add(() => root.SetActive(false));
        var typed = AddKeys(world, root, buttons, GiveUp);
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
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1200, 1000));
        UiKit.LocalisedText(world, "title", card, "settings_title", UiKit.Centre, new Vector2(0, 410), new Vector2(900, 90), 60, UiKit.Ink);
        var buttons = new List<UiButton>();

        var controls = root.AddComponent<SettingsPanel>();
        controls.chosenColor = Chosen;
        controls.choiceColor = Choice;
        controls.musicOn = SceneKit.LoadSprite(world, "art/ui/button-music-on");
        controls.musicOff = SceneKit.LoadSprite(world, "art/ui/button-music-off");
        RowLabel(world, card, "settings_music", MusicRow);
        var toggle = UiKit.Button(world, "music toggle", card, UiKit.Centre, new Vector2(RowStart + 75, MusicRow), new Vector2(150, 150), controls.musicOn,
            controls.toggleMusic);
        controls.musicIcon = toggle.GetComponent<UiImage>();
        toggle.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "music");
        buttons.Add(toggle);

        RowLabel(world, card, "settings_language", LanguageRow - ChoiceLine / 2);
        controls.languageButtons = Choices(world, card, LanguageRow, 200, LanguageNames, controls.chooseLanguage, buttons, columns: 3);
        RowLabel(world, card, "settings_easy_placing", EasyPlacingRow);
        controls.easyPlacingButtons = Choices(world, card, EasyPlacingRow, 220, new[] { "settings_off", "settings_on" }, controls.chooseEasyPlacing, buttons);
        RowLabel(world, card, "settings_scanning", ScanningRow);
        controls.scanningButtons = Choices(world, card, ScanningRow, 150,
            new[] { "settings_off", "settings_scan_slow", "settings_scan_medium", "settings_scan_fast" }, controls.chooseScanning, buttons);

        UiKit.Text(world, "version", card, UiKit.Centre, new Vector2(0, -472), new Vector2(900, 40), 22, UiKit.Ink, text: "ShapeTown " + GameVersion.Current);
        buttons.Add(GrownUpsPageBuilder.OpenButton(world, card, new Vector2(0, -400), GrownUpsPageBuilder.Build(world, canvas)));

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        buttons.Add(CloseButton(world, card, new Vector2(530, 430), modal.hide));
        modal.onCompleteExit.Add(() => root.SetActive(false));
        var voice = root.AddComponent<Speaker>();
        voice.group = "menu";
        voice.delay = 0.3f;
        AddKeys(world, root, buttons.ToArray(), modal.hide);
        root.SetActive(false);
        return root;
    }

    // The settings rows: a label on the left, its buttons from RowStart rightwards.
    private const float RowStart = -100, MusicRow = 250, LanguageRow = 110, EasyPlacingRow = -130, ScanningRow = -285, ChoiceLine = 105;

    // By language index; each button shows the language's own name, whatever the current language.
    private static readonly string[] LanguageNames =
        { "language_english", "language_spanish", "language_portuguese", "language_french", "language_german", "language_italian" };

    private static void RowLabel(World world, Transform card, string textId, float y) =>
        UiKit.LocalisedText(world, textId, card, textId, UiKit.Centre, new Vector2(-345, y), new Vector2(430, 110), 46, UiKit.Ink, TextAlignment.MiddleRight);

    /// <summary>Rows of buttons of which one is chosen, <paramref name="columns"/> to a row; a press passes the button's index.</summary>
    private static UiImage[] Choices(World world, Transform card, float y, float width, string[] labels, Action<int> choose, List<UiButton> buttons,
        int columns = int.MaxValue)
    {
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var images = new UiImage[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var index = i;
            var at = new Vector2(RowStart + width / 2 + (width + 10) * (i % columns), y - ChoiceLine * (i / columns));
            var height = columns < labels.Length ? 95 : 110;
            var button = UiKit.Button(world, labels[i], card, UiKit.Centre, at, new Vector2(width, height), key, () => choose(index), Choice);
            button.GetComponent<UiImage>()!.PreserveAspect = false;
            UiKit.LocalisedText(world, "label", button.Transform, labels[i], UiKit.Centre, Vector2.Zero, new Vector2(width - 12, height - 10), width < 200 ? 32 : 40, KeyInk);
            images[i] = button.GetComponent<UiImage>()!;
            buttons.Add(button);
        }
        return images;
    }

    /// <summary>The panel from the keyboard, with a ring around the button in focus.</summary>
    internal static PanelKeys AddKeys(World world, SceneObject root, UiButton[] buttons, Action onClose)
    {
        var keys = root.AddComponent<PanelKeys>();
        keys.buttons = buttons;
        keys.onClose = onClose;
        var ring = UiKit.Rect(world, "focus ring", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        var image = UiKit.Image(ring, SceneKit.LoadSprite(world, "art/ui/focus-ring"));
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
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var text = content.SceneObject.AddComponent<UiText>();
        text.FontSize = 30;
        text.Color = UiKit.Ink;
        text.Alignment = TextAlignment.UpperLeft;
        text.Markup = false;
        text.CatchesPointer = false;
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
        var card = settings.Transform.Find("card")!;
        var open = UiKit.Button(world, "access", card, UiKit.Centre, new Vector2(-390, -400), new Vector2(320, 90), SceneKit.LoadSprite(world, "art/ui/key"),
            () => access.SetActive(true), Choice);
        open.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", open.Transform, "settings_access", UiKit.Centre, Vector2.Zero, new Vector2(300, 80), 34, KeyInk);
        var keys = settings.GetComponent<PanelKeys>()!;
        keys.buttons = keys.buttons.Append(open).ToArray();
    }

    internal static UiButton CloseButton(World world, Transform card, Vector2 at, Action onClick)
    {
        var close = UiKit.Button(world, "close", card, UiKit.Centre, at, new Vector2(120, 120), SceneKit.LoadSprite(world, "art/ui/button-close"), onClick);
        close.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "back");
        return close;
    }
}
