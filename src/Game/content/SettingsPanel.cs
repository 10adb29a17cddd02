using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>The grown-ups' settings: music on or off, English or Spanish. Shows the current choices whenever it opens.</summary>
public sealed class SettingsPanel : Component
{
    public UiImage? musicIcon;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public UiImage[] languageButtons = System.Array.Empty<UiImage>();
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

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        var music = MusicManager.Current(World);
        if (musicIcon is not null) musicIcon.Sprite = music is null || music.isEnabled() ? musicOn : musicOff;
        var language = MultilanguageManager.instance?.language() ?? 0;
        for (var i = 0; i < languageButtons.Length; i++) languageButtons[i].Color = i == language ? chosenColor : choiceColor;
    }
}
