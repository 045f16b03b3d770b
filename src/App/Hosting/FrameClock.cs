using System.Diagnostics;

namespace MotoCourier.App.Hosting;

/// <summary>The time each frame advances the game: a fixed step, or the wall-clock time since the last frame with hitches cut short.</summary>
internal sealed class FrameClock(float? fixedStep)
{
    /// <summary>Longest frame the game is told about, so a stall does not throw the simulation forward.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan last;

    public float Next()
    {
        if (fixedStep is float step)
            return step;
        var now = watch.Elapsed;
        float seconds = (float)(now - last).TotalSeconds;
        last = now;
        return Math.Clamp(seconds, 0f, MaxFrameTime);
    }
}
