/*
 * Drives the ad network through a fixture that runs the game against a scripted ad SDK, whose
 * fill, latency and display failures each test sets. The tests step frames until a state is
 * reached, then read three records: the SDK's timed request list, the log lines and the analytics
 * events. They cover retry delays after failed loads, reloads after showing, the delivery of
 * rewards, banner and MREC visibility, and revenue reports. Much of this depends on timing, so the
 * frame counts between steps are part of what is tested.
 */
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.Services.Ads;

namespace MotoCourier.Game.Tests.Ads;

public sealed class MediationAdNetworkTests
{
    /// <summary>
    /// Longer frames for the retry tests: the delays add up to 2+4+8+16+32+64+64 = 190 s, and 5000
    /// frames of 0.05 s cover 250 s.
    /// </summary>
    private const float Step = 0.05f;

    private static List<double> LoadTimes(ServicesFixture services, string operation) =>
        services.Sdk.Requests.Where(r => r.Operation == operation).Select(r => r.Time).ToList();

    /// <summary>
    /// Requests fall on frame boundaries, so a 2 s wait may measure 2.05 and is rounded to whole
    /// seconds. Eight times give seven gaps.
    /// </summary>
    private static List<int> Gaps(List<double> times) =>
        times.Zip(times.Skip(1), (a, b) => (int)Math.Round(b - a)).ToList();

    [Fact]
    public void Consecutive_load_failures_wait_2_4_8_16_32_64_and_64_seconds()
    {
        // With no latency a load fails as soon as it can, so the gaps show the retry delay alone.
        using var services = ServicesFixture.Start(sdk: s => { s.Fill = AdFill.Never; s.LoadLatency = 0f; });

        services.Game.FramesUntil(() => LoadTimes(services, "LoadInterstitial").Count == 8, 5000, Step);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], Gaps(LoadTimes(services, "LoadInterstitial")));
        // The wait above watched only the interstitials; exactly seven gaps here means the
        // rewarded ad retries in step with them.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], Gaps(LoadTimes(services, "LoadRewardedAd")));
        Assert.Contains("===> Interstitial failed to load with error code: NoFill", services.Log);
        Assert.Contains("===> Rewarded ad failed to load with error code: NoFill", services.Log);
    }

    [Fact]
    public void A_successful_load_brings_the_next_failure_back_to_two_seconds()
    {
        using var services = ServicesFixture.Start(sdk: s => { s.Fill = AdFill.Never; s.LoadLatency = 0f; });
        // Three failures raise the counter first, so that the reset by a successful load can be
        // seen.
        services.Game.FramesUntil(() => services.Network.interstitialRetryAttempt == 3, 1000, Step);

        services.Sdk.Settings.Fill = AdFill.Always;
        services.Game.FramesUntil(() => services.Network.IsInterstitialAdLoaded(), 1000, Step);
        Assert.Equal(0, services.Network.interstitialRetryAttempt);
        Assert.Contains("===> Interstitial loaded", services.Log);

        // Filling stops only now that an ad is loaded: the show fails on display, and the reload
        // it causes fails too.
        services.Sdk.Settings.Fill = AdFill.Never;
        services.Sdk.Settings.FailDisplay = true;
        int before = LoadTimes(services, "LoadInterstitial").Count;
        services.Ads.ShowInterstitial("Test");
        // The two new loads are the reload after the failed display and its first retry. Their gap
        // is 2 s; had the counter stayed at 3, this fourth failure would wait 16 s.
        services.Game.FramesUntil(() => LoadTimes(services, "LoadInterstitial").Count == before + 2, 1000, Step);

        Assert.Equal([2], Gaps(LoadTimes(services, "LoadInterstitial").Skip(before).ToList()));
    }

    [Fact]
    public void A_display_failure_reloads_at_once_without_touching_the_counter()
    {
        using var services = ServicesFixture.Start(sdk: s => { s.Fill = AdFill.Never; s.LoadLatency = 0f; });
        services.Game.FramesUntil(() => services.Network.interstitialRetryAttempt == 2, 1000, Step);
        int loads = LoadTimes(services, "LoadInterstitial").Count;
        // The reload now takes longer than the single frame run below, so its own failure cannot
        // change the counter before it is checked.
        services.Sdk.Settings.LoadLatency = 0.5f;

        services.Ads.ShowInterstitial("Test");
        services.Game.Frames(1);

        // Nothing was ever filled, so the show ends as not ready.
        Assert.Contains("===> Interstitial failed to display with error code: FullscreenAdNotReady", services.Log);
        Assert.Equal(loads + 1, LoadTimes(services, "LoadInterstitial").Count);
        Assert.Equal(2, services.Network.interstitialRetryAttempt);
    }

    [Fact]
    public void A_dismissed_interstitial_is_reloaded_at_once_without_touching_the_counter()
    {
        using var services = ServicesFixture.Start();
        services.Game.FramesUntil(() => services.Network.IsInterstitialAdLoaded(), 100);
        // Set by hand as a marker. A finished load would reset it to 0, so the check below has to
        // come before the reload completes.
        services.Network.interstitialRetryAttempt = 5;
        int loads = LoadTimes(services, "LoadInterstitial").Count;

        services.Ads.ShowInterstitial("Test");
        services.WatchAndClose();

        Assert.Contains("===> Interstitial dismissed", services.Log);
        Assert.Equal(loads + 1, LoadTimes(services, "LoadInterstitial").Count);
        Assert.Equal(5, services.Network.interstitialRetryAttempt);
    }

    [Fact]
    public void Only_the_last_rewarded_request_gets_the_reward_once_and_a_quarter_second_later()
    {
        using var services = ServicesFixture.Start();
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);
        var granted = new List<string>();

        // The network holds one pending action, so the second request replaces the first one's
        // callback.
        services.Ads.ShowRewardedVideoAd(ok => granted.Add($"first {ok}"), "Test");
        services.Ads.ShowRewardedVideoAd(ok => granted.Add($"second {ok}"), "Test");
        services.Game.FramesUntil(() => services.Network.rewardVideoFlag, 200);
        Assert.Empty(granted);
        // Almost stopping game time shows that the delay runs on real time. At 0.02 s a frame, 12
        // frames make 0.24 s, just short of the quarter second, and two more make 0.28 s.
        Time.TimeScale = 0.0001f;
        services.Game.Frames(12);
        Assert.Empty(granted);
        services.Game.Frames(2);

        Assert.Equal(["second True"], granted);
        Assert.False(services.Network.rewardVideoFlag);
        Assert.Null(services.Network.actionToCallOnRewardedAdReceivedReward);
        Assert.Single(services.Log, l => l == "===>            Reward Granted");
        services.WatchAndClose();
        // Closing the ad and waiting on must not grant the reward a second time.
        services.Game.Frames(100);
        Assert.Single(granted);
    }

    [Fact]
    public void A_rewarded_request_without_an_action_logs_only_the_received_line()
    {
        using var services = ServicesFixture.Start();
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);

        services.Ads.ShowRewardedVideoAd(null, "Main Scene");
        services.Game.FramesUntil(() => services.Log.Contains("===> Rewarded ad received reward"), 200);
        // Well past the quarter-second delay, so a late grant would have shown itself by now.
        services.Game.Frames(30);

        Assert.Equal(["Rewarded_Video_Ad_Showing_On_Main Scene"], services.PrimaryEvents);
        Assert.DoesNotContain("===>            Reward Granted", services.Log);
        Assert.False(services.Network.rewardVideoFlag);
    }

    [Fact]
    public void A_video_closed_before_its_reward_keeps_the_action_for_the_next_reward()
    {
        // The reward is due after 5 s, but Escape closes the video a few frames in.
        using var services = ServicesFixture.Start(sdk: s => s.RewardedCountdown = 5f);
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);
        int grants = 0;
        services.Ads.ShowRewardedVideoAd(_ => grants++, "Test");
        services.Game.Frames(5);
        services.Keys.Tap(Platform.Input.KeyCode.Escape);
        services.Game.Frames(50);

        Assert.Equal(0, grants);
        // Dismissal leaves the pending action in place instead of clearing it.
        Assert.NotNull(services.Network.actionToCallOnRewardedAdReceivedReward);
        Assert.Contains("===> Rewarded ad dismissed", services.Log);
    }

    [Fact]
    public void A_banner_request_with_banners_off_is_still_logged_and_passed_on()
    {
        using var services = ServicesFixture.Start();
        services.Game.Frames(1);

        services.Ads.ShowBanner();
        services.Ads.HideBanner();

        // No banner unit is set up here, yet both calls reach the log and the SDK; only the
        // visible result is missing. Just the first two banner lines are compared, whereas the
        // SDK's banner requests must be these two and no more.
        Assert.Equal(["===> Show Banner", "===> Hide Banner"], services.Log.Where(l => l.Contains("Banner")).Take(2));
        Assert.Equal(["ShowBanner", "HideBanner"], services.Sdk.Requests.Where(r => r.Operation.Contains("Banner")).Select(r => r.Operation));
        Assert.Empty(services.Sdk.VisibleAdViews);
    }

    [Fact]
    public void A_set_up_banner_is_a_narrow_top_right_ad_visible_from_the_start_and_the_MREC_waits()
    {
        using var services = ServicesFixture.Start(n =>
        {
            n.CanShowMediationBanner = true;
            n.BannerAdUnitId = "banner-unit";
            n.CanShowMediationMrec = true;
            n.MRecAdUnitId = "mrec-unit";
        });
        services.Game.Frames(40);

        // The MREC has loaded by now as well, but a single visible view means it stays hidden
        // until asked for.
        var banner = Assert.Single(services.Sdk.VisibleAdViews);
        Assert.Equal((AdUnitFormat.Banner, AdViewPosition.TopRight, 50f), (banner.Format, banner.Position, banner.WidthPoints));
        Assert.Equal(AdViewPosition.CenterLeft, services.Sdk.GetAdView("mrec-unit", AdUnitFormat.MRec)!.Position);
        Assert.Contains("===> MRec ad loaded", services.Log);

        services.Ads.ShowMrec();
        Assert.Equal(2, services.Sdk.VisibleAdViews.Count());
        // ShowMrec makes the view visible without setting this flag, which only the toggle
        // follows.
        Assert.False(services.Network.isMRecShowing);
    }

    [Fact]
    public void Toggling_the_MREC_flips_it_against_its_own_flag_only()
    {
        using var services = ServicesFixture.Start(n => { n.CanShowMediationMrec = true; n.MRecAdUnitId = "mrec-unit"; });
        services.Game.Frames(40);
        var mrecShown = () => services.Sdk.VisibleAdViews.Any(v => v.Format == AdUnitFormat.MRec);

        services.Network.Invoke("ToggleMRecVisibility", 0f);
        // Invoke with zero delay is still deferred, so a frame has to run before the result can be
        // read.
        services.Game.Frames(1);
        Assert.True(mrecShown());
        Assert.True(services.Network.isMRecShowing);

        // HideMrec hides the view but leaves the flag true. The next toggle therefore takes the
        // MREC for shown and hides it again, where a toggle reading the view itself would have
        // shown it.
        services.Ads.HideMrec();
        services.Network.Invoke("ToggleMRecVisibility", 0f);
        services.Game.Frames(1);
        Assert.False(mrecShown());
        Assert.False(services.Network.isMRecShowing);
    }

    [Fact]
    public void Paid_impressions_are_reported_with_their_ad_type_codes_MRECs_as_banners()
    {
        using var services = ServicesFixture.Start(n =>
        {
            n.CanShowMediationBanner = true;
            n.BannerAdUnitId = "banner-unit";
            n.CanShowMediationMrec = true;
            n.MRecAdUnitId = "mrec-unit";
        });
        services.Game.Frames(40);
        services.Ads.ShowMrec();
        // Lets the MREC's impression be reported before the interstitial opens; the expected list
        // depends on this order.
        services.Game.Frames(1);
        services.Ads.ShowInterstitial("Test");
        services.WatchAndClose();
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);
        services.Ads.ShowRewardedVideoAd(null, "Test");
        services.WatchAndClose();

        var reports = services.SecondaryLines.Where(l => (string)l["kind"]! == "ad").Select(l => ((int)l["adType"]!, (double)l["revenue"]! > 0));
        // In order of showing: banner 2, MREC also 2, interstitial 0, rewarded 1, each with
        // revenue above zero.
        Assert.Equal([(2, true), (2, true), (0, true), (1, true)], reports);
        foreach (var line in new[] { "===> Banner ad revenue paid", "===> MRec ad revenue paid", "===> Interstitial revenue paid", "===> Rewarded ad revenue paid" })
            Assert.Contains(line, services.Log);
    }

    [Fact]
    public void An_interstitial_from_Main_Menu_names_its_placement_with_the_blank()
    {
        using var services = ServicesFixture.Start();
        services.Ads.ShowInterstitial("Main Menu");
        // No frame has run since the call, so the event is logged within the request itself,
        // whether or not an ad was ready. The placement is appended unchanged.
        Assert.Equal(["Intersitial_Ad_Showing_On_Main Menu"], services.PrimaryEvents);
    }

    [Fact]
    public void Without_the_primary_logger_the_request_still_reaches_the_SDK()
    {
        using var services = ServicesFixture.Start(loggers: false);
        services.Game.FramesUntil(() => services.Ads.IsInterstitialAvailable(), 100);

        services.Ads.ShowInterstitial("Test");
        services.Game.Frames(1);

        // The visible overlay proves the request arrived, although there was no logger to record
        // it.
        Assert.True(services.Sdk.Overlay.Visible);
        Assert.Empty(services.PrimaryEvents);
    }

    [Fact]
    public void The_SDK_is_started_with_the_key_before_any_unit_loads()
    {
        using var services = ServicesFixture.Start();
        services.Game.Frames(1);
        // The request list keeps call order, so initialisation in first place shows that neither
        // unit loaded ahead of it.
        Assert.Equal(["InitializeSdk", "LoadInterstitial", "LoadRewardedAd"], services.Sdk.Requests.Select(r => r.Operation).Take(3));
        Assert.True(services.Sdk.IsInitialized);
        Assert.Contains("===> Ad mediation SDK initialized", services.Log);
    }
}
