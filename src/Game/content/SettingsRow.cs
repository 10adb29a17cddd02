using ShapeTown.Engine.UI;

/// <summary>One row of the settings: its choice buttons, and which of them is chosen now (-1: none).</summary>
public sealed class SettingsRow
{
    public SettingsRow(UiImage[] buttons, Func<int> chosen)
    {
        Buttons = buttons;
        Chosen = chosen;
    }

    public UiImage[] Buttons { get; }
    public Func<int> Chosen { get; }
}
