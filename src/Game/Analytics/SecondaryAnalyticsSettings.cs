using MotoCourier.Platform.Services.Analytics;

namespace MotoCourier.Game.Analytics;

/// <summary>The secondary analytics service's account settings per platform; the desktop build uses the web entries.</summary>
public class SecondaryAnalyticsSettings
{
    public bool iosEnabled;
    public string iosGameID = "";
    public string iosSDKKey = "";
    public bool androidEnabled;
    public string androidGameID = "";
    public string androidSDKKey = "";
    public bool webEnabled;
    public string webGameID = "";
    public string webSDKKey = "";

    /// <summary>The record the service reads when it starts, as the game's content installs it; everything off until then.</summary>
    public static SecondaryAnalyticsSettings Asset { get; set; } = new();

    [ResetPerHost]
    private static void ResetAsset() => Asset = new();

    /// <summary>The entries of the platform this build runs on.</summary>
    public SecondaryAnalyticsConfig ForThisPlatform() => new(webEnabled, webGameID, webSDKKey);
}
