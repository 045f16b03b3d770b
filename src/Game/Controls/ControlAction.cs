using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Controls;

/// <summary>
/// One thing a rider can do: its stored name, the words players read, the keys it starts with
/// (the player may change them), the gamepad buttons that always do it too, and what the gamepad
/// and the on-screen controls offer for it, in words.
/// </summary>
public sealed record ControlAction(string Id, string Name, KeyCode[] DefaultKeys, KeyCode[] PadButtons, string Pad, string OnScreen)
{
    public const int MaxKeys = 2;

    /// <summary>The name as a row or a sentence starts it: "Steer left".</summary>
    public string Title => char.ToUpperInvariant(Name[0]) + Name[1..];
}
