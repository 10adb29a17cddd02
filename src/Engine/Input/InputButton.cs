using System.Globalization;

namespace ShapeTown.Engine.Input;

/// <summary>
/// One key, mouse button or gamepad button by its own identity, as a switch is chosen: keys by their SDL key code,
/// mouse buttons 0 to 2, gamepad buttons by their place in <see cref="PadButtons"/>. Written as "key:Space",
/// "mouse:Right", "pad:A"; a key without a name here as "key:" and its code.
/// </summary>
public readonly record struct InputButton(InputDevice Device, int Code)
{
    public static readonly string[] MouseButtons = { "Left", "Right", "Middle" };

    public static readonly string[] PadButtons =
        { "A", "B", "X", "Y", "LeftShoulder", "RightShoulder", "Start", "Back", "LeftStick", "RightStick", "LeftTrigger", "RightTrigger" };

    private static readonly (int Code, string Name)[] KeyNames = BuildKeyNames();

    public static InputButton Key(int sdlKeyCode) => new(InputDevice.Key, sdlKeyCode);
    public static InputButton Mouse(int button) => new(InputDevice.Mouse, button);
    public static InputButton Pad(int button) => new(InputDevice.Pad, button);

    public bool IsNone => Device == InputDevice.None;

    public override string ToString() => Device switch
    {
        InputDevice.Key => "key:" + KeyName(Code),
        InputDevice.Mouse => "mouse:" + ((uint)Code < MouseButtons.Length ? MouseButtons[Code] : Code.ToString(CultureInfo.InvariantCulture)),
        InputDevice.Pad => "pad:" + ((uint)Code < PadButtons.Length ? PadButtons[Code] : Code.ToString(CultureInfo.InvariantCulture)),
        _ => "",
    };

    /// <summary>Reads what <see cref="ToString"/> writes, names compared without case; false for anything else.</summary>
    public static bool TryParse(string? text, out InputButton button)
    {
        button = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var device = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();
        if (name.Length == 0) return false;
        if (device.Equals("key", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var (code, known) in KeyNames)
            {
                if (!known.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
                button = Key(code);
                return true;
            }
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return false;
            button = Key(number);
            return true;
        }
        var names = device.Equals("mouse", StringComparison.OrdinalIgnoreCase) ? MouseButtons
            : device.Equals("pad", StringComparison.OrdinalIgnoreCase) ? PadButtons : null;
        if (names is null) return false;
        for (var i = 0; i < names.Length; i++)
        {
            if (!names[i].Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            button = new InputButton(ReferenceEquals(names, MouseButtons) ? InputDevice.Mouse : InputDevice.Pad, i);
            return true;
        }
        return false;
    }

    private static string KeyName(int code)
    {
        foreach (var (known, name) in KeyNames)
        {
            if (known == code) return name;
        }
        return code.ToString(CultureInfo.InvariantCulture);
    }

    // SDL key codes: printable keys are their lower-case character, the rest have bit 30 set.
    private static (int, string)[] BuildKeyNames()
    {
        var names = new List<(int, string)>
        {
            (32, "Space"), (13, "Enter"), (9, "Tab"), (8, "Backspace"), (127, "Delete"),
            (0x4000004F, "Right"), (0x40000050, "Left"), (0x40000051, "Down"), (0x40000052, "Up"),
            (0x4000004A, "Home"), (0x4000004D, "End"), (0x4000004B, "PageUp"), (0x4000004E, "PageDown"), (0x40000049, "Insert"),
            (0x40000058, "KeypadEnter"),
        };
        for (var c = 'a'; c <= 'z'; c++) names.Add((c, char.ToUpperInvariant(c).ToString()));
        for (var c = '0'; c <= '9'; c++) names.Add((c, c.ToString()));
        for (var f = 1; f <= 12; f++) names.Add((0x40000039 + f, "F" + f.ToString(CultureInfo.InvariantCulture)));
        return names.ToArray();
    }
}
