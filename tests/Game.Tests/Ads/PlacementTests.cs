/*
 * Drives the ad components on buttons and panels the way play does, by activating, pressing and
 * hiding them, then checks what came out: analytics events, log lines, visible ad views and
 * granted rewards. The tests start a ServicesFixture before building objects, since a component
 * can act as soon as it is added or activated; one test starts a bare TestHost instead, to have no
 * ad service. OnButton builds a button under a panel, and ShowAndHide reopens that panel, so that
 * listeners left over from an earlier showing would appear as extra events.
 */
using MotoCourier.Game.Ads;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Ads;

public sealed class PlacementTests
{
    /// <summary>
    /// The Button is added before T, so it is already on the object when T is added and first
    /// enabled. T's fields still hold their defaults at that moment; callers set them afterwards.
    /// </summary>
    private static T OnButton<T>(GameObject parent, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        go.AddComponent<Button>();
        return go.AddComponent<T>();
    }

    private static Button ButtonOf(Component c) => c.GetComponent<Button>()!;

    /// <summary>
    /// Hides before showing, so a panel that starts active is enabled again once per round and ends
    /// up active.
    /// </summary>
    private static void ShowAndHide(GameObject panel, int times)
    {
        for (int i = 0; i < times; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
    }

    [Fact]
    public void An_interstitial_on_activation_and_button_asks_once_when_shown_and_once_per_press()
    {
        using var services = ServicesFixture.Start(sceneName: "Main Menu");
        var panel = new GameObject("Panel");
        var first = OnButton<Interstitial>(panel, "Play");
        first.onEnable = first.onButton = true;
        var second = OnButton<ShowInterstitial>(panel, "Shop");
        second.onButton = true;
        // The flags were set after the components had been added and enabled, so one hide and show
        // is needed for onEnable and onButton to take effect. The single event expected next comes
        // from the first component's onEnable; the second has just its button.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(["Intersitial_Ad_Showing_On_Main Menu"], services.PrimaryEvents);

        ShowAndHide(panel, 3);
        Assert.Equal(1, ButtonOf(first).OnClick.ListenerCount);
        Assert.Equal(1, ButtonOf(second).OnClick.ListenerCount);
        ButtonOf(first).OnClick.Invoke();
        ButtonOf(second).OnClick.Invoke();

        // One event from the first showing, three from the reopenings and two from the presses: 1
        // + 3 + 2 = 6. A listener kept across a hide would push the count higher.
        Assert.Equal(6, services.PrimaryEvents.Count);
        Assert.All(services.PrimaryEvents, e => Assert.Equal("Intersitial_Ad_Showing_On_Main Menu", e));
        panel.SetActive(false);
        Assert.Equal(0, ButtonOf(first).OnClick.ListenerCount);
        Assert.Equal(0, ButtonOf(second).OnClick.ListenerCount);
    }

    [Fact]
    public void A_rewarded_button_grants_once_per_press_however_often_its_panel_opened()
    {
        // With AdFill.Never no ad is ever ready, so the press takes the failure path while the
        // reward must still arrive.
        using var services = ServicesFixture.Start(sdk: s => s.Fill = AdFill.Never, sceneName: "Main Menu");
        var panel = new GameObject("Panel");
        var button = OnButton<ShowRewardedAd>(panel, "FreeCoins");
        int coins = 0;
        button.AfterRewardAd.Add(() => coins += 500);
        ShowAndHide(panel, 5);

        ButtonOf(button).OnClick.Invoke();
        services.Game.Frames(5);

        Assert.Equal(500, coins);
        Assert.Equal(["Rewarded_Video_Ad_Showing_On_Main Menu"], services.PrimaryEvents);
        // The failed display must leave no callback behind, or a later ad could pay out this press
        // a second time.
        Assert.Null(services.Network.actionToCallOnRewardedAdReceivedReward);
        Assert.Contains("===> Rewarded ad failed to display with error code: FullscreenAdNotReady", services.Log);
    }

    [Fact]
    public void A_watched_video_adds_nothing_to_the_reward_granted_at_the_press()
    {
        using var services = ServicesFixture.Start();
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);
        var button = OnButton<ShowRewardedAd>(new GameObject("Panel"), "Revive");
        int revives = 0;
        button.AfterRewardAd.Add(() => revives++);

        ButtonOf(button).OnClick.Invoke();
        // Checked before another frame runs, which proves that the grant happens inside the press
        // and does not wait for the video.
        Assert.Equal(1, revives);
        services.WatchAndClose();

        Assert.Contains("===> Rewarded ad received reward", services.Log);
        Assert.DoesNotContain("===>            Reward Granted", services.Log);
        Assert.Equal(1, revives);
    }

    [Fact]
    public void The_rewarded_ad_tells_the_player_the_reward_is_already_granted_and_promises_nothing_for_watching()
    {
        using var services = ServicesFixture.Start();
        services.Game.FramesUntil(() => services.Ads.IsRewardedLoaded(), 100);
        var button = OnButton<ShowRewardedAd>(new GameObject("Panel"), "Coins");
        int rewards = 0;
        button.AfterRewardAd.Add(() => rewards++);

        ButtonOf(button).OnClick.Invoke();
        var overlay = services.Sdk.Overlay;
        // A set, because the same texts are read again on frame after frame. The condition doubles
        // as the collector: it records both labels before testing whether the countdown has ended.
        var words = new HashSet<string>();
        services.Game.FramesUntil(() =>
        {
            words.Add(overlay.CountdownText);
            words.Add(overlay.HintText);
            return overlay.SecondsLeft <= 0f;
        }, 500);
        words.Add(overlay.CountdownText);
        words.Add(overlay.HintText);

        Assert.Equal(1, rewards);
        Assert.Contains(AdOverlay.RewardedHint, words);
        Assert.Contains(AdOverlay.RewardGranted, words);
        Assert.Contains("Ad ends in 1 s", words);
        Assert.Contains("", words);
        // Matching "eward" catches both "Reward" and "reward". Texts that begin with RewardGranted
        // are exempt, so the word may appear where the reward is stated as given, but not as a
        // promise.
        Assert.All(words.Where(w => !w.StartsWith(AdOverlay.RewardGranted, StringComparison.Ordinal)), w => Assert.DoesNotContain("eward", w));
    }

    [Fact]
    public void A_rewarded_button_without_an_ad_service_still_grants()
    {
        // Filled in by the scene callback that TestHost.Start runs, so it must not be used before
        // Start returns.
        Button? button = null;
        int coins = 0;
        using var game = TestSupport.TestHost.Start(() =>
        {
            var reward = OnButton<ShowRewardedAd>(new GameObject("Panel"), "Coins");
            reward.AfterRewardAd.Add(() => coins += 500);
            button = ButtonOf(reward);
        });

        button!.OnClick.Invoke();

        Assert.Equal(500, coins);
    }

    [Fact]
    public void The_banner_follows_the_objects_that_carry_it_and_hiding_either_hides_it()
    {
        using var services = ServicesFixture.Start(n => { n.CanShowMediationBanner = true; n.BannerAdUnitId = "banner-unit"; });
        services.Game.Frames(40);
        // Clears any banner shown during startup, so the view counted below is due to the
        // BannerShow objects.
        services.Ads.HideBanner();
        var menu = new GameObject("Menu");
        menu.AddComponent<BannerShow>();
        var shop = new GameObject("Shop");
        shop.AddComponent<BannerShow>();
        // Two active carriers still give a single view.
        Assert.Single(services.Sdk.VisibleAdViews);

        // The menu stays active, yet the banner goes: one carrier being hidden is enough, whatever
        // the others do.
        shop.SetActive(false);

        Assert.Empty(services.Sdk.VisibleAdViews);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_scene_hides_the_banner_of_its_objects()
    {
        using var services = ServicesFixture.Start(n => { n.CanShowMediationBanner = true; n.BannerAdUnitId = "banner-unit"; });
        services.Game.Frames(40);
        new GameObject("Menu").AddComponent<BannerShow>();
        Assert.Single(services.Sdk.VisibleAdViews);

        services.Game.Host.LoadScene("Test");

        Assert.Empty(services.Sdk.VisibleAdViews);
        // The last log line about a banner is the hide, so nothing asked for it again while the
        // scene was changing.
        Assert.Equal("===> Hide Banner", services.Log.Last(l => l.Contains("Banner")));
    }

    [Fact]
    public void An_MREC_panel_shows_the_MREC_while_active_and_its_operations_serve_buttons()
    {
        using var services = ServicesFixture.Start(n => { n.CanShowMediationMrec = true; n.MRecAdUnitId = "mrec-unit"; });
        services.Game.Frames(40);
        var panel = new GameObject("Pause");
        var mrec = panel.AddComponent<ShowMrec>();
        Assert.Single(services.Sdk.VisibleAdViews);

        mrec.HideMrecAd();
        Assert.Empty(services.Sdk.VisibleAdViews);
        // Shown again first, so that deactivating the panel has something to hide and the final
        // check means something.
        mrec.ShowMrecAd();
        panel.SetActive(false);
        Assert.Empty(services.Sdk.VisibleAdViews);
    }
}
