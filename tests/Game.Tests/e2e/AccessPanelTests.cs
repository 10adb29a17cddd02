/*
 * Opens the access panel by way of the settings panel, taps its buttons and compares the stored
 * preferences with what the audio and the labels then report. Each test gets a new game and the
 * open panel from Open, and finds its controls with Button, which tells buttons of the same name
 * apart by their order in the tree. One test covers the rows with fixed choices, the other the row
 * that waits for a button press.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Platform;

namespace ShapeTown.Game.Tests.E2e;

/// <summary>The grown-ups' rows for volumes, captions, motion and the switch, opened from the settings and pressed as a grown-up does.</summary>
public sealed class AccessPanelTests
{
    /// <summary>
    /// The settings panel is switched on directly, but the access panel is reached by a tap, so the
    /// button between them is tested too. Each panel gets 0.6 seconds to open before it is used.
    /// </summary>
    private static (GameRun Run, SceneObject Panel) Open()
    {
        var run = new GameRun();
        var panels = run.World.FindByName("Panels")!.Transform;
        var settings = panels.Find("settings")!.SceneObject;
        settings.SetActive(true);
        run.Harness.StepSeconds(0.6f);
        run.TapUi(run.FindActive(settings.Transform, "access")!);
        var panel = panels.Find("access")!.SceneObject;
        run.Harness.StepSeconds(0.6f);
        Assert.True(panel.IsActiveInTree, "the settings' access button did not open its panel");
        return (run, panel);
    }

    /// <summary>
    /// Walks the tree depth first in child order, so nth counts from 0 over the active objects with
    /// exactly this name. If there are too few, the index throws.
    /// </summary>
    private static SceneObject Button(GameRun run, SceneObject panel, string name, int nth = 0)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (child.Name == name && child.IsActiveInTree) found.Add(child);
                Walk(child.Transform);
            }
        }
        Walk(panel.Transform);
        return found[nth];
    }

    [Fact]
    public void Each_row_writes_its_setting_and_the_volumes_reach_the_speakers()
    {
        var (run, panel) = Open();
        run.TapUi(Button(run, panel, "50%", 0));
        // The second "0%" belongs to the music row, as the first belongs to the voices. Effects
        // are left alone and must stay at full volume.
        run.TapUi(Button(run, panel, "0%", 1));
        run.TapUi(Button(run, panel, "settings_on", 0));
        run.TapUi(Button(run, panel, "settings_on", 1));
        run.TapUi(Button(run, panel, "½ s"));

        var store = run.World.Preferences;
        Assert.Equal(50, store.GetInt(ChildSettings.VOLUME_VOICES_KEY));
        // The store keeps whole percents and the audio a fraction, so 50 must arrive as 0.5.
        Assert.Equal(0.5f, run.World.Audio.VolumeOf(SoundKind.Voices));
        Assert.Equal(0f, run.World.Audio.VolumeOf(SoundKind.Music));
        Assert.Equal(1f, run.World.Audio.VolumeOf(SoundKind.Effects));
        Assert.Equal(1, store.GetInt(ChildSettings.CAPTIONS_KEY));
        Assert.Equal(1, store.GetInt(ChildSettings.REDUCED_MOTION_KEY));
        Assert.Equal(500, store.GetInt(ChildSettings.SWITCH_PAUSE_MS_KEY));
        Assert.DoesNotContain(run.Harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("pad:B")]
    [InlineData("mouse:Right")]
    [InlineData("key:F")]
    public void The_switch_is_the_next_button_pressed_after_the_row(string pressed)
    {
        var (run, panel) = Open();
        var row = Button(run, panel, "switch");
        var name = row.Transform.Find("label")!.SceneObject.GetComponent<ShapeTown.Engine.UI.UiText>()!;
        Assert.Equal("Any key", name.Text);
        run.TapUi(row);
        Assert.Equal("Press your switch", name.Text);
        run.Harness.Step(2);
        // Makes sure that the row is waiting before the press is sent; otherwise a press that came
        // too early would look like one that was ignored.
        Assert.True(panel.GetComponent<AccessPanel>()!.Listening);

        Assert.True(InputButton.TryParse(pressed, out var button));
        // Mouse buttons go through the harness at the current pointer position. Keys and pad
        // buttons share the pad's queue, where the button itself carries its device.
        if (button.Device == InputDevice.Mouse)
        {
            run.Harness.MouseDown(run.World.Input.MousePosition, button.Code);
            run.Harness.MouseUp(run.World.Input.MousePosition, button.Code);
        }
        else
        {
            run.World.Input.Pad.QueueButton(button, true);
            // Press and release are queued within one frame, so the panel has to notice even the
            // shortest press.
            run.World.Input.Pad.QueueButton(button, false);
        }
        run.Harness.Step(2);

        Assert.Equal(pressed, run.World.Preferences.GetString(ChildSettings.SWITCH_INPUT_KEY));
        Assert.Equal(pressed, name.Text);
        // The first tap makes the row listen again, and the second, made while it listens, clears
        // the choice instead of being stored as the switch.
        run.TapUi(row);
        run.TapUi(row);
        Assert.Equal("", run.World.Preferences.GetString(ChildSettings.SWITCH_INPUT_KEY));
        Assert.Equal("Any key", name.Text);
    }
}
