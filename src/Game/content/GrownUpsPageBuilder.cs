/*
 * Lays out the grown-ups' page once and leaves it hidden; GrownUpsPage then fills, recolours and
 * moves what is made here each time it refreshes. Build makes the backdrop and card, then the
 * place blocks, the day chart and the bottom row of choices, storing each piece in the page's
 * arrays under the index the page will use. The buttons are gathered in one list on the way and go
 * to PanelKeys at the end. Places is passed in as a function, so the picture folders are not read
 * while the page is being built.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Tweening;
using ShapeTown.Engine.UI;

/// <summary>Builds the grown-ups' page: a block of minis and numbers per place, a bar a day, the daily limit and the CSV export.</summary>
internal static class GrownUpsPageBuilder
{
    private static readonly Color KeyInk = new(0.13f, 0.16f, 0.30f);
    private static readonly Color Chosen = new(0.94f, 0.89f, 0.26f);
    private static readonly Color Choice = new(0.34f, 0.71f, 0.91f);
    private static readonly Color Today = new(0.84f, 0.37f, 0f);
    private static readonly Color Day = new(0f, 0.62f, 0.45f);
    private static readonly Color LimitInk = new(0.8f, 0.47f, 0.65f);

    private static readonly Vector2 CardSize = new(1760, 1060);
    // The card's art has a margin: everything stays within 820 across and 480 up and down of its middle.
    private const float LabelX = -680, LabelWidth = 270, FirstColumn = -440, ColumnStep = 150;
    /// <summary>
    /// Blocks have their tops at 360 and 120, so the second one's last row lies at 120 - 160 = -40.
    /// A chart of 140 rises from -310 to -170 and stays below it. With one block the last row is at
    /// 200, and a chart of 370 reaches only 60. Raising either height or BlockStep means checking
    /// these sums again.
    /// </summary>
    private const float FirstBlock = 360, BlockStep = 240, BarStep = 90, BarWidth = 56, Baseline = -310, ChartHeight = 140, ChartHeightAlone = 370;
    private const float Title = 455, BottomRow = -405, StatusRow = -465;

    /// <summary>The page on the panels' canvas, for the places under the content root, read when it first opens.</summary>
    public static GrownUpsPage Build(World world, Transform canvas) => Build(world, canvas, () => Places(world, world.Resources.Root));

    /// <summary>The settings card's button that opens the page.</summary>
    public static UiButton OpenButton(World world, Transform card, Vector2 at, GrownUpsPage page)
    {
        // Activating the page's object is all that opening takes: its OnEnabled looks up the
        // folders, clears the status and refreshes the numbers.
        var button = UiKit.Button(world, "play report", card, UiKit.Centre, at, new Vector2(320, 90), SceneKit.LoadSprite(world, "art/ui/key"),
            () => page.SceneObject.SetActive(true), Choice);
        // The key art is stretched to the button's 320 by 90 instead of keeping its own
        // proportions.
        button.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", button.Transform, "grownups_open", UiKit.Centre, Vector2.Zero, new Vector2(300, 80), 32, KeyInk);
        return button;
    }

    /// <summary>
    /// Takes the places as a function, which the page calls at its first opening and then drops.
    /// The returned page is inactive; activating its object opens it.
    /// </summary>
    public static GrownUpsPage Build(World world, Transform canvas, Func<IReadOnlyList<GrownUpsPage.PlacePictures>> places)
    {
        var root = UiKit.Backdrop(world, "grown-ups page", canvas).SceneObject;
        var card = Card(world, root.Transform);
        var page = root.AddComponent<GrownUpsPage>();
        page.loadPlaces = places;
        page.chosenColor = Chosen;
        page.choiceColor = Choice;
        page.todayColor = Today;
        page.dayColor = Day;
        page.chartHeight = ChartHeight;
        page.chartHeightAlone = ChartHeightAlone;
        // Collects in the order made: limits, folders, save, close. PanelKeys receives them in
        // that order, so moving a block of code below also moves its buttons there.
        var buttons = new List<UiButton>();
        UiKit.LocalisedText(world, "title", card, "grownups_title", UiKit.Centre, new Vector2(0, Title), new Vector2(1200, 80), 52, UiKit.Ink);

        page.blocks = new GrownUpsPage.PlaceBlock[GrownUpsPage.PLACES];
        for (var b = 0; b < page.blocks.Length; b++) page.blocks[b] = Block(world, card, FirstBlock - b * BlockStep);

        UiKit.LocalisedText(world, "minutes label", card, "grownups_minutes", UiKit.Centre, new Vector2(LabelX, Baseline + 60), new Vector2(LabelWidth, 110), 30,
            UiKit.Ink, TextAlignment.MiddleLeft);
        // The middle of the bars: -440 + 90 * 13 / 2 = 145. At 1260 wide the axis reaches half a
        // step beyond the first and last bar, and being 4 high and centred 2 below Baseline, its
        // top edge meets the bars' feet.
        var axis = UiKit.Rect(world, "axis", card, UiKit.Centre, new Vector2(FirstColumn + BarStep * (GrownUpsPage.DAYS - 1) / 2f, Baseline - 2),
            new Vector2(BarStep * GrownUpsPage.DAYS, 4));
        UiKit.Image(axis, null, UiKit.Ink).CatchesPointer = false;
        page.bars = new UiRect[GrownUpsPage.DAYS];
        page.barValues = new UiText[GrownUpsPage.DAYS];
        page.barDays = new UiText[GrownUpsPage.DAYS];
        // One slot per day, oldest at the left; the page colours the last one as today, so the
        // order of these arrays matters.
        for (var i = 0; i < GrownUpsPage.DAYS; i++)
        {
            var x = FirstColumn + BarStep * i;
            var bar = UiKit.Rect(world, "bar" + i, card, UiKit.Centre, new Vector2(x, Baseline), new Vector2(BarWidth, 0));
            // With the pivot at its foot a bar grows upwards only, so the page can set the height
            // alone and the bar stays on the axis.
            bar.Pivot = new Vector2(0.5f, 0f);
            // Placed again now that the pivot has changed, so that it is the foot which lies on
            // Baseline.
            bar.AnchoredPosition = new Vector2(x, Baseline);
            UiKit.Image(bar, null, Day).CatchesPointer = false;
            page.bars[i] = bar;
            // The page later moves this label to 22 above the bar's top, the same gap as here: a
            // bar 140 high puts it at -310 + 140 + 22 = -148.
            page.barValues[i] = UiKit.Text(world, "minutes" + i, card, UiKit.Centre, new Vector2(x, Baseline + 22), new Vector2(BarStep, 40), 26, UiKit.Ink);
            page.barDays[i] = UiKit.Text(world, "day" + i, card, UiKit.Centre, new Vector2(x, Baseline - 25), new Vector2(BarStep, 40), 26, UiKit.Ink);
        }
        // Starts on the axis; the page changes only its height, and hides it when the limit is 0.
        // A limit of 30 on a chart whose top is 60 minutes and 140 high lifts it 70 above
        // Baseline.
        var line = UiKit.Rect(world, "limit line", card, UiKit.Centre, axis.AnchoredPosition, new Vector2(BarStep * GrownUpsPage.DAYS, 3));
        UiKit.Image(line, null, LimitInk).CatchesPointer = false;
        page.limitLine = line;

        UiKit.LocalisedText(world, "limit label", card, "grownups_limit", UiKit.Centre, new Vector2(LabelX, BottomRow), new Vector2(LabelWidth, 90), 30,
            UiKit.Ink, TextAlignment.MiddleLeft);
        var limitLabels = new string[DailyLimit.CHOICES.Length];
        // A choice of 0 minutes becomes a text id to be translated, the others plain digits.
        for (var i = 0; i < limitLabels.Length; i++) limitLabels[i] = DailyLimit.CHOICES[i] == 0 ? "settings_off" : DailyLimit.CHOICES[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The localised test looks at the index, not at the minutes, so 0 has to be the first of
        // DailyLimit.CHOICES; anywhere else its text id would go out untranslated. The labels
        // never change afterwards, so they are not kept.
        page.limitButtons = Choices(world, card, -540, 105, limitLabels, page.chooseLimit, buttons, localised: i => i == 0, out _);

        UiKit.LocalisedText(world, "save label", card, "grownups_save_in", UiKit.Centre, new Vector2(70, BottomRow), new Vector2(140, 90), 28,
            UiKit.Ink, TextAlignment.MiddleRight);
        // Room for four folders. The labels start empty because the folders are only known when
        // the page opens; Refresh then writes the names and hides the buttons left over. A fifth
        // folder would have no button.
        page.folderButtons = Choices(world, card, 150, 115, new[] { "", "", "", "" }, page.chooseFolder, buttons, localised: _ => false, out var folderLabels);
        page.folderLabels = folderLabels;
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var save = UiKit.Button(world, "save", card, UiKit.Centre, new Vector2(735, BottomRow), new Vector2(170, 90), key, page.export, Chosen);
        save.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.LocalisedText(world, "label", save.Transform, "grownups_save", UiKit.Centre, Vector2.Zero, new Vector2(160, 80), 25, KeyInk);
        buttons.Add(save);
        page.status = UiKit.Text(world, "status", card, UiKit.Centre, new Vector2(0, StatusRow), new Vector2(1600, 40), 24, UiKit.Ink);

        // Card has already added this component, so Card must run before this line.
        var modal = card.SceneObject.GetComponent<ModalAnimation>()!;
        var close = UiKit.Button(world, "close", card, UiKit.Centre, new Vector2(790, Title), new Vector2(100, 100), SceneKit.LoadSprite(world, "art/ui/button-close"), modal.hide);
        close.SceneObject.AddComponent<SpokenName>().line = new VoiceLine("menu", "back");
        buttons.Add(close);
        // Closing has two steps: hide starts the exit animation, and the page goes inactive only
        // once that ends, so the card is seen leaving.
        modal.onCompleteExit.Add(() => root.SetActive(false));
        // ToArray takes a copy, so a button added to the list after this call would be missing
        // from the keys.
        AddKeys(world, root, buttons.ToArray(), modal.hide);
        root.SetActive(false);
        return page;
    }

    /// <summary>Each place's pictures in play order, as the places file lists the places, with their minis.</summary>
    public static List<GrownUpsPage.PlacePictures> Places(World world, string contentRoot)
    {
        // A place without a folder, or without any numbered picture, is left out altogether, so
        // the page gets no empty block to show.
        var places = new List<GrownUpsPage.PlacePictures>();
        foreach (var place in PlaceList.Load(contentRoot))
        {
            var folder = PictureLibrary.FolderOf(contentRoot, place);
            if (!Directory.Exists(folder)) continue;
            var files = Directory.GetFiles(folder, "*.json");
            // GetFiles promises no order. Ordinal sorting gives play order because the numbers
            // have two digits: "02-" comes before "10-".
            Array.Sort(files, StringComparer.Ordinal);
            var names = new List<string>();
            foreach (var file in files)
            {
                // "00-house" gives "house"; "house", "1-house" and a bare "00-" are passed over.
                var name = Path.GetFileNameWithoutExtension(file);
                // Picture files start with their play order ("00-house.json").
                if (name.Length > 3 && char.IsAsciiDigit(name[0]) && char.IsAsciiDigit(name[1]) && name[2] == '-') names.Add(name[3..]);
            }
            if (names.Count == 0) continue;
            // The page has PICTURES columns per block, so later pictures are dropped: of ten names
            // the last two go, and their minis are not loaded.
            if (names.Count > GrownUpsPage.PICTURES) names.RemoveRange(GrownUpsPage.PICTURES, names.Count - GrownUpsPage.PICTURES);
            // Both arrays follow the order of names, since the page uses one index for a picture's
            // name, its finished mini and its outline.
            var done = names.Select(n => SceneKit.LoadSprite(world, $"art/pictures/{n}/mini")).ToArray();
            var outline = names.Select(n => SceneKit.LoadSprite(world, $"art/pictures/{n}/mini-outline")).ToArray();
            places.Add(new GrownUpsPage.PlacePictures(place, names.ToArray(), done, outline));
        }
        return places;
    }

    /// <summary>
    /// Makes one place's block, with top as the height its rows are measured down from. The texts
    /// and sprites stay unset until the page knows which place goes here.
    /// </summary>
    private static GrownUpsPage.PlaceBlock Block(World world, Transform card, float top)
    {
        var root = world.CreateObject("place", card);
        // Stretched over the card, so that positions inside the block count from the card's
        // middle, and the page can hide the whole block through this one object.
        root.AddComponent<UiRect>().Stretch();
        var parent = root.Transform;
        var block = new GrownUpsPage.PlaceBlock { root = root };
        block.name = UiKit.Text(world, "place name", parent, UiKit.Centre, new Vector2(LabelX, top - 25), new Vector2(LabelWidth, 70), 36, UiKit.Ink, TextAlignment.MiddleLeft);
        // Each row's text id and its distance below top. The number columns take these distances
        // by position, so the order must stay finished, mistakes, help. With top at 360 the rows
        // lie at 270, 235 and 200.
        var rows = new[] { ("grownups_finished", 90f), ("grownups_mistakes", 125f), ("grownups_help", 160f) };
        foreach (var (text, down) in rows)
        {
            UiKit.LocalisedText(world, text, parent, text, UiKit.Centre, new Vector2(LabelX, top - down), new Vector2(LabelWidth, 40), 28, UiKit.Ink, TextAlignment.MiddleLeft);
        }
        block.minis = new UiImage[GrownUpsPage.PICTURES];
        block.finished = new UiText[GrownUpsPage.PICTURES];
        block.mistakes = new UiText[GrownUpsPage.PICTURES];
        block.help = new UiText[GrownUpsPage.PICTURES];
        for (var i = 0; i < GrownUpsPage.PICTURES; i++)
        {
            var x = FirstColumn + ColumnStep * i;
            var mini = UiKit.Rect(world, "mini" + i, parent, UiKit.Centre, new Vector2(x, top - 25), new Vector2(120, 95));
            block.minis[i] = UiKit.Image(mini, null);
            block.minis[i].PreserveAspect = true;
            block.minis[i].CatchesPointer = false;
            block.finished[i] = UiKit.Text(world, "finished" + i, parent, UiKit.Centre, new Vector2(x, top - rows[0].Item2), new Vector2(ColumnStep, 40), 28, UiKit.Ink);
            block.mistakes[i] = UiKit.Text(world, "mistakes" + i, parent, UiKit.Centre, new Vector2(x, top - rows[1].Item2), new Vector2(ColumnStep, 40), 28, UiKit.Ink);
            block.help[i] = UiKit.Text(world, "help" + i, parent, UiKit.Centre, new Vector2(x, top - rows[2].Item2), new Vector2(ColumnStep, 40), 28, UiKit.Ink);
        }
        return block;
    }

    /// <summary>
    /// Makes a row of equal buttons on the bottom row, each calling choose with its own index, and
    /// adds them to the shared list. The images are returned so that the page can colour the chosen
    /// one.
    /// </summary>
    private static UiImage[] Choices(World world, Transform card, float left, float width, string[] labels, Action<int> choose, List<UiButton> buttons,
        Func<int, bool> localised, out UiText[] texts)
    {
        var key = SceneKit.LoadSprite(world, "art/ui/key");
        var images = new UiImage[labels.Length];
        texts = new UiText[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // A copy per button, as the lambda would otherwise see i after the loop has ended and
            // pass labels.Length.
            var index = i;
            // Left is the row's left edge, and 10 separates the buttons: from 150 with a width of
            // 115 the middles fall at 207.5, 332.5, 457.5 and 582.5. The last ends at 640, just
            // short of the save button's edge at 650.
            var at = new Vector2(left + width / 2 + (width + 10) * i, BottomRow);
            var button = UiKit.Button(world, "choice" + i, card, UiKit.Centre, at, new Vector2(width, 90), key, () => choose(index), Choice);
            button.GetComponent<UiImage>()!.PreserveAspect = false;
            texts[i] = localised(i)
                ? UiKit.LocalisedText(world, "label", button.Transform, labels[i], UiKit.Centre, Vector2.Zero, new Vector2(width - 10, 80), 26, KeyInk)
                : UiKit.Text(world, "label", button.Transform, UiKit.Centre, Vector2.Zero, new Vector2(width - 10, 80), 24, KeyInk, text: labels[i]);
            images[i] = button.GetComponent<UiImage>()!;
            buttons.Add(button);
        }
        return images;
    }

    /// <summary>
    /// Makes the panel that holds the page's contents, slides in from the bottom and leaves the
    /// same way, and registers it with the backdrop's PanelCard.
    /// </summary>
    private static Transform Card(World world, Transform parent)
    {
        var card = UiKit.Rect(world, "card", parent, UiKit.Centre, Vector2.Zero, CardSize);
        UiKit.Image(card, SceneKit.LoadSprite(world, "art/ui/panel"));
        parent.SceneObject.AddComponent<PanelCard>().card = card.SceneObject;
        var modal = card.SceneObject.AddComponent<ModalAnimation>();
        modal.enterDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.enterDuration = 0.4f;
        modal.enterEase = Ease.OutBack;
        modal.exitDirection = ModalAnimation.AnimationDirection.Bottom;
        modal.exitDuration = 0.3f;
        return card.Transform;
    }

    private static void AddKeys(World world, SceneObject root, UiButton[] buttons, Action onClose)
    {
        var keys = root.AddComponent<PanelKeys>();
        keys.buttons = buttons;
        keys.onClose = onClose;
        var ring = UiKit.Rect(world, "focus ring", root.Transform, UiKit.Centre, Vector2.Zero, Vector2.One);
        // The ring does not catch the pointer, so a button beneath it can still be pressed.
        UiKit.Image(ring, SceneKit.LoadSprite(world, "art/ui/focus-ring")).CatchesPointer = false;
        ring.SceneObject.SetActive(false);
        keys.focusRing = ring;
    }
}
