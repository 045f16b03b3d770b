using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Controls;

/// <summary>The names players read for keys: "Up arrow", "Page Up", "Left Shift", "W", "1".</summary>
public static class KeyLabels
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "Up arrow",
        KeyCode.DownArrow => "Down arrow",
        KeyCode.LeftArrow => "Left arrow",
        KeyCode.RightArrow => "Right arrow",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "keypad Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The keys joined for a table: "Up arrow, W".</summary>
    public static string Of(IEnumerable<KeyCode> keys) => string.Join(", ", keys.Select(Of));
}
