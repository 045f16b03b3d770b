/*
 * Boots a test game whose one scene puts the ad adapter, the ads manager and, on request, two
 * analytics loggers on a single object. Start builds the scene, then sets up the host's ad and
 * analytics services and hands back the fixture, through which a test reads components, logs and
 * written events. WatchAndClose plays an ad through to its end. The fixture owns the host, so
 * disposing it ends the game.
 */
using MotoCourier.Game.Ads;
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests;

/// <summary>A scene with the ad service and both analytics loggers on one surviving object, as the start-up scene has.</summary>
public sealed class ServicesFixture : IDisposable
{
    public const string InterstitialUnit = "00000000000000a1";
    public const string RewardedUnit = "00000000000000b2";

    private ServicesFixture(TestHost game, GameObject root, ScriptedInput keys)
    {
        Game = game;
        Root = root;
        Keys = keys;
    }

    public ScriptedInput Keys { get; }

    public TestHost Game { get; }

    public GameObject Root { get; }

    public MediationAdNetwork Network => Root.GetComponent<MediationAdNetwork>()!;

    public AdsManager Ads => Root.GetComponent<AdsManager>()!;

    public AdMediationSdk Sdk => Game.Host.Services.Ads;

    public IReadOnlyCollection<string> Log => Game.Log.Tail;

    public List<string> PrimaryEvents => JsonLines.Events(JsonLines.Primary(Game.DataDirectory));

    public List<System.Text.Json.Nodes.JsonObject> SecondaryLines => JsonLines.Secondary(Game.DataDirectory);

    /// <summary>Starts the scene; <paramref name="configure"/> sets the adapter's values before it starts, <paramref name="sdk"/> the local network's.</summary>
    public static ServicesFixture Start(Action<MediationAdNetwork>? configure = null, Action<AdMediationSettings>? sdk = null,
        bool loggers = true, string sceneName = "Test")
    {
        // Filled in by the scene builder, which has to run inside TestHost.Start for the root!
        // below to hold.
        GameObject? root = null;
        var scenes = new SceneCatalog().Add(sceneName, () =>
        {
            root = new GameObject("Services");
            var network = root.AddComponent<MediationAdNetwork>();
            network.MediationSdkKey = "local-test-key";
            network.InterstitialAdUnitId = InterstitialUnit;
            network.RewardedAdUnitId = RewardedUnit;
            // Runs after the default key and unit ids are set, so a test can blank or replace
            // them, and before the manager is attached.
            configure?.Invoke(network);
            root.AddComponent<AdsManager>().mediationAdNetwork = network;
            if (loggers)
            {
                root.AddComponent<AnalyticsEvents>();
                root.AddComponent<SecondaryAnalyticsEvents>();
            }
        });
        var keys = new ScriptedInput();
        var game = TestHost.Start(scenes: scenes, input: keys);
        var services = game.Host.Services;
        // The host's services exist once it has started, so these values come after the scene is
        // built.
        services.Ads.Settings.Fill = AdFill.Always;
        services.Ads.Settings.LoadLatency = 0.5f;
        services.Ads.Settings.RewardedCountdown = 1f;
        services.Ads.Settings.InterstitialCountdown = 1f;
        // Comes last so that a test's own settings win over the defaults above, for example a
        // different fill or a longer countdown.
        sdk?.Invoke(services.Ads.Settings);
        services.Analytics.SetAnalyticsCollectionEnabled(true);
        services.SecondaryAnalytics.Initialize(new SecondaryAnalyticsConfig(true, "game", "key"));
        return new ServicesFixture(game, root!, keys);
    }

    /// <summary>Steps until the full-screen ad has run its countdown, then closes it as the player would.</summary>
    public void WatchAndClose()
    {
        // Escape is tapped after both conditions hold, the close button enabled and the countdown
        // at zero.
        Game.FramesUntil(() => Sdk.Overlay.CloseEnabled && Sdk.Overlay.SecondsLeft <= 0f, 500);
        Keys.Tap(KeyCode.Escape);
        Game.FramesUntil(() => !Sdk.Overlay.Visible, 5);
    }

    public void Dispose() => Game.Dispose();
}
