/*
 * Works the adult gate and the settings by key presses, and checks that chosen settings are kept
 * on disk. The gate is opened through AdultGate, its digits are read from ParentalControl, and the
 * result is read from the settings panel and the stored preferences. The restart test needs no
 * keys: it builds two game runs one after the other over the same preferences folder.
 */
using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The grown-ups' side from a keyboard, and the settings for playing without a pointer.</summary>
public sealed class GrownUpKeysTests
{
    [Fact]
    public void Digits_pass_the_gate_Tab_and_Enter_choose_a_setting_and_Esc_closes_the_settings()
    {
        var run = new GameRun();
        var settings = Panel(run, "settings");
        run.World.FindComponent<AdultGate>()!.SettingsBehindGate();
        run.Harness.Step();
        var gate = run.World.FindComponent<ParentalControl>()!;
        // The digits asked for are the first PASS_LENGTH entries of the gate's own block, so the
        // test needs no fixed code. Adding a digit to Digit0 gives its key: 7 becomes Digit7.
        foreach (var digit in gate.passBlockPanel[..ParentalControl.PASS_LENGTH]) run.Harness.KeyPress(Key.Digit0 + digit);
        run.Harness.StepSeconds(0.6f);
        Assert.False(gate.isOpen());
        Assert.True(settings.IsActive, "the right digits did not open the settings");

        // Music, the six languages, easy placing off and on, scanning off, slow, medium, fast, then the close button.
        for (var i = 0; i < 13; i++) run.Harness.KeyPress(Key.Tab);
        // The count behind the thirteen presses: 1 for music, 6 languages, 2 for easy placing and
        // 4 for scanning, so the last press lands on fast. A button added before it shifts the
        // focus and needs another Tab here.
        run.Harness.Step();
        var ring = run.FindActive(settings.Transform, "focus ring");
        Assert.True(ring is not null, "no ring shows the button in focus");
        // The ring hangs below the button in focus, so its parent tells which button that is.
        Assert.Equal("settings_scan_fast", ring!.Transform.Parent!.SceneObject.Name);
        run.Harness.KeyPress(Key.Enter);
        // Four steps back from fast: medium, slow, scanning off, then easy placing on, which the
        // next Enter chooses.
        run.Harness.KeyPress(Key.Tab, shift: true);
        run.Harness.KeyPress(Key.Tab, shift: true);
        run.Harness.KeyPress(Key.Tab, shift: true);
        run.Harness.KeyPress(Key.Tab, shift: true);
        run.Harness.KeyPress(Key.Enter);
        run.Harness.Step();
        Assert.Equal(SettingsPanel.SCANNING_FAST, run.World.Preferences.GetInt(SettingsPanel.SCANNING_KEY));
        Assert.Equal(1, run.World.Preferences.GetInt(SettingsPanel.EASY_PLACING_KEY));

        run.Harness.KeyPress(Key.Escape);
        run.StepUntil(() => !settings.IsActive, 2f, "Esc closes the settings");
        Assert.False(run.Harness.LoggedErrors);
    }

    [Fact]
    public void Esc_gives_up_at_the_gate_and_digits_reach_no_panel_that_is_closed()
    {
        var run = new GameRun();
        var settings = Panel(run, "settings");
        run.World.FindComponent<AdultGate>()!.SettingsBehindGate();
        run.Harness.Step();
        var gate = run.World.FindComponent<ParentalControl>()!;
        run.Harness.KeyPress(Key.Escape);
        run.StepUntil(() => !gate.SceneObject.IsActive, 2f, "Esc closes the gate");
        Assert.False(gate.isOpen());

        // The gate's digits can still be read after it has closed. Typing the right ones shows
        // that it is the closed gate, not a wrong code, that keeps the settings shut.
        foreach (var digit in gate.passBlockPanel[..ParentalControl.PASS_LENGTH]) run.Harness.KeyPress(Key.Digit0 + digit);
        run.Harness.StepSeconds(0.5f);
        Assert.False(settings.IsActive, "digits typed with the gate closed opened the settings");
    }

    [Fact]
    public void The_two_settings_start_off_and_what_is_chosen_survives_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("shapetown-settings").FullName;
        try
        {
            // The first session ends with this block, after an explicit Save, so the second opens
            // the folder only once the first has let go of it.
            using (var preferences = new FilePreferences(folder, new Log()))
            {
                var run = new GameRun(preferences);
                var settings = Panel(run, "settings");
                settings.SetActive(true);
                run.Harness.StepSeconds(0.6f);
                var panel = settings.GetComponent<SettingsPanel>()!;
                // Index 0 is the off button of both rows, and it must be marked before anything is
                // chosen.
                Assert.Equal(panel.chosenColor, panel.easyPlacingButtons[0].Color);
                Assert.Equal(panel.chosenColor, panel.scanningButtons[0].Color);
                run.TapUi(panel.easyPlacingButtons[1].SceneObject);
                run.TapUi(panel.scanningButtons[SettingsPanel.SCANNING_SLOW].SceneObject);
                preferences.Save();
            }
            // A new preferences object on the same folder plays the restart: what it knows can
            // come only from the files.
            using (var preferences = new FilePreferences(folder, new Log()))
            {
                Assert.Equal(1, preferences.GetInt(SettingsPanel.EASY_PLACING_KEY));
                Assert.Equal(SettingsPanel.SCANNING_SLOW, preferences.GetInt(SettingsPanel.SCANNING_KEY));
                var run = new GameRun(preferences);
                var settings = Panel(run, "settings");
                settings.SetActive(true);
                run.Harness.Step();
                var panel = settings.GetComponent<SettingsPanel>()!;
                Assert.Equal(panel.chosenColor, panel.easyPlacingButtons[1].Color);
                Assert.Equal(panel.chosenColor, panel.scanningButtons[SettingsPanel.SCANNING_SLOW].Color);
                // The off button, marked in the first session, must have lost its mark to the
                // stored choice.
                Assert.Equal(panel.choiceColor, panel.scanningButtons[0].Color);
            }
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder stays behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Looks the panel up by name below Panels. It has to find closed panels as well, since the
    /// tests fetch the settings before they open.
    /// </summary>
    private static SceneObject Panel(GameRun run, string name) => run.World.FindByName("Panels")!.Transform.Find(name)!.SceneObject;
}
