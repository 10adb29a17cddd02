/*
 * Turns presses on the setting buttons into stored preferences and recolours the buttons from what
 * is stored. The choose methods and SetFlag write a value and then call Refresh, which reads the
 * values back, so the colours follow the store and not the press. The switch row works over
 * several frames: listenForSwitch notes the current frame, and OnUpdate waits for a later frame
 * with a press to store. The button arrays must run in the same order as the choice tables,
 * because a button's index is the only link between the two.
 */
using ShapeTown.Engine.Audio;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Input;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>
/// The grown-ups' rows for hearing, seeing and the switch: the three volumes, captions, reduced motion, the scanning
/// switch (chosen by pressing it) and its pause. Shows the current choices whenever it opens.
/// </summary>
public sealed class AccessPanel : Behaviour
{
    public const string SWITCH_LISTENING_TEXT = "settings_switch_press";
    public const string SWITCH_ANY_TEXT = "settings_switch_any";

    /// <summary>
    /// Percentages in button order; the builder makes its labels from this table, so a new entry
    /// here also adds a button to the three volume rows.
    /// </summary>
    public static readonly int[] VOLUME_CHOICES = { 0, 25, 50, 75, 100 };
    /// <summary>
    /// Milliseconds in button order. The builder writes the labels for these by hand, so a change
    /// here needs the same change there.
    /// </summary>
    public static readonly int[] PAUSE_CHOICES = { 0, 250, 500, 1000, 2000 };

    /// <summary>
    /// Empty until a builder fills them, so a Refresh before that colours nothing.
    /// </summary>
    public UiImage[] voicesButtons = System.Array.Empty<UiImage>();
    public UiImage[] musicButtons = System.Array.Empty<UiImage>();
    public UiImage[] effectsButtons = System.Array.Empty<UiImage>();
    public UiImage[] captionsButtons = System.Array.Empty<UiImage>();
    public UiImage[] reducedMotionButtons = System.Array.Empty<UiImage>();
    public UiImage[] pauseButtons = System.Array.Empty<UiImage>();
    public UiText? switchName;
    public UiImage? switchButton;
    public Color chosenColor = Color.White;
    public Color choiceColor = Color.White;

    /// <summary>
    /// Frame in which listening began, or -1 while not listening; one field holds both the state
    /// and the frame to skip.
    /// </summary>
    private int listenAfterFrame = -1;

    public bool Listening => listenAfterFrame >= 0;

    public void chooseVolume(SoundKind kind, int choice)
    {
        // The index is clamped to the table, so a choice of 7 becomes 4 and stores 100.
        SoundVolumes.Set(World, kind, VOLUME_CHOICES[Math.Clamp(choice, 0, VOLUME_CHOICES.Length - 1)]);
        Refresh();
    }

    public void chooseCaptions(int on) => SetFlag(ChildSettings.CAPTIONS_KEY, on);

    public void chooseReducedMotion(int on) => SetFlag(ChildSettings.REDUCED_MOTION_KEY, on);

    public void choosePause(int choice)
    {
        World.Preferences.SetInt(ChildSettings.SWITCH_PAUSE_MS_KEY, PAUSE_CHOICES[Math.Clamp(choice, 0, PAUSE_CHOICES.Length - 1)]);
        Refresh();
    }

    /// <summary>The next key, mouse button or gamepad button pressed becomes the switch; a press on this row again gives the switch back to any key.</summary>
    public void listenForSwitch()
    {
        // A second press on the row while it listens stores the default input instead of waiting
        // any longer.
        if (Listening)
        {
            World.Preferences.SetString(ChildSettings.SWITCH_INPUT_KEY, ChildSettings.SWITCH_INPUT_DEFAULT);
            listenAfterFrame = -1;
        }
        else
        {
            // The press that chose this row is not the switch.
            listenAfterFrame = World.Time.FrameCount;
        }
        Refresh();
    }

    protected override void OnEnabled()
    {
        // Reopening drops a listening state left over from the last visit, so a press on the fresh
        // panel is not taken as the switch.
        listenAfterFrame = -1;
        Refresh();
    }

    protected override void OnUpdate()
    {
        // Chosen in frame 120, the row ignores presses up to and including frame 120; frame 121 is
        // the first that counts.
        if (!Listening || World.Time.FrameCount <= listenAfterFrame) return;
        var input = World.Input;
        InputButton chosen = default;
        // A pad button wins over a mouse button pressed in the same frame, and the lowest mouse
        // button wins among several, as the loop ends once chosen is set.
        if (input.Pad.PressedButtons.Count > 0) chosen = input.Pad.PressedButtons[0];
        for (var b = 0; b < InputButton.MouseButtons.Length && chosen.IsNone; b++)
        {
            if (input.GetMouseButtonDown(b)) chosen = InputButton.Mouse(b);
        }
        if (chosen.IsNone) return;
        // Cleared before Refresh, which would otherwise still show the listening text.
        listenAfterFrame = -1;
        World.Preferences.SetString(ChildSettings.SWITCH_INPUT_KEY, chosen.ToString());
        Refresh();
    }

    private void SetFlag(string key, int on)
    {
        // Only 1 counts as on; another number is stored as 0, so the value can serve as a button
        // index.
        World.Preferences.SetInt(key, on == 1 ? 1 : 0);
        Refresh();
    }

    private void Refresh()
    {
        // IndexOf gives -1 for a stored percentage outside the table, such as 60, and then no
        // button of the row is lit.
        Mark(voicesButtons, Array.IndexOf(VOLUME_CHOICES, SoundVolumes.Percent(World, SoundKind.Voices)));
        Mark(musicButtons, Array.IndexOf(VOLUME_CHOICES, SoundVolumes.Percent(World, SoundKind.Music)));
        Mark(effectsButtons, Array.IndexOf(VOLUME_CHOICES, SoundVolumes.Percent(World, SoundKind.Effects)));
        // The flag is itself the index: 0 lights the first button, 1 the second.
        Mark(captionsButtons, World.Preferences.GetInt(ChildSettings.CAPTIONS_KEY, ChildSettings.CAPTIONS_DEFAULT));
        Mark(reducedMotionButtons, World.Preferences.GetInt(ChildSettings.REDUCED_MOTION_KEY, ChildSettings.REDUCED_MOTION_DEFAULT));
        Mark(pauseButtons, Array.IndexOf(PAUSE_CHOICES, World.Preferences.GetInt(ChildSettings.SWITCH_PAUSE_MS_KEY, ChildSettings.SWITCH_PAUSE_MS_DEFAULT)));
        if (switchButton is not null) switchButton.Color = Listening ? chosenColor : choiceColor;
        if (switchName is null) return;
        var stored = World.Preferences.GetString(ChildSettings.SWITCH_INPUT_KEY, ChildSettings.SWITCH_INPUT_DEFAULT);
        var texts = Model.MultilanguageManager.instance;
        // The listening text comes first, then the stored input's name, and the "any" text when
        // the stored string does not parse. Without a translation the text id itself is shown.
        if (Listening) switchName.Text = texts?.getText(SWITCH_LISTENING_TEXT) ?? SWITCH_LISTENING_TEXT;
        else if (InputButton.TryParse(stored, out var button)) switchName.Text = button.ToString();
        else switchName.Text = texts?.getText(SWITCH_ANY_TEXT) ?? SWITCH_ANY_TEXT;
    }

    private void Mark(UiImage[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i].Color = i == chosen ? chosenColor : choiceColor;
    }
}
