namespace MotoCourier.Platform.Input;

/// <summary>
/// A layer that takes all input while it is up: a full-screen ad, a conversation, a loading screen,
/// a confirmation. Register it with <see cref="InputState.AddBlocker"/>; while any is up the game's
/// components read every key, axis and mouse button through <see cref="Input"/> as released, and the
/// pointer reaches nothing beneath it.
/// </summary>
public interface IInputBlocker
{
    bool IsUp { get; }
}
