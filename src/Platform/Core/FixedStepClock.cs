namespace MotoCourier.Platform;

/// <summary>Turns scaled frame time into whole fixed steps, at most <see cref="MaxStepsPerFrame"/> a frame.</summary>
internal sealed class FixedStepClock
{
    public const int MaxStepsPerFrame = 8;

    private double accumulator;

    /// <summary>Adds a frame's scaled time and returns how many fixed steps to run now.</summary>
    public int Advance(double scaledDelta, double fixedDelta)
    {
        accumulator += scaledDelta;
        int steps = (int)Math.Floor(accumulator / fixedDelta + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            // A long hitch is dropped rather than replayed, so a slow frame cannot snowball.
            accumulator = 0;
            return MaxStepsPerFrame;
        }
        accumulator = Math.Max(0, accumulator - steps * fixedDelta);
        return steps;
    }
}
