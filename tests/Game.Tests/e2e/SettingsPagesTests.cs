/*
 * Shows the settings panel of a GameRun directly, taps its page and choice buttons, and compares
 * what is stored, coloured and reachable by keys. Open hands back the run, the panel object and
 * its SettingsPanel; Nth finds a button by name among a page's children, and RowOf gathers its
 * neighbours so that a test can see one choice alone marked. A button has to be looked up on its
 * own page, because names such as settings_on occur on more than one.
 */
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The grown-ups' settings page by page: a page button shows its page alone, and a choice is stored and marked.</summary>
public sealed class SettingsPagesTests
{
    /// <summary>
    /// Indexes into both pageButtons and pages, so the two arrays must keep the same order.
    /// </summary>
    private const int Play = 0, Seeing = 1;

    /// <summary>
    /// The third value picks among buttons of one name on a page: on Seeing, settings_on number 0
    /// is for large pieces and number 1 for high contrast.
    /// </summary>
    [Theory]
    [InlineData(Play, "settings_decoys_none", 0, ChildSettings.DECOYS_KEY, 0)]
    [InlineData(Play, "settings_decoys_one", 0, ChildSettings.DECOYS_KEY, 1)]
    [InlineData(Play, "settings_snap_medium", 0, ChildSettings.SNAP_REACH_KEY, 150)]
    [InlineData(Play, "settings_snap_long", 0, ChildSettings.SNAP_REACH_KEY, 200)]
    [InlineData(Play, "settings_on", 0, ChildSettings.HELP_AFTER_MISTAKES_KEY, 1)]
    [InlineData(Seeing, "settings_on", 0, ChildSettings.LARGE_PIECES_KEY, 1)]
    [InlineData(Seeing, "settings_on", 1, ChildSettings.HIGH_CONTRAST_KEY, 1)]
    public void A_choice_on_its_page_is_stored_under_its_key_and_marked_alone_in_its_row(int page, string button, int nth, string key, int value)
    {
        var preferences = new MemoryPreferences();
        var (run, settings, panel) = Open(preferences);
        run.TapUi(panel.pageButtons[page].SceneObject);
        for (var i = 0; i < panel.pages.Length; i++) Assert.Equal(i == page, panel.pages[i].IsActive);

        var pressed = Nth(panel.pages[page].Transform, button, nth);
        run.TapUi(pressed.SceneObject);
        // The fallback of -1 tells a stored 0, as for settings_decoys_none, from a key that was
        // not written.
        Assert.Equal(value, preferences.GetInt(key, -1));
        var row = RowOf(pressed, panel);
        foreach (var other in row) Assert.Equal(ReferenceEquals(other, pressed) ? panel.chosenColor : panel.choiceColor, other.Color);
        // After the choice the key walk must hold no button of a hidden page.
        Assert.DoesNotContain(settings.GetComponent<PanelKeys>()!.buttons, b => !b.SceneObject.IsActiveInTree);
    }

    [Fact]
    public void The_keys_walk_the_page_buttons_the_page_shown_the_cards_own_buttons_and_close_on_every_page()
    {
        var (run, settings, panel) = Open(new MemoryPreferences());
        var card = settings.Transform.Find("card")!;
        var access = card.Find("access")!.SceneObject.GetComponent<UiButton>()!;
        var report = card.Find("play report")!.SceneObject.GetComponent<UiButton>()!;
        for (var page = panel.pages.Length - 1; page >= 0; page--)
        {
            run.TapUi(panel.pageButtons[page].SceneObject);
            var walked = settings.GetComponent<PanelKeys>()!.buttons;
            // The 3 are the access, report and close buttons; the first two are checked by
            // presence, close by its place at the end.
            Assert.Equal(panel.pageButtons.Length + panel.pageKeys[page].Length + 3, walked.Length);
            Assert.Contains(access, walked);
            Assert.Contains(report, walked);
            Assert.Same(panel.closeButton, walked[^1]);
        }
    }

    [Fact]
    public void A_child_without_settings_sees_todays_game_marked_two_extra_pieces_short_snap_no_help()
    {
        var (_, _, panel) = Open(new MemoryPreferences());
        var play = panel.pages[Play].Transform;
        foreach (var name in new[] { "settings_decoys_two", "settings_snap_short", "settings_off" })
        {
            Assert.Equal(panel.chosenColor, Nth(play, name, 0).Color);
        }
        Assert.Equal(panel.choiceColor, Nth(play, "settings_on", 0).Color);
    }

    private static (GameRun, SceneObject, SettingsPanel) Open(IPreferences preferences)
    {
        var run = new GameRun(preferences);
        var settings = run.World.FindByName("Panels")!.Transform.Find("settings")!.SceneObject;
        settings.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        return (run, settings, settings.GetComponent<SettingsPanel>()!);
    }

    private static UiImage Nth(Transform page, string name, int nth)
    {
        for (var i = 0; i < page.ChildCount; i++)
        {
            var child = page.GetChild(i).SceneObject;
            // The && keeps nth from falling on other names. With nth 1, the first match compares 1
            // with 0 and lowers it to 0, and the second match is returned.
            if (child.Name == name && nth-- == 0) return child.GetComponent<UiImage>()!;
        }
        throw new InvalidOperationException($"The page {page.SceneObject.Name} has no button {name} number {nth + 1}.");
    }

    // The buttons that stand at the same height as the pressed one.
    private static List<UiImage> RowOf(UiImage pressed, SettingsPanel panel)
    {
        var row = new List<UiImage>();
        var page = pressed.Transform.Parent!;
        var y = pressed.GetComponent<UiRect>()!.AnchoredPosition.Y;
        for (var i = 0; i < page.ChildCount; i++)
        {
            if (page.GetChild(i).SceneObject.GetComponent<UiButton>() is null) continue;
            var image = page.GetChild(i).SceneObject.GetComponent<UiImage>()!;
            // Exact equality, so the buttons of a row must have been given the very same Y.
            if (image.GetComponent<UiRect>()!.AnchoredPosition.Y == y) row.Add(image);
        }
        // In a row of one, the check that the pressed button alone is marked would prove nothing.
        Assert.True(row.Count >= 2, $"the row of {pressed.SceneObject.Name} has {row.Count} buttons");
        return row;
    }
}
