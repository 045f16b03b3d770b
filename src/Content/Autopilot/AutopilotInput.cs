using MotoCourier.Platform.Input;

namespace MotoCourier.Content.Autopilot;

/// <summary>
/// An input source that lets the built-in rider play: it passes the devices' frame on and adds
/// the keys the rider holds, so the game sees a player's keys, and a recorder wrapped around
/// it writes the autopilot's ride down as player input.
/// </summary>
public sealed class AutopilotInput(IInputBackend player) : IInputBackend
{
    public AutopilotRider Rider { get; } = new();

    public void Poll(InputFrame frame)
    {
        player.Poll(frame);
        Rider.Hold(frame, Time.UnscaledDeltaTime);
    }
}
