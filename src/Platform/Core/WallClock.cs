namespace MotoCourier.Platform;

/// <summary>
/// The time of day outside the game: the one reader of the computer's clock (analytics stamps,
/// daily and timed rewards). Tests set it, so a reward due tomorrow can be reached today.
/// </summary>
public sealed class WallClock
{
    private DateTimeOffset? setTo;

    /// <summary>The computer's clock, for stamps made where no host runs (a file set aside while opening).</summary>
    internal static DateTimeOffset System => DateTimeOffset.UtcNow;

    public DateTimeOffset UtcNow => (setTo ?? System).ToUniversalTime();

    /// <summary>Now in the player's own time zone, where a day begins at local midnight.</summary>
    public DateTimeOffset LocalNow => TimeZoneInfo.ConvertTime(UtcNow, TimeZoneInfo.Local);

    /// <summary>Stops the clock at <paramref name="now"/> until it is set or advanced again.</summary>
    public void Set(DateTimeOffset now) => setTo = now;

    /// <summary>Moves a set clock on (or sets it to the computer's time plus <paramref name="by"/>).</summary>
    public void Advance(TimeSpan by) => setTo = UtcNow + by;
}
