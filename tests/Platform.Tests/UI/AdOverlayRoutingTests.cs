/*
 * Places a button under a full-screen ad and sends pointer input to the button's position,
 * counting what reaches it through a ButtonLog. StartWithButton must run first in each test: it
 * fills the shared button field and gets an ad ready, which the test then shows before the click
 * or in the middle of a press.
 */
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Tests.UI;

/// <summary>A full-screen ad owns the pointer: the interface under it gets nothing, and a press it interrupts ends cleanly.</summary>
public sealed class AdOverlayRoutingTests
{
    private static Button? button;

    private static UiGame StartWithButton()
    {
        var game = UiGame.Start(canvas =>
        {
            button = UiBuilder.Button(canvas, "Throttle", Sprites.Panel, Color.White);
            UiBuilder.Rect(button).Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(300f, 300f));
        });
        var ads = GameHost.Current.Services.Ads;
        // Fill is set before the load, so that the request is certain to get an ad.
        ads.Settings.Fill = AdFill.Always;
        ads.SetSdkKey("key");
        ads.InitializeSdk();
        ads.LoadInterstitial("unit");
        // Initializing and loading need frames to finish; ShowInterstitial relies on the ad being
        // ready.
        for (int i = 0; i < 60; i++)
            game.Frame();
        return game;
    }

    [Fact]
    public void Clicks_under_a_full_screen_ad_reach_no_button()
    {
        using var game = StartWithButton();
        var log = new ButtonLog(button!);
        GameHost.Current.Services.Ads.ShowInterstitial("unit");

        game.Click(250f, 930f);

        Assert.Equal((0, 0, 0), (log.Clicks, log.Downs, log.Ups));
        Assert.Null(EventSystem.Current!.Pressed);
    }

    [Fact]
    public void A_press_held_when_the_ad_opens_is_released_without_a_click()
    {
        using var game = StartWithButton();
        var log = new ButtonLog(button!);
        game.Press(250f, 930f);
        Assert.Equal(1, log.Downs);

        GameHost.Current.Services.Ads.ShowInterstitial("unit");
        // One frame with the ad open ends the press, although the pointer is still down.
        game.Frame();
        Assert.Equal(1, log.Ups);
        game.Release(250f, 930f);

        // The player's own release comes later and must add neither a second up nor a click.
        Assert.Equal((0, 1, 1), (log.Clicks, log.Downs, log.Ups));
    }
}
