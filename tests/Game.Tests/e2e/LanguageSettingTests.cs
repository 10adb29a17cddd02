/*
 * Taps each language button in the settings of a fresh game run and checks that the stored
 * preference, the button's mark, the panel's title and the voice files all change to that
 * language. The button labels are compared before and after the tap, since they must stay as they
 * are.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The settings offer every language by its own name, and a tap makes the screens and the voice speak it.</summary>
public sealed class LanguageSettingTests
{
    /// <summary>
    /// In the order of the buttons, which is also the order of the language constants: the test
    /// uses a constant as the button's index.
    /// </summary>
    private static readonly string[] OwnNames = { "English", "Español", "Português", "Français", "Deutsch", "Italiano" };

    [Theory]
    [InlineData(MultilanguageManager.ENG, "Settings", "ENG")]
    [InlineData(MultilanguageManager.SPA, "Ajustes", "SPA")]
    [InlineData(MultilanguageManager.POR, "Ajustes", "POR")]
    [InlineData(MultilanguageManager.FRA, "Réglages", "FRA")]
    [InlineData(MultilanguageManager.DEU, "Einstellungen", "DEU")]
    [InlineData(MultilanguageManager.ITA, "Impostazioni", "ITA")]
    public void A_tap_on_a_language_shows_and_says_everything_in_it_and_is_remembered(int language, string title, string folder)
    {
        var run = new GameRun();
        var settings = run.World.FindByName("Panels")!.Transform.Find("settings")!.SceneObject;
        settings.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        var panel = settings.GetComponent<SettingsPanel>()!;
        Assert.Equal(OwnNames, panel.languageButtons.Select(Label));

        run.TapUi(panel.languageButtons[language].SceneObject);

        // The default of -1 is no language, so a choice that was not stored cannot pass for one.
        Assert.Equal(language, run.World.Preferences.GetInt(MultilanguageManager.LANG_KEY, -1));
        Assert.Equal(panel.chosenColor, panel.languageButtons[language].Color);
        Assert.Equal(title, settings.Transform.Find("card")!.Find("title")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(OwnNames, panel.languageButtons.Select(Label));
        var sounds = MultilanguageSounds.instance!;
        // The path shows that the language's folder is used; loading the sound as well shows that
        // the file is there.
        Assert.Equal($"Game/MultilangSounds/{folder}/settings", sounds.getSoundPath("menu", 0));
        Assert.NotNull(sounds.getSound("menu", 0));
        Assert.False(run.Harness.LoggedErrors);
    }

    private static string Label(UiImage button) => button.Transform.Find("label")!.SceneObject.GetComponent<UiText>()!.Text;
}
