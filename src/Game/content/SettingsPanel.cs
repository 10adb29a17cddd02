using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// The grown-ups' settings, page by page: a button per page along the top, and on each page rows of choices of which
/// the chosen one is marked. Shows the current choices whenever it opens, and the keyboard walks the page shown.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string EASY_PLACING_KEY = "easy_placing";
    public const string SCANNING_KEY = "scanning";
    public const int SCANNING_OFF = 0, SCANNING_SLOW = 1, SCANNING_MEDIUM = 2, SCANNING_FAST = 3;

    public UiImage? musicIcon;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public UiImage[] languageButtons = System.Array.Empty<UiImage>();
    public UiImage[] easyPlacingButtons = System.Array.Empty<UiImage>();
    public UiImage[] scanningButtons = System.Array.Empty<UiImage>();
    public Color chosenColor = Color.White;
    public Color choiceColor = Color.White;

    // Per page: its group, its button along the top, and the buttons the keyboard walks on it.
    public SceneObject[] pages = System.Array.Empty<SceneObject>();
    public UiImage[] pageButtons = System.Array.Empty<UiImage>();
    public UiButton[][] pageKeys = System.Array.Empty<UiButton[]>();
    public UiButton? closeButton;

    private readonly List<SettingsRow> rows = new();
    private readonly List<MultilanguageText> texts = new();
    private int page;

    /// <summary>The store a setting lives in: the child's own, or the computer's for what every child shares.</summary>
    public static IPreferences StoreOf(World world, bool computerWide) => computerWide ? world.DevicePreferences : world.Preferences;

    public int shownPage() => page;

    public void AddRow(SettingsRow row) => rows.Add(row);

    public void toggleMusic()
    {
        var music = MusicManager.Current(World);
        if (music is null) return;
        music.enabled(!music.isEnabled());
        Refresh();
    }

    public void chooseLanguage(int language)
    {
        MultilanguageManager.instance?.changeLanguage(language);
        Refresh();
    }

    public void showPage(int index)
    {
        if ((uint)index >= (uint)pages.Length) return;
        page = index;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        ShowTextsNow(pages[index]);
        var keys = GetComponent<PanelKeys>();
        if (keys is not null)
        {
            var onPage = pageKeys.Length > index ? pageKeys[index] : System.Array.Empty<UiButton>();
            var buttons = new List<UiButton>(pageButtons.Length + onPage.Length + keys.buttons.Length);
            foreach (var tab in pageButtons) buttons.Add(tab.GetComponent<UiButton>()!);
            buttons.AddRange(onPage);
            // Buttons others put on the card itself, beside the pages, stay walked on every page.
            foreach (var button in keys.buttons)
            {
                if (!ReferenceEquals(button, closeButton) && !OnAPage(button)) buttons.Add(button);
            }
            if (closeButton is not null) buttons.Add(closeButton);
            keys.buttons = buttons.ToArray();
        }
        Refresh();
    }

    public void Refresh()
    {
        var music = MusicManager.Current(World);
        if (musicIcon is not null) musicIcon.Sprite = music is null || music.isEnabled() ? musicOn : musicOff;
        Mark(languageButtons, MultilanguageManager.instance?.language() ?? 0);
        foreach (var row in rows) Mark(row.Buttons, row.Chosen());
        Mark(pageButtons, page);
    }

    protected override void OnEnabled()
    {
        // Every opening starts on the first page, where a grown-up found it the first time.
        if (pages.Length > 0) showPage(0);
        else Refresh();
    }

    private bool OnAPage(UiButton button)
    {
        foreach (var tab in pageButtons)
        {
            if (ReferenceEquals(tab.SceneObject, button.SceneObject)) return true;
        }
        foreach (var page in pages)
        {
            if (ReferenceEquals(button.Transform.Parent, page.Transform)) return true;
        }
        return false;
    }

    // A page shown for the first time starts its texts at the next frame: put in the language now, no identifier shows for a frame.
    private void ShowTextsNow(SceneObject shown)
    {
        var manager = MultilanguageManager.instance;
        if (!manager.IsAlive()) return;
        texts.Clear();
        shown.FindComponents(texts);
        foreach (var text in texts) text.updateText(manager!.getText(text.nameID));
    }

    private void Mark(UiImage[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].Color = i == chosen ? chosenColor : choiceColor;
    }
}
