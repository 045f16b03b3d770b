using System.Globalization;
using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Services.Analytics;

/// <summary>One run of the game as the analytics clients see it: an id shared by every line of the run.</summary>
public sealed class AnalyticsSession(WallClock? clock = null)
{
    public string Id { get; } = Guid.NewGuid().ToString("N");

    /// <summary>The time of day the lines are stamped with.</summary>
    public WallClock Clock { get; } = clock ?? new WallClock();

    /// <summary>A line stamped with the wall-clock time (UTC) and this session.</summary>
    internal JsonObject NewLine() => new()
    {
        ["time"] = Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        ["session"] = Id,
    };
}
