using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Ads;

public sealed class AdMediationSdkTests : IDisposable
{
    private const string Unit = "0123456789abcdef";

    private readonly ScriptedDevices devices = new();
    private readonly TestHost game;
    private readonly List<string> events = [];

    public AdMediationSdkTests()
    {
        game = TestHost.Start(input: devices);
        Sdk.Settings.LoadLatency = 0.5f;
        Sdk.Settings.Fill = AdFill.Always;
        Sdk.SetSdkKey("key");
        Sdk.InitializeSdk();
        Sdk.Interstitial.OnAdLoadedEvent += (_, _) => events.Add("loaded");
        Sdk.Interstitial.OnAdLoadFailedEvent += (_, e) => events.Add("load failed " + e.Code);
        Sdk.Interstitial.OnAdDisplayedEvent += (_, _) => events.Add("displayed");
        Sdk.Interstitial.OnAdDisplayFailedEvent += (_, e, _) => events.Add("display failed " + e.Code);
        Sdk.Interstitial.OnAdRevenuePaidEvent += (_, i) => events.Add($"revenue {i.Revenue > 0}");
        Sdk.Interstitial.OnAdHiddenEvent += (_, _) => events.Add("hidden");
        Sdk.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => events.Add("reward");
        Sdk.Rewarded.OnAdHiddenEvent += (_, _) => events.Add("rewarded hidden");
        Sdk.Banner.OnAdRevenuePaidEvent += (_, i) => events.Add($"banner revenue {i.Format}");
    }

    private AdMediationSdk Sdk => game.Host.Services.Ads;

    [Fact]
    public void A_load_answers_after_its_latency_in_real_time()
    {
        Time.TimeScale = 0.0001f;
        Sdk.LoadInterstitial(Unit);
        game.Frames(24);
        Assert.Empty(events);
        Assert.False(Sdk.IsInterstitialReady(Unit));

        game.Frames(1);
        Assert.Equal(["loaded"], events);
        Assert.True(Sdk.IsInterstitialReady(Unit));
    }

    [Theory]
    [InlineData(AdFill.Never, "load failed NoFill")]
    [InlineData(AdFill.Always, "loaded")]
    public void The_fill_setting_decides_the_load_result(AdFill fill, string expected)
    {
        Sdk.Settings.Fill = fill;
        Sdk.LoadInterstitial(Unit);
        game.Frames(30);
        Assert.Equal([expected], events);
    }

    [Fact]
    public void Loads_before_initialisation_or_for_an_empty_unit_fail()
    {
        var fresh = new AdMediationSdk();
        var codes = new List<AdErrorCode>();
        fresh.Interstitial.OnAdLoadFailedEvent += (_, e) => codes.Add(e.Code);
        fresh.LoadInterstitial(Unit);
        ((IWorldSystem)fresh).LatePass();
        Sdk.LoadInterstitial("");
        game.Frames(1);

        Assert.Equal([AdErrorCode.SdkNotInitialized], codes);
        Assert.Equal(["load failed InvalidAdUnitId"], events);
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_fails_to_display_in_the_next_late_pass()
    {
        Sdk.ShowInterstitial(Unit);
        Assert.Empty(events);
        game.Frames(1);
        Assert.Equal(["display failed FullscreenAdNotReady"], events);
        Assert.False(Sdk.Overlay.Visible);
    }

    [Fact]
    public void The_fail_display_setting_uses_up_the_loaded_ad()
    {
        LoadInterstitial();
        Sdk.Settings.FailDisplay = true;
        Sdk.ShowInterstitial(Unit);
        game.Frames(1);
        Assert.Equal(["display failed AdDisplayFailed"], events);
        Assert.False(Sdk.IsInterstitialReady(Unit));
    }

    [Fact]
    public void An_interstitial_pays_when_displayed_and_closes_with_Escape_only_after_its_countdown()
    {
        Sdk.Settings.InterstitialCountdown = 1f;
        LoadInterstitial();
        Sdk.ShowInterstitial(Unit, "menu");
        game.Frames(1);
        Assert.Equal(["displayed", "revenue True"], events);
        Assert.True(Sdk.Overlay.Visible);
        Assert.False(Sdk.Overlay.CloseEnabled);
        Assert.False(Sdk.IsInterstitialReady(Unit));

        devices.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.True(Sdk.Overlay.Visible);

        game.Frames(50);
        Assert.True(Sdk.Overlay.CloseEnabled);
        devices.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.False(Sdk.Overlay.Visible);
        Assert.Equal("hidden", events[^1]);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void The_close_button_is_hit_where_an_interface_widget_of_its_place_is_drawn(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            RectTransform? twin = null;
            using (game.Host.Construct())
            {
                var canvas = UiBuilder.Canvas("Twin");
                twin = UiBuilder.Rect(UiBuilder.Image(canvas, "Close", null, Color.White)).Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(120f, 120f));
            }
            var drawn = twin.ScreenRect;
            Sdk.Settings.InterstitialCountdown = 0f;
            LoadInterstitial();
            Sdk.ShowInterstitial(Unit);
            game.Frames(1);

            devices.Click(new Vector2(drawn.X - 3f, drawn.Center.Y), game);
            Assert.True(Sdk.Overlay.Visible, "a click just left of the drawn button misses it");
            devices.Click(new Vector2(drawn.X + 3f, drawn.Y + 3f), game);
            Assert.False(Sdk.Overlay.Visible);
            Assert.Equal("hidden", events[^1]);
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_fails()
    {
        LoadInterstitial();
        Sdk.LoadRewardedAd("rewarded");
        game.Frames(30);
        Sdk.ShowInterstitial(Unit);
        game.Frames(1);
        var codes = new List<AdErrorCode>();
        Sdk.Rewarded.OnAdDisplayFailedEvent += (_, e, _) => codes.Add(e.Code);
        Sdk.ShowRewardedAd("rewarded");
        game.Frames(1);
        Assert.Equal([AdErrorCode.FullscreenAdAlreadyShowing], codes);
    }

    [Fact]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end()
    {
        Sdk.Settings.RewardedCountdown = 1f;
        Sdk.LoadRewardedAd("rewarded");
        game.Frames(30);

        Sdk.ShowRewardedAd("rewarded");
        game.Frames(10);
        Assert.True(Sdk.Overlay.CloseEnabled);
        devices.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.Equal(["rewarded hidden"], events);

        events.Clear();
        Sdk.LoadRewardedAd("rewarded");
        game.Frames(30);
        Sdk.ShowRewardedAd("rewarded");
        game.Frames(60);
        Assert.True(Sdk.Overlay.RewardEarned);
        devices.Tap(KeyCode.Escape);
        game.Frames(2);
        Assert.Equal(["reward", "rewarded hidden"], events);
    }

    [Fact]
    public void A_banner_sits_at_its_position_and_pays_when_it_appears()
    {
        Sdk.SetBannerWidth("banner", 50);
        Sdk.CreateBanner("banner", AdViewPosition.TopRight);
        Sdk.LoadBanner("banner");
        Sdk.ShowBanner("banner");
        game.Frames(30);

        var banner = Assert.Single(Sdk.VisibleAdViews);
        var wide = AdCanvas.Size(new Vector2(2560f, 1080f));
        Assert.Equal(wide.X, banner.BoundsIn(wide).Right, 3);
        Assert.Equal(0f, banner.BoundsIn(wide).Top);
        Assert.Equal(50 * AdView.PixelsPerPoint, banner.BoundsIn(wide).Width);
        Assert.Equal(["banner revenue Banner"], events);

        Sdk.HideBanner("banner");
        Assert.Empty(Sdk.VisibleAdViews);
        Sdk.ShowBanner("banner");
        game.Frames(1);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Requests_for_a_banner_that_was_never_created_are_kept_and_ignored()
    {
        Sdk.ShowBanner("");
        game.Frames(1);
        Assert.Equal(("ShowBanner", ""), (Sdk.Requests[^1].Operation, Sdk.Requests[^1].AdUnitIdentifier));
        Assert.Empty(Sdk.VisibleAdViews);
        Assert.Contains(game.Log.Tail, l => l.Contains("cannot show a banner"));
    }

    private void LoadInterstitial()
    {
        Sdk.LoadInterstitial(Unit);
        game.Frames(30);
        events.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Keys tapped and pointer clicks, one frame at a time.</summary>
    private sealed class ScriptedDevices : IInputBackend
    {
        private readonly Queue<Action<InputFrame>> frames = new();
        private Vector2 pointer;

        public void Tap(KeyCode key) => frames.Enqueue(f => f.KeysPressed.Add(key));

        public void Click(Vector2 at, TestHost game)
        {
            pointer = at;
            frames.Enqueue(f => f.MouseDown[0] = true);
            frames.Enqueue(_ => { });
            game.Frames(3);
        }

        public void Poll(InputFrame frame)
        {
            frame.Clear();
            frame.MousePosition = pointer;
            if (frames.TryDequeue(out var script))
                script(frame);
        }
    }
}
