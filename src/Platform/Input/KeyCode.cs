/*
 * Gives every key and gamepad button one enum value and turns written key names into those values.
 * The name table is built once, when KeyNames is first used, from the enum's own names plus digits
 * and spaced or short aliases. Both lookups trim and lower-case their input before searching it,
 * so they differ only on an unknown name: one throws, the other returns false.
 */
using System.Collections.Frozen;

namespace MotoCourier.Platform.Input;

/// <summary>Keys the game reads, named as players know them.</summary>
public enum KeyCode
{
    /// <summary>
    /// Also the default value, so it is what TryParse leaves in its out parameter when a name is
    /// unknown.
    /// </summary>
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete,
    /// <summary>
    /// Keep these ten consecutive and ascending: Build reaches each digit by adding to Alpha0.
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Insert, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    KeypadEnter,

    // The first gamepad's buttons, named by the usual layout: A below, B right, X left, Y above.
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadLeftShoulder, GamepadRightShoulder, GamepadBack, GamepadStart,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
}

public static class KeyNames
{
    private static readonly FrozenDictionary<string, KeyCode> Names = Build().ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The key of a name such as "space", "left shift", "up", "page down", "a" or "1".</summary>
    public static KeyCode Parse(string name) =>
        Names.TryGetValue(name.Trim().ToLowerInvariant(), out var key)
            ? key
            : throw new ArgumentException($"Input Key named: {name} is unknown", nameof(name));

    /// <summary>
    /// "none" is a known name, so true can come with KeyCode.None.
    /// </summary>
    public static bool TryParse(string name, out KeyCode key) => Names.TryGetValue(name.Trim().ToLowerInvariant(), out key);

    private static Dictionary<string, KeyCode> Build()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        // Entries must be lower case because the table compares ordinally: LeftShift is found as
        // "leftshift", while "left shift" needs its own alias below.
        foreach (var key in Enum.GetValues<KeyCode>())
            names[key.ToString().ToLowerInvariant()] = key;
        // "7" becomes Alpha0 + 7, which is Alpha7; "alpha7" is already there from the loop above.
        for (int d = 0; d <= 9; d++)
            names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + d;
        names["up"] = KeyCode.UpArrow;
        names["down"] = KeyCode.DownArrow;
        names["left"] = KeyCode.LeftArrow;
        names["right"] = KeyCode.RightArrow;
        names["enter"] = KeyCode.Return;
        names["esc"] = KeyCode.Escape;
        names["left shift"] = KeyCode.LeftShift;
        names["right shift"] = KeyCode.RightShift;
        names["left ctrl"] = KeyCode.LeftControl;
        names["right ctrl"] = KeyCode.RightControl;
        names["left alt"] = KeyCode.LeftAlt;
        names["right alt"] = KeyCode.RightAlt;
        names["page up"] = KeyCode.PageUp;
        names["page down"] = KeyCode.PageDown;
        return names;
    }
}
