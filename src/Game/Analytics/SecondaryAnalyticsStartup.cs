using MotoCourier.Platform.Services.Tweening;

namespace MotoCourier.Game.Analytics;

/// <summary>Starts the secondary analytics service, then reports the first launch and the session start a quarter second later.</summary>
public class SecondaryAnalyticsStartup : Behaviour
{
    protected override void Start()
    {
        GameHost.Current.Services.SecondaryAnalytics.Initialize(SecondaryAnalyticsSettings.Asset.ForThisPlatform());
        Debug.Log("Secondary analytics initialized");
        Tweens.DelayedCall(0.25f, () =>
        {
            var events = SecondaryAnalyticsEvents.Instance;
            if (!events.Exists())
                return;
            events.LogFirstLaunchEvent();
            events.LogSessionStartEvent("session_start");
        }, ignoreTimeScale: true);
    }
}
