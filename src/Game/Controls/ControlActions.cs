/*
 * Fixes the set of rider actions as immutable records built once, when the class is first used.
 * Each record carries its starting keys and fixed pad buttons, together with the words shown for
 * them. The list gathers the same instances in display order, and the reserved table names keys
 * that bindings must avoid. No default key appears twice or among the reserved ones, so a new
 * action needs a free key.
 */
using System.Collections.Frozen;
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Controls;

/// <summary>
/// Every action of the riding screens, in the order the controls screen and the README list them.
/// The keys of each are stored as text under "Keys." and its id (the catalogue's key binding entry), e.g. "Keys.Accelerate" = "UpArrow,W".
/// </summary>
public static class ControlActions
{
    /// <summary>
    /// The id forms the stored entry's name, so renaming it would cut players off from bindings
    /// they saved. The name starts in lower case because Title raises its first letter:
    /// "accelerate" becomes "Accelerate".
    /// </summary>
    public static readonly ControlAction Accelerate = new("Accelerate", "accelerate", [KeyCode.UpArrow, KeyCode.W], [KeyCode.GamepadUp], "right trigger, stick or D-pad up", "green pedal");
    /// <summary>
    /// The pad text also mentions trigger and stick, but the button array holds only the D-pad
    /// direction.
    /// </summary>
    public static readonly ControlAction Brake = new("Brake", "brake, reverse when stopped", [KeyCode.DownArrow, KeyCode.S], [KeyCode.GamepadDown], "left trigger, stick or D-pad down", "red pedal");
    public static readonly ControlAction SteerLeft = new("SteerLeft", "steer left", [KeyCode.LeftArrow, KeyCode.A], [KeyCode.GamepadLeft], "stick or D-pad left", "left arrow");
    public static readonly ControlAction SteerRight = new("SteerRight", "steer right", [KeyCode.RightArrow, KeyCode.D], [KeyCode.GamepadRight], "stick or D-pad right", "right arrow");
    public static readonly ControlAction Handbrake = new("Handbrake", "handbrake", [KeyCode.Space], [KeyCode.GamepadX], "X", "HANDBRAKE");
    /// <summary>
    /// Two starting keys already reach ControlAction.MaxKeys.
    /// </summary>
    public static readonly ControlAction Nitro = new("Nitro", "nitro", [KeyCode.LeftShift, KeyCode.RightShift], [KeyCode.GamepadRightShoulder], "RB", "the flame");
    /// <summary>
    /// The empty array gives this action no pad button.
    /// </summary>
    public static readonly ControlAction ShiftUp = new("ShiftUp", "shift up (manual gearbox)", [KeyCode.PageUp], [], "", "");
    public static readonly ControlAction ShiftDown = new("ShiftDown", "shift down (manual gearbox)", [KeyCode.PageDown], [], "", "");
    public static readonly ControlAction NextView = new("NextView", "next camera view", [KeyCode.C], [KeyCode.GamepadY], "Y", "camera button");
    public static readonly ControlAction Upright = new("Upright", "set the bike upright", [KeyCode.G], [KeyCode.GamepadBack], "Back", "reset button");
    public static readonly ControlAction Lights = new("Lights", "police lights", [KeyCode.E], [], "", "");
    public static readonly ControlAction Restart = new("Restart", "restart the scene", [KeyCode.R], [], "", "");
    public static readonly ControlAction ThrowPizza = new("ThrowPizza", "throw pizzas (fight levels)", [KeyCode.F], [], "", "THROW");
    public static readonly ControlAction ThrowGift = new("ThrowGift", "throw gifts (fight levels)", [KeyCode.T], [], "", "");

    /// <summary>
    /// Must stay below the actions: static initialisers run in textual order, so a field declared
    /// further down would enter this list as null. A new action has to be added here by hand.
    /// </summary>
    public static readonly IReadOnlyList<ControlAction> All =
        [Accelerate, Brake, SteerLeft, SteerRight, Handbrake, Nitro, ShiftUp, ShiftDown, NextView, Upright, Lights, Restart, ThrowPizza, ThrowGift];

    /// <summary>Keys that keep their meaning on every screen, so no action may take them.</summary>
    public static readonly IReadOnlyDictionary<KeyCode, string> Reserved = new Dictionary<KeyCode, string>
    {
        [KeyCode.Escape] = "goes back",
        [KeyCode.Return] = "answers dialogs",
        [KeyCode.KeypadEnter] = "answers dialogs",
        [KeyCode.Backspace] = "clears a key here",
        [KeyCode.Delete] = "clears a key here",
        [KeyCode.F11] = "switches full screen",
        [KeyCode.F12] = "saves a screenshot",
    }.ToFrozenDictionary();
}
