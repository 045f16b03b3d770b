using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services.Analytics;

/// <summary>The secondary analytics service's account settings for the platform the game runs on.</summary>
public sealed record SecondaryAnalyticsConfig(bool Enabled, string GameId, string SdkKey);

/// <summary>Ad types of the secondary service's ad events.</summary>
public enum SecondaryAdType
{
    Interstitial = 0,
    Reward = 1,
    Banner = 2,
}

/// <summary>
/// The secondary analytics client: custom events and ad events appended to
/// DATA/analytics/secondary.jsonl once initialised with an enabled configuration.
/// </summary>
public sealed class SecondaryAnalytics : IDisposable
{
    public const string FileName = "secondary.jsonl";

    private readonly string path;
    private readonly JsonLinesFile file;
    private readonly AnalyticsSession session;
    private SecondaryAnalyticsConfig? config;
    private bool droppedBeforeInit;

    public SecondaryAnalytics(string dataDirectory, AnalyticsSession session, Disk? disk = null)
    {
        path = Path.Combine(dataDirectory, "analytics", FileName);
        file = new JsonLinesFile(path, "Secondary analytics events", disk);
        this.session = session;
    }

    public bool IsInitialized => config != null;

    /// <summary>Starts the client; a configuration that is not enabled for this platform keeps it silent.</summary>
    public void Initialize(SecondaryAnalyticsConfig settings)
    {
        config = settings;
        if (!settings.Enabled)
            Debug.Log("Secondary analytics is not enabled for this platform; its events are not recorded.");
    }

    /// <summary>Sends a custom event; true when it was recorded (false before initialisation, when disabled or when the file cannot be written).</summary>
    public bool CustomEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var line = session.NewLine();
        line["kind"] = "custom";
        line["event"] = name;
        return Append(line);
    }

    public void AdEvent(SecondaryAdType adType, string network, string placement, double revenue)
    {
        var line = session.NewLine();
        line["kind"] = "ad";
        line["adType"] = (int)adType;
        line["network"] = network;
        line["placement"] = placement;
        line["revenue"] = revenue;
        Append(line);
    }

    private bool Append(JsonObject line)
    {
        if (config == null)
        {
            if (!droppedBeforeInit)
                Debug.Log("Secondary analytics received an event before it was initialised; such events are dropped.");
            droppedBeforeInit = true;
            return false;
        }
        return config.Enabled && file.Append(line);
    }

    public void Dispose() => file.Dispose();
}
