/*
 * Each press changes one setting, then Refresh repaints the icon and the three button rows from
 * what is now stored, not from the argument passed in. Easy placing and scanning are kept in the
 * world's preferences, while music and language are held by their managers. A button's index in
 * its array must equal the value it stands for.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// The grown-ups' settings: music on or off, one of the six languages, easy placing on or off, and one-switch scanning off,
/// slow, medium or fast. Shows the current choices whenever it opens.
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

    public void chooseEasyPlacing(int on)
    {
        // Only exactly 1 turns it on; 2 or -1 is stored as 0.
        World.Preferences.SetInt(EASY_PLACING_KEY, on == 1 ? 1 : 0);
        Refresh();
    }

    public void chooseScanning(int speed)
    {
        // A speed outside 0 to 3 falls back to off, so 7 is stored as 0.
        World.Preferences.SetInt(SCANNING_KEY, speed is >= SCANNING_OFF and <= SCANNING_FAST ? speed : SCANNING_OFF);
        Refresh();
    }

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        var music = MusicManager.Current(World);
        // Without a music manager the icon shows music as on.
        if (musicIcon is not null) musicIcon.Sprite = music is null || music.isEnabled() ? musicOn : musicOff;
        Mark(languageButtons, MultilanguageManager.instance?.language() ?? 0);
        Mark(easyPlacingButtons, World.Preferences.GetInt(EASY_PLACING_KEY));
        Mark(scanningButtons, World.Preferences.GetInt(SCANNING_KEY));
    }

    private void Mark(UiImage[] buttons, int chosen)
    {
        // A value that matches no index leaves the whole row in choiceColor.
        for (var i = 0; i < buttons.Length; i++) buttons[i].Color = i == chosen ? chosenColor : choiceColor;
    }
}
