namespace MotoCourier.Platform;

/// <summary>The game clock, driven by the host: real time in the window, a fixed step in tests and headless runs.</summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Scaled frame time; inside FixedUpdate it is the fixed step.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    public static float SmoothDeltaTime { get; internal set; }

    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number, zero or more.");
    }

    /// <summary>Scaled seconds since start (a member cannot share its class name <c>Time</c>).</summary>
    public static float Elapsed => (float)Scaled;

    public static float TimeSinceLevelLoad => (float)(Scaled - LevelLoadedAt);

    public static float RealtimeSinceStartup => (float)Unscaled;

    public static float UnscaledTime => (float)Unscaled;

    public static int FrameCount { get; internal set; }

    public static bool InFixedTimeStep { get; internal set; }

    internal static double Scaled { get; set; }
    internal static double Unscaled { get; set; }
    internal static double LevelLoadedAt { get; set; }

    [ResetPerHost]
    internal static void Reset()
    {
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        DeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        Scaled = Unscaled = LevelLoadedAt = 0;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
