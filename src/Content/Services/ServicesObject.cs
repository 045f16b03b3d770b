using MotoCourier.Game.Ads;
using MotoCourier.Game.Analytics;

namespace MotoCourier.Content.Services;

/// <summary>The start-up object that carries the ad service, both analytics services and the keep-awake component for the whole run.</summary>
public static class ServicesObject
{
    public const string Name = "Services";

    /// <summary>Builds the object in the scene being built, from services.json beside the executable.</summary>
    public static GameObject Build() => Build(ServicesSettings.Load(ServicesSettings.DefaultPath));

    /// <summary>The object outlives scene loads, so a second visit of the start-up scene finds the one made before.</summary>
    public static void Ensure()
    {
        if (Object.FindObjectOfType<AdsManager>() == null)
            Build();
    }

    /// <summary>The builder of a scene that makes sure the services exist before its own objects are made.</summary>
    public static Action With(Action build) => () =>
    {
        Ensure();
        build();
    };

    public static GameObject Build(ServicesSettings settings)
    {
        SecondaryAnalyticsSettings.Asset = settings.SecondaryAnalytics;
        var go = new GameObject(Name);
        var network = go.AddComponent<MediationAdNetwork>();
        ApplyAccount(network, settings.Ads);
        go.AddComponent<AdsManager>().mediationAdNetwork = network;
        go.AddComponent<AnalyticsEvents>();
        go.AddComponent<SecondaryAnalyticsEvents>();
        go.AddComponent<AnalyticsStartup>();
        go.AddComponent<SecondaryAnalyticsStartup>();
        go.AddComponent<Game.Menus.NeverSleep>();
        Object.DontDestroyOnLoad(go);
        return go;
    }

    private static void ApplyAccount(MediationAdNetwork network, AdAccountSettings? account)
    {
        if (account == null)
        {
            network.CanShowMediationInt = false;
            network.CanShowMediationRewardVideo = false;
            return;
        }
        network.MediationSdkKey = account.SdkKey;
        network.InterstitialAdUnitId = account.InterstitialAdUnitId;
        network.RewardedAdUnitId = account.RewardedAdUnitId;
        network.BannerAdUnitId = account.BannerAdUnitId;
        network.MRecAdUnitId = account.MRecAdUnitId;
    }
}
