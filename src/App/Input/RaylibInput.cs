/*
 * Fills an InputFrame from Raylib's device state, translated to the game's own key codes.
 * AttachToWindow needs an open window, because it hooks the mouse counter into that window. Poll
 * then rebuilds the frame from scratch on each call: keyboard, mouse, focus and lastly the
 * gamepad. Reading drains Raylib's key queue and the tap counters, so a second Poll straight after
 * the first finds both empty.
 */
using MotoCourier.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad. Key presses come from Raylib's key queue and mouse
/// presses from <see cref="MouseTaps"/>, so a tap within one frame still counts.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    /// <summary>
    /// Must stay above ByRaylibKey: static initialisers run in textual order and the dictionary is
    /// built from this array. A Raylib key listed twice would make ToDictionary throw while the
    /// type initialises.
    /// </summary>
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys = BuildKeys();
    // A plain dictionary: a frozen one takes longer to build than the game's first frame looks keys up.
    [KeptAcrossHosts("the fixed table of the window's keys, made once")]
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Game);
    /// <summary>
    /// The position here is the index into MouseDown and MousePressed, and the number handed to
    /// TakePress. It has to follow GLFW's button numbers (0 left, 1 right, 2 middle), by which
    /// MouseTaps counts.
    /// </summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private const int Gamepad = 0;

    private static readonly (GamepadButton Raylib, KeyCode Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.MiddleLeft, KeyCode.GamepadBack), (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
    ];

    /// <summary>
    /// Stays false until an install succeeds; meanwhile mouse presses come from Raylib's per-frame
    /// state alone.
    /// </summary>
    private bool tapsCounted;
    private bool hadFocus;
    private string? tapsProblem;

    /// <summary>Starts counting mouse presses in the window just opened.</summary>
    public void AttachToWindow()
    {
        tapsProblem = MouseTaps.Install();
        tapsCounted = tapsProblem == null;
    }

    public void Poll(InputFrame frame)
    {
        // Cleared once logged, so one failed install gives one message and not one per frame;
        // tapsCounted stays false.
        if (tapsProblem != null)
        {
            Debug.Log($"Mouse presses shorter than a frame are not seen in this window: {tapsProblem}.");
            tapsProblem = null;
        }
        frame.Clear();
        foreach (var (raylib, game) in Keys)
            if (IsKeyDown(raylib))
                frame.KeysDown.Add(game);
        // Each call removes one key from the queue and Null marks it empty. The queue also holds
        // keys already released again, which the loop above cannot see; keys without a game code
        // are dropped.
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
            if (ByRaylibKey.TryGetValue(key, out var game))
                frame.KeysPressed.Add(game);
        frame.MousePosition = GetMousePosition();
        for (int i = 0; i < Buttons.Length; i++)
        {
            frame.MouseDown[i] = IsMouseButtonDown(Buttons[i]);
            // Taken before the test below and not inside it: behind the || a press Raylib had seen
            // would leave the counter standing, and the same click would be reported again next
            // frame.
            bool tapped = tapsCounted && MouseTaps.TakePress(i);
            frame.MousePressed[i] = tapped || IsMouseButtonPressed(Buttons[i]);
        }
        frame.Wheel = GetMouseWheelMove();
        // A window that never had the focus (a virtual screen with no window manager) has lost nothing.
        bool focused = IsWindowFocused();
        // Latches at the first focus. Before that Focused reads true even without focus;
        // afterwards losing the focus gives false.
        hadFocus |= focused;
        frame.Focused = focused || !hadFocus;
        if (IsGamepadAvailable(Gamepad))
            PollGamepad(frame);
    }

    private static void PollGamepad(InputFrame frame)
    {
        foreach (var (raylib, game) in PadButtons)
        {
            if (IsGamepadButtonDown(Gamepad, raylib))
                frame.KeysDown.Add(game);
            if (IsGamepadButtonPressed(Gamepad, raylib))
                frame.KeysPressed.Add(game);
        }
        // Raylib's stick y grows downward and its triggers rest at -1.
        frame.LeftStick = new Vector2(GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        // Maps -1..1 to 0..1: at rest (-1 + 1) / 2 = 0, fully pulled (1 + 1) / 2 = 1.
        frame.LeftTrigger = (GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) + 1f) / 2f;
        frame.RightTrigger = (GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) + 1f) / 2f;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };
        // This loop and the next two rely on both enums numbering their runs consecutively: d = 3
        // pairs Zero + 3 with Alpha0 + 3.
        for (int d = 0; d <= 9; d++)
            keys.Add((KeyboardKey.Zero + d, KeyCode.Alpha0 + d));
        for (int c = 0; c < 26; c++)
            keys.Add((KeyboardKey.A + c, KeyCode.A + c));
        for (int f = 0; f < 12; f++)
            keys.Add((KeyboardKey.F1 + f, KeyCode.F1 + f));
        return [.. keys];
    }
}
