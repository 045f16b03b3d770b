using System.Globalization;
using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Services;

/// <summary>One run of the game as the analytics clients see it: an id shared by every line of the run.</summary>
public sealed class AnalyticsSession
{
    public string Id { get; } = Guid.NewGuid().ToString("N");

    /// <summary>A line stamped with the wall-clock time (UTC) and this session.</summary>
    internal JsonObject NewLine() => new()
    {
        ["time"] = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        ["session"] = Id,
    };
}
