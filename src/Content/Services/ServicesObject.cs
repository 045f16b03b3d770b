using MotoCourier.Game;

namespace MotoCourier.Content;

/// <summary>The start-up object that carries the ad service and both analytics services for the whole run.</summary>
public static class ServicesObject
{
    public const string Name = "Services";

    /// <summary>Builds the object in the scene being built, from services.json beside the executable.</summary>
    public static GameObject Build() => Build(ServicesSettings.Load(ServicesSettings.DefaultPath));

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
