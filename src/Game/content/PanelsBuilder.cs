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

    public sealed record Panels(ParentalControl Gate, SceneObject Settings, SceneObject Privacy, UiText PrivacyText, SceneObject NoNetwork,
        SceneObject Fetching);

    public static Panels Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Panels", 10).Transform;
        var gate = Gate(world, canvas);
        var settings = Settings(world, canvas);
        var (privacy, text) = Privacy(world, canvas);
        var noNetwork = NoNetwork(world, canvas);
        return new Panels(gate, settings, privacy, text, noNetwork, Fetching(world, canvas));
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

        var keys = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0 };
        var keySprite = SceneKit.LoadSprite(world, "art/ui/key");
        for (var i = 0; i < keys.Length; i++)
        {
            var digit = keys[i];
            var at = new Vector2(-340 + 170 * (i % 5), i < 5 ? -20 : -200);
            var key = UiKit.Button(world, "key" + digit, card, UiKit.Centre, at, new Vector2(145, 145), keySprite, () => control.pressKeyUnlockPanel(digit));
            var glyph = UiKit.Rect(world, "digit", key.Transform, UiKit.Centre, Vector2.Zero, new Vector2(80, 80));
            UiKit.Image(glyph, SceneKit.LoadSprite(world, "art/ui/digits/" + digit)).RaycastTarget = false;
        }
        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        CloseButton(world, card, new Vector2(505, 370), () =>
        {
            control.closeUnlockPanel();
            modal.hide();
        });
        modal.onCompleteExit.Add(() => root.SetActive(false));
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
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1000, 760));
        UiKit.LocalisedText(world, "title", card, "settings_title", UiKit.Centre, new Vector2(0, 280), new Vector2(900, 90), 60, UiKit.Ink);
        UiKit.LocalisedText(world, "music", card, "settings_music", UiKit.Centre, new Vector2(-250, 100), new Vector2(380, 90), 50, UiKit.Ink, TextAlignment.MiddleRight);
        UiKit.LocalisedText(world, "language", card, "settings_language", UiKit.Centre, new Vector2(-250, -90), new Vector2(380, 90), 50, UiKit.Ink, TextAlignment.MiddleRight);

        var controls = root.AddComponent<SettingsPanel>();
        controls.musicOn = SceneKit.LoadSprite(world, "art/ui/button-music-on");
        controls.musicOff = SceneKit.LoadSprite(world, "art/ui/button-music-off");
        var toggle = UiKit.Button(world, "music toggle", card, UiKit.Centre, new Vector2(80, 100), new Vector2(150, 150), controls.musicOn, controls.toggleMusic);
        controls.musicIcon = toggle.GetComponent<UiImage>();

        controls.languageButtons = new UiImage[2];
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        for (var i = 0; i < 2; i++)
        {
            var language = i;
            var button = UiKit.Button(world, i == 0 ? "english" : "spanish", card, UiKit.Centre, new Vector2(80 + 240 * i, -90), new Vector2(220, 110), key,
                () => controls.chooseLanguage(language), Choice);
            button.GetComponent<UiImage>()!.PreserveAspect = false;
            UiKit.LocalisedText(world, "label", button.Transform, i == 0 ? "language_english" : "language_spanish", UiKit.Centre, Vector2.Zero, new Vector2(210, 100), 40, KeyInk);
            controls.languageButtons[i] = button.GetComponent<UiImage>()!;
        }
        controls.chosenColor = Chosen;
        controls.choiceColor = Choice;

        UiKit.Text(world, "version", card, UiKit.Centre, new Vector2(0, -300), new Vector2(900, 60), 26, UiKit.Ink, text: "ShapeTown " + GameVersion.Current);

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        CloseButton(world, card, new Vector2(430, 310), modal.hide);
        modal.onCompleteExit.Add(() => root.SetActive(false));
        var voice = root.AddComponent<Speaker>();
        voice.group = "menu";
        voice.delay = 0.3f;
        root.SetActive(false);
        return root;
    }

    private static (SceneObject Root, UiText Text) Privacy(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "privacy policy", canvas).SceneObject;
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1400, 900));
        UiKit.LocalisedText(world, "title", card, "privacy_title", UiKit.Centre, new Vector2(0, 350), new Vector2(1200, 90), 54, UiKit.Ink);

        var viewport = UiKit.Rect(world, "viewport", card, UiKit.Centre, new Vector2(0, -50), new Vector2(1200, 640));
        viewport.SceneObject.AddComponent<UiMask>();
        var content = UiKit.Rect(world, "content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1160, 4000));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var text = content.SceneObject.AddComponent<UiText>();
        text.FontSize = 30;
        text.Color = UiKit.Ink;
        text.Alignment = TextAlignment.UpperLeft;
        text.Markup = false;
        text.RaycastTarget = false;
        UiKit.Image(content, null, Color.Clear);
        var scroll = card.SceneObject.AddComponent<UiScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;

        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        CloseButton(world, card, new Vector2(630, 400), modal.hide);
        modal.onCompleteExit.Add(() => root.SetActive(false));
        root.SetActive(false);
        return (root, text);
    }

    private static SceneObject NoNetwork(World world, Transform canvas)
    {
        var root = UiKit.Backdrop(world, "no network", canvas).SceneObject;
        var card = Card(world, root.Transform, "art/ui/panel", new Vector2(1000, 700));
        UiKit.LocalisedText(world, "title", card, "no_network_title", UiKit.Centre, new Vector2(0, 230), new Vector2(900, 90), 56, UiKit.Ink);
        UiKit.LocalisedText(world, "text", card, "no_network_text", UiKit.Centre, new Vector2(0, -20), new Vector2(820, 300), 40, UiKit.Ink);
        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        CloseButton(world, card, new Vector2(430, 280), modal.hide);
        modal.onCompleteExit.Add(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    // No backdrop: while the policy is fetched the game goes on answering, and the grown-up sees that it is on its way.
    private static SceneObject Fetching(World world, Transform canvas)
    {
        var card = UiKit.Rect(world, "fetching privacy policy", canvas, UiKit.Centre, Vector2.Zero, new Vector2(520, 150));
        UiKit.Image(card, SceneKit.LoadSprite(world, "art/ui/panel")).RaycastTarget = false;
        UiKit.LocalisedText(world, "text", card.Transform, "privacy_loading", UiKit.Centre, Vector2.Zero, new Vector2(460, 110), 48, UiKit.Ink)
            .RaycastTarget = false;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    private static Transform Card(World world, Transform parent, string sprite, Vector2 size)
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

    private static void CloseButton(World world, Transform card, Vector2 at, Action onClick) =>
        UiKit.Button(world, "close", card, UiKit.Centre, at, new Vector2(120, 120), SceneKit.LoadSprite(world, "art/ui/button-close"), onClick);
}
