/*
 * Drives the bike shop scene with clicks and key taps through a MenuRig, then checks the shop's
 * widgets, the saved preferences, the coin balance and the analytics events. xUnit builds a new
 * instance for each test case, so the constructor gives each one its own rig and Dispose ends it.
 * A typical test sets the balance or the owned bikes, browses to a bike and presses the buttons on
 * its card. Where an ad may cover the screen, CloseAd has to clear it before the next press.
 */
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Progress;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.BikeShop;

/// <summary>The bike shop pressed as a player would: browsing, buying, the video top-up, the mode choice and home.</summary>
public sealed class BikeShopTests : IDisposable
{
    private const string Card = "Bike Shop/Shop Panel/Bike Card";
    private readonly MenuRig rig;

    public BikeShopTests()
    {
        // The preference is written before the scene is built. Analytics is switched on because
        // several tests read the events file.
        rig = MenuRig.Start(BikeShopScene.SceneName, before: host => host.Prefs.SetInt("Policy", 2), analytics: true);
        rig.Game.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    private static Purchase Shop => Purchase.pp!;

    private static string Price => Shop.PlayerPrice_txt!.Value;

    /// <summary>
    /// Goes straight to the coin service, past the shop, so a test that sets coins relies on the
    /// shop reading the balance for itself when Buy is pressed.
    /// </summary>
    private static void SetCoins(int coins) => GameHost.Current.Services.Coins.SetBalance("currency", coins);

    private bool BuyShown => rig.Shown(Card + "/Buy");

    private bool PlayShown => rig.Shown(Card + "/Play");

    /// <summary>
    /// The arrow is the button's object name, "Next" or "Previous". Zero times clicks nothing,
    /// which the first row of the mode test relies on.
    /// </summary>
    private void Browse(string arrow, int times)
    {
        for (int i = 0; i < times; i++)
            rig.Click("Bike Shop/Shop Panel/" + arrow);
    }

    [Fact]
    public void The_shop_opens_on_the_free_bike_and_logs_a_level_start_named_after_its_scene()
    {
        Assert.Equal(0, Shop.PlayerIndex);
        Assert.Equal("Free", Price);
        Assert.True(PlayShown);
        Assert.False(BuyShown);
        Assert.Equal(BikeCatalog.Bikes[0].Name, GameObject.Find(Card + "/Bike Name")!.GetComponent<Platform.UI.Text>()!.Value);
        // Exactly one bike model may be active; a second one left showing would fail here as well
        // as none.
        Assert.Single(Shop.PlayerShow, b => b.ActiveSelf);
        Assert.Contains("level_start_Bike Shop", JsonLines.Events(JsonLines.Primary(rig.Game.DataDirectory)));
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_shows_one_bike_with_its_price_or_free()
    {
        // The shop opens on index 0, so one step back must land on the last bike, and the step
        // forward after it on 0 again.
        Browse("Previous", 1);
        Assert.Equal(BikeCatalog.Bikes.Count - 1, Shop.PlayerIndex);
        Assert.Equal("$ " + BikeCatalog.Bikes[^1].Price, Price);
        Assert.True(BuyShown);
        Assert.False(PlayShown);

        Browse("Next", 1);
        Assert.Equal(0, Shop.PlayerIndex);
        // Text is compared exactly: the label written after browsing or buying has a leading
        // space, while the one the shop opens with has none.
        Assert.Equal(" Free", Price);
        Assert.True(PlayShown);
        Assert.False(BuyShown);

        Browse("Next", 2);
        Assert.Equal(2, Shop.PlayerIndex);
        Assert.Equal("$ " + BikeCatalog.Bikes[2].Price, Price);
        Assert.Single(Shop.PlayerShow, b => b.ActiveSelf);
        Assert.True(Shop.PlayerShow[2].ActiveSelf);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_bike_leaving_0_and_the_bike_stays_owned()
    {
        // The balance is exactly the price, the boundary case: the purchase must be accepted and
        // leave price − price = 0.
        SetCoins(BikeCatalog.Bikes[1].Price);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        Assert.True(rig.Shown("Bike Shop/Buy Dialog"));
        Assert.False(BuyShown);

        rig.Click("Bike Shop/Buy Dialog/Card/Confirm");

        Assert.Equal(0, PlayerData.GetCurrency());
        // Ownership is saved as 1 under the name of the bike's object, the same key the mode test
        // writes to hand out bikes.
        Assert.Equal(1, Prefs.GetInt(Shop.PlayerShow[1].Name));
        Assert.True(PlayShown);
        Assert.Equal(" Free", Price);
        // Leaving the bike and coming back makes the shop draw the card again, so Play must now
        // come from the saved purchase and not from the dialog's last update.
        Browse("Next", 1);
        Browse("Previous", 1);
        Assert.True(PlayShown);
        Assert.False(BuyShown);
        Assert.Equal(" Free", Price);
    }

    [Fact]
    public void Cancelling_the_confirmation_keeps_the_coins_and_the_buy_button()
    {
        SetCoins(5000);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        rig.Click("Bike Shop/Buy Dialog/Card/Cancel");
        Assert.Equal(5000, PlayerData.GetCurrency());
        Assert.True(BuyShown);
        Assert.Equal("$ " + BikeCatalog.Bikes[1].Price, Price);
        Assert.Equal(0, Prefs.GetInt(Shop.PlayerShow[1].Name));
    }

    [Fact]
    public void Too_few_coins_open_the_video_offer_whose_500_coins_the_next_press_of_buy_can_spend_on_the_same_bike()
    {
        // The numbers below hold only for a price in this range: 600 coins must be too few, and
        // 600 + 500 = 1100 must be enough.
        Assert.InRange(BikeCatalog.Bikes[1].Price, 601, 1100);
        SetCoins(600);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        Assert.True(rig.Shown("Bike Shop/Not Enough"));
        Assert.True(rig.Shown("Bike Shop/Not Enough Layer"));

        rig.Click("Bike Shop/Not Enough/Watch Video");
        Assert.Equal(1100, PlayerData.GetCurrency());
        // The coins are credited by the click itself, but the balance on screen is checked only
        // after a frame has passed.
        rig.Game.Frames(1);
        Assert.Equal("1100", Shop.ScoreMenu!.Value);
        CloseAd();

        rig.Click("Bike Shop/Not Enough/Close");
        Assert.False(rig.Shown("Bike Shop/Not Enough"));
        Assert.False(rig.Shown("Bike Shop/Not Enough Layer"), "the shade goes with its dialog");
        rig.Click(Card + "/Buy");
        Assert.False(rig.Shown("Bike Shop/Not Enough"), "the press of buy reads the balance the video topped up");
        Assert.True(rig.Shown("Bike Shop/Buy Dialog"));
        // The balance the shop compared with the price must be the topped-up 1100, not the 600 of
        // the first press.
        Assert.Equal(1100, Shop.ComparedBalance);
        rig.Click("Bike Shop/Buy Dialog/Card/Confirm");
        Assert.Equal(1100 - BikeCatalog.Bikes[1].Price, PlayerData.GetCurrency());
        Assert.Equal(1, Prefs.GetInt(Shop.PlayerShow[1].Name));
    }

    [Fact]
    public void The_confirmation_names_the_price_as_the_bike_card_does()
    {
        SetCoins(5000);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        string message = GameObject.Find("Bike Shop/Buy Dialog/Card/Message")!.GetComponent<Platform.UI.Text>()!.Value;
        Assert.Equal($"The {BikeCatalog.Bikes[1].Name} for {Price}", message);
        // The message is checked against the card's label, so the label is checked against the
        // catalogue too; otherwise both could be wrong together.
        Assert.Equal("$ " + BikeCatalog.Bikes[1].Price, Price);
    }

    /// <summary>
    /// 5000 coins cover the second bike and open the confirmation; 0 coins open the video offer.
    /// </summary>
    [Theory]
    [InlineData(5000, "Bike Shop/Buy Dialog/Card")]
    [InlineData(0, "Bike Shop/Not Enough")]
    public void The_buy_dialogs_stand_clear_of_the_bike_card_so_none_of_its_words_is_cut(int coins, string dialog)
    {
        SetCoins(coins);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        var card = Rect(Card);
        var shown = Rect(dialog);
        // Y grows downwards, so the dialog's bottom edge, Y + Height, may touch the card's top but
        // not pass it.
        Assert.True(shown.Y + shown.Height <= card.Y, $"{dialog} ends at {shown.Y + shown.Height}, below the bike card's top at {card.Y}");
    }

    [Fact]
    public void The_mode_choice_hides_the_showroom_behind_it()
    {
        rig.Click(Card + "/Play");
        CloseAd();
        // An alpha of 1 makes the panel fully opaque, so nothing behind it shows through.
        Assert.Equal(1f, GameObject.Find("Bike Shop/Mode Panel")!.GetComponent<Platform.UI.Image>()!.Color.A);
    }

    private static Platform.UI.UiRect Rect(string path) => Platform.UI.UiBuilder.Rect(GameObject.Find(path)!.GetComponent<Platform.UI.RectTransform>()!).ScreenRect;

    [Fact]
    public void The_video_request_is_named_purchase_and_credits_even_without_a_loaded_video()
    {
        SetCoins(0);
        Browse("Next", 1);
        rig.Click(Card + "/Buy");
        // Pins the precondition: no video is loaded, and the press must still credit the coins and
        // log the request.
        Assert.False(AdsManager.Instance!.IsRewardedLoaded());
        rig.Click("Bike Shop/Not Enough/Watch Video");
        Assert.Equal(Purchase.VideoCoins, PlayerData.GetCurrency());
        Assert.Contains("Rewarded_Video_Ad_Showing_On_purchase", JsonLines.Events(JsonLines.Primary(rig.Game.DataDirectory)));
    }

    [Theory]
    [InlineData(0, "Story", 1)]
    [InlineData(2, "Simple", 3)]
    [InlineData(6, "Story", 7)]
    public void Choosing_a_mode_stores_it_with_the_bike_number_and_opens_the_level_selection(int index, string mode, int bike)
    {
        // Marks the bikes up to the wanted one as owned, so that its card offers Play. Index 0
        // needs no mark because that bike is free.
        for (int i = 1; i <= index; i++)
            Prefs.SetInt(Shop.PlayerShow[i].Name, 1);
        Browse("Next", index);
        rig.Click(Card + "/Play");
        Assert.True(rig.Shown("Bike Shop/Mode Panel"));
        Assert.False(rig.Shown("Bike Shop/Shop Panel"));

        rig.Click("Bike Shop/Mode Panel/" + mode);
        CloseAd();

        Assert.Equal(mode, Prefs.GetString("Mode"));
        // The stored number counts from 1 while the shop's index counts from 0: index 2 is saved
        // as bike 3.
        Assert.Equal(bike, Prefs.GetInt("CurrentBike"));
        Assert.Equal("LevelSelection", rig.ActiveScene);
        Assert.Contains($"playerindex is  :{bike}", rig.Game.Log.Tail);
    }

    [Fact]
    public void Escape_steps_back_from_the_mode_choice_to_the_bikes_and_then_home()
    {
        rig.Click(Card + "/Play");
        // The ad has to go first, or the Escape below would be spent on it instead of on the mode
        // choice.
        CloseAd();
        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Shown("Bike Shop/Shop Panel"));
        Assert.False(rig.Shown("Bike Shop/Mode Panel"));
        rig.Tap(KeyCode.Escape);
        rig.Game.Frames(1);
        Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
    }

    [Fact]
    public void The_bars_grow_to_the_bikes_targets_in_about_a_second_and_start_again_on_a_bike_change()
    {
        rig.Game.Frames(60);
        Assert.Equal(0.2f, Shop.power_br!.FillAmount, 3);
        Assert.Equal(0.5f, Shop.weight_bar!.FillAmount, 3);
        Assert.Equal(0.3f, Shop.grip_bar!.FillAmount, 3);
        Assert.Equal(0.3f, Shop.acc_bar!.FillAmount, 3);
        Browse("Next", 3);
        // The first bike's bar stood at 0.2 and this bike's target is 0.6, so a value under 0.2
        // shows that the bar started again instead of growing on from where it was.
        Assert.True(Shop.power_br.FillAmount < 0.2f);
        rig.Game.Frames(60);
        Assert.Equal(0.6f, Shop.power_br.FillAmount, 3);
        Assert.Equal(0.7f, Shop.grip_bar.FillAmount, 3);
    }

    [Fact]
    public void Home_returns_to_the_main_menu()
    {
        rig.Click("Bike Shop/Top Bar/Home");
        Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
    }

    private void CloseAd()
    {
        // Returns without a key press when no ad is up, because an Escape would then reach the
        // shop and step back a screen.
        if (!rig.Ads.Overlay.Visible)
            return;
        rig.Tap(KeyCode.Escape);
        // Gives the overlay up to 10 frames to disappear, so the caller's next press meets the
        // scene and not the ad.
        rig.Game.FramesUntil(() => !rig.Ads.Overlay.Visible, 10);
    }
}
