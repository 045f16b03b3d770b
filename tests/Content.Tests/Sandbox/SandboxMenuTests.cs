using MotoCourier.Content.Sandbox;
using MotoCourier.Game;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Sandbox;

/// <summary>The Sandbox's menu pressed through the event system, with the ads the local network shows over it.</summary>
public sealed class SandboxMenuTests : IDisposable
{
    private readonly ScriptedInput pointer = new();
    private readonly TestHost game;

    public SandboxMenuTests()
    {
        // The services object comes from the start-up scene, as in a real run.
        game = TestHost.Start(scenes: Scenes.Catalog(), input: pointer);
        game.Host.Prefs.SetInt("Policy", 2);
        Ads.Settings.Fill = AdFill.Always;
        Ads.Settings.InterstitialCountdown = 1f;
        game.FramesUntil(() => game.Host.Services.Analytics.CollectionEnabled, 2);
        game.FramesUntil(() => AdsManager.Instance!.IsRewardedLoaded() && AdsManager.Instance.IsInterstitialAvailable(), 200);
        game.Host.LoadScene(Scenes.Sandbox);
        game.Frames(1);
    }

    private AdMediationSdk Ads => game.Host.Services.Ads;

    /// <summary>
    /// Looked up through the parent's transform, because GameObject.Find does not return inactive
    /// objects and the panel is inactive whenever the shop is closed.
    /// </summary>
    private static GameObject ShopPanel => GameObject.Find("Menu")!.Transform.Find("Shop Panel")!.GameObject;

    [Fact]
    public void Free_coins_are_granted_at_the_press_then_a_rewarded_ad_shows_and_its_close_button_closes_it()
    {
        Assert.Equal(0, PlayerData.GetCurrency());

        ClickWidget("Menu/Free coins");

        Assert.Equal(SandboxMenu.FreeCoins, PlayerData.GetCurrency());
        Assert.True(Ads.Overlay.Visible);
        Assert.Equal(AdUnitFormat.Rewarded, Ads.Overlay.Format);
        Assert.True(Ads.Overlay.CloseEnabled);
        Assert.False(Ads.Overlay.RewardEarned);

        ClickOverlayCloseButton();

        Assert.False(Ads.Overlay.Visible);
        Assert.Contains("===> Rewarded ad dismissed", game.Log.Tail);
        // The balance is the same after closing as at the press, so closing the ad adds no second
        // grant.
        Assert.Equal(SandboxMenu.FreeCoins, PlayerData.GetCurrency());
        Assert.Contains("\"event\":\"Rewarded_Video_Ad_Showing_On_Sandbox\"", File.ReadAllText(Path.Combine(game.DataDirectory, "analytics", "primary.jsonl")));
    }

    [Fact]
    public void The_full_screen_ad_keeps_clicks_from_the_menu_beneath_it()
    {
        // The centre is taken once as a plain position, so exactly the same click can be tried
        // under the ad and again after it closes.
        var shop = UiBuilder.Rect(GameObject.Find("Menu/Shop")!.GetComponent<Button>()!).ScreenRect.Center;
        ClickWidget("Menu/Free coins");
        Assert.True(Ads.Overlay.Visible);

        Click(shop);
        ClickWidget("Menu/Free coins");

        Assert.False(ShopPanel.ActiveSelf);
        Assert.Equal(SandboxMenu.FreeCoins, PlayerData.GetCurrency());

        ClickOverlayCloseButton();
        Click(shop);
        Assert.True(ShopPanel.ActiveSelf, "the same click reaches the menu once the ad is closed");
    }

    [Fact]
    public void Opening_the_shop_shows_an_interstitial_each_time_and_the_panel_closes_with_its_button()
    {
        for (int visit = 0; visit < 2; visit++)
        {
            ClickWidget("Menu/Shop");
            Assert.True(ShopPanel.ActiveSelf);
            Assert.True(Ads.Overlay.Visible);
            Assert.Equal(AdUnitFormat.Interstitial, Ads.Overlay.Format);
            // An interstitial opens with its close button disabled, unlike the rewarded ad; the
            // countdown set in the constructor has to run out first, hence the wait of up to 100
            // frames.
            Assert.False(Ads.Overlay.CloseEnabled);

            game.FramesUntil(() => Ads.Overlay.CloseEnabled, 100);
            ClickOverlayCloseButton();
            Assert.False(Ads.Overlay.Visible);

            ClickWidget("Menu/Shop Panel/Card/Close");
            Assert.False(ShopPanel.ActiveSelf);
            // The next visit needs a fresh interstitial, so the loop waits for one to load before
            // pressing Shop again.
            game.FramesUntil(() => AdsManager.Instance!.IsInterstitialAvailable(), 100);
        }
        Assert.Equal(2, Ads.Requests.Count(r => r.Operation == "ShowInterstitial"));
    }

    [Fact]
    public void Reloading_the_Sandbox_keeps_the_one_services_object()
    {
        var services = GameObject.Find(ServicesObject.Name);

        game.Host.LoadScene(Scenes.Sandbox);
        game.Frames(2);
        game.Host.LoadScene(Scenes.Sandbox);
        game.Frames(2);

        Assert.Single(Object.FindObjectsOfType<AdsManager>());
        Assert.Same(services, GameObject.Find(ServicesObject.Name));
        ClickWidget("Menu/Free coins");
        Assert.Equal(SandboxMenu.FreeCoins, PlayerData.GetCurrency());
    }

    public void Dispose() => game.Dispose();

    private void ClickWidget(string path)
    {
        var widget = GameObject.Find(path) ?? throw new InvalidOperationException($"No active widget {path}.");
        Click(UiBuilder.Rect(widget.GetComponent<RectTransform>()!).ScreenRect.Center);
    }

    /// <summary>
    /// The close rectangle is in canvas units while the pointer works in screen pixels, so its
    /// centre is multiplied by the scale factor. A rectangle at X 100 with width 40 and a factor of
    /// 1.5 gives 120 * 1.5 = 180 pixels.
    /// </summary>
    private void ClickOverlayCloseButton()
    {
        var window = new Vector2(Screen.Width, Screen.Height);
        var close = AdOverlay.CloseButtonIn(AdCanvas.Size(window));
        Click(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f) * AdCanvas.ScaleFactor(window));
    }

    /// <summary>
    /// Press and release each get their own frame, so the event system sees the pointer go down and
    /// then up at one position.
    /// </summary>
    private void Click(Vector2 at)
    {
        pointer.Pointer = at;
        pointer.PointerHeld = true;
        game.Frames(1);
        pointer.PointerHeld = false;
        game.Frames(1);
    }
}
