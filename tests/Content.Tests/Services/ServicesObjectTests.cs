using System.Text.RegularExpressions;
using MotoCourier.Game;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Services;

public sealed class ServicesObjectTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();

    /// <summary>
    /// Writes under the real settings file name, because the log line is expected to mention that
    /// name.
    /// </summary>
    private string Write(string content)
    {
        var path = Path.Combine(folder, ServicesSettings.FileName);
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void The_shipped_settings_hold_an_account_of_the_documented_form()
    {
        using var game = TestHost.Start();
        var settings = ServicesSettings.Load(ServicesSettings.DefaultPath);

        var ads = Assert.IsType<AdAccountSettings>(settings.Ads);
        Assert.Matches(new Regex("^[A-Za-z0-9-]{86}$"), ads.SdkKey);
        Assert.Matches(new Regex("^[0-9a-f]{16}$"), ads.InterstitialAdUnitId);
        Assert.Matches(new Regex("^[0-9a-f]{16}$"), ads.RewardedAdUnitId);
        // Banner and MRec ids are expected to be empty, so only the interstitial and rewarded
        // formats have an ad unit.
        Assert.Equal(("", ""), (ads.BannerAdUnitId, ads.MRecAdUnitId));
        Assert.True(settings.SecondaryAnalytics.ForThisPlatform().Enabled);
    }

    /// <summary>
    /// Null stands for a file that does not exist. The other cases cover a value of the wrong type,
    /// JSON that is cut off, a missing account and duplicate keys at the top level and inside the
    /// account; duplicates are rejected, not resolved to the last value.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{\"adMediation\": {\"sdkKey\": 12}}", "could not be read")]
    [InlineData("{\"adMediation\": ", "could not be read")]
    [InlineData("{\"secondaryAnalytics\": {}}", "has no ad mediation account")]
    [InlineData("{\"adMediation\": {}, \"adMediation\": {}}", "could not be read")]
    [InlineData("{\"secondaryAnalytics\": 5}", "could not be read")]
    [InlineData("{\"adMediation\": {\"sdkKey\": \"a\", \"sdkKey\": \"b\"}}", "could not be read")]
    public void A_missing_or_bad_file_turns_ads_off_with_a_clear_line(string? content, string said)
    {
        using var game = TestHost.Start();
        var path = content == null ? Path.Combine(folder, "absent.json") : Write(content);

        var settings = ServicesSettings.Load(path);

        Assert.Null(settings.Ads);
        // Single demands exactly one matching line, so a failure that is reported twice also fails
        // the test.
        Assert.Single(game.Log.Tail, l => l.Contains(said) && l.Contains("ads are off"));
        Assert.Single(game.Log.Tail, l => l.Contains(ServicesSettings.FileName));
    }

    [Theory]
    [InlineData(SpecialFiles.Pipe)]
    [InlineData(SpecialFiles.EndlessDevice)]
    [InlineData(SpecialFiles.Oversized)]
    public void A_pipe_a_device_or_an_oversized_file_turns_ads_off_without_waiting(string kind)
    {
        using var game = TestHost.Start();
        var path = Path.Combine(folder, ServicesSettings.FileName);
        SpecialFiles.Make(path, kind);

        // The load runs inside WithoutWaiting because opening a pipe or reading an endless device
        // could otherwise block the test run.
        var settings = SpecialFiles.WithoutWaiting(() => ServicesSettings.Load(path));

        Assert.Null(settings.Ads);
        Assert.Single(game.Log.Tail, l => l.Contains("could not be read") && l.Contains("ads are off"));
    }

    [Fact]
    public void The_start_up_object_carries_the_services_applies_the_account_and_survives_scene_loads()
    {
        var account = new AdAccountSettings(new string('k', 86), "0123456789abcdef", "fedcba9876543210", "", "");
        var settings = new ServicesSettings(account, new SecondaryAnalyticsSettings { webEnabled = true });
        var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(settings)).Add("Next", () => { });
        using var game = TestHost.Start(scenes: scenes);
        game.FramesUntil(() => game.Host.Services.Analytics.CollectionEnabled, 2);
        game.Frames(20);

        var root = GameObject.Find(ServicesObject.Name)!;
        var network = root.GetComponent<MediationAdNetwork>()!;
        Assert.Same(network, root.GetComponent<AdsManager>()!.mediationAdNetwork);
        Assert.Equal(account.InterstitialAdUnitId, network.InterstitialAdUnitId);
        Assert.Equal(["launch_first_time", "session_start"], JsonLines.Events(JsonLines.Secondary(game.DataDirectory)));
        Assert.DoesNotContain(game.Log.Tail, l => l.Contains(account.SdkKey) || l.Contains(account.InterstitialAdUnitId));

        game.Host.LoadScene("Next");
        Assert.True(root.Exists());
        Assert.Same(root.GetComponent<AdsManager>(), AdsManager.Instance);
    }

    [Fact]
    public void Without_an_account_no_ad_is_loaded_and_the_game_goes_on()
    {
        var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled));
        using var game = TestHost.Start(scenes: scenes);
        game.Frames(100);

        // Asking for an ad without an account must neither throw nor open the overlay.
        AdsManager.Instance!.ShowInterstitial("Start");
        game.Frames(2);

        Assert.DoesNotContain(game.Host.Services.Ads.Requests, r => r.Operation.StartsWith("Load", StringComparison.Ordinal));
        Assert.Contains("The ad mediation SDK was started without an SDK key; no ads will load.", game.Log.Tail);
        Assert.False(game.Host.Services.Ads.Overlay.Visible);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
