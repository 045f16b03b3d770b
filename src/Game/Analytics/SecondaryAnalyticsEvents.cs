using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Analytics;

namespace MotoCourier.Game.Analytics;

/// <summary>The secondary analytics service's events: first launch, session start and end, ad revenue.</summary>
public class SecondaryAnalyticsEvents : Behaviour
{

    public static SecondaryAnalyticsEvents? Instance;

    private static SecondaryAnalytics Client => GameHost.Current.Services.SecondaryAnalytics;

    protected override void Awake() => Instance = this;

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnApplicationQuit() => LogSessionEnd("session_end");

    public void LogFirstLaunchEvent()
    {
        if (SavedKeys.FirstSession.IsStored)
            return;
        // The key says the first launch was recorded: with the service off, or its file unwritable,
        // a later run reports it instead.
        if (Client.CustomEvent("launch_first_time"))
            SavedKeys.FirstSession.Set("true");
    }

    public static void LogFirstLaunchEvent(string value) => Client.CustomEvent(value);

    public void LogSessionStartEvent(string value) => Client.CustomEvent(value);

    public void LogSessionEnd(string value) => Client.CustomEvent(value);

    public void AdRevenueReport(AdInfo adInfo, SecondaryAdType adType)
    {
        Client.AdEvent(adType, adInfo.NetworkName, adInfo.Placement, adInfo.Revenue);
        Debug.Log($"Ad revenue report: type {(int)adType}, network {adInfo.NetworkName}, placement \"{adInfo.Placement}\", revenue {adInfo.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
