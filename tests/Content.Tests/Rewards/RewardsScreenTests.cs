using MotoCourier.Content.BikeShop;
using MotoCourier.Content.City;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Missions;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Rewards;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Rewards;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Tests.Rewards;

/// <summary>The counters of the menus and shops as a player reads them, and the reward screens' two kinds of prize.</summary>
public sealed class RewardsScreenTests : IDisposable
{
    private readonly MenuRig rig = MenuRig.Start(before: host =>
    {
        host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed);
        host.Prefs.SetInt(SavedKeys.PlayerInAppChat.Name, 1);
        host.Clock.Set(new DateTimeOffset(2026, 6, 1, 10, 0, 0, TimeSpan.Zero));
    });

    public void Dispose() => rig.Dispose();

    private static string Label(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    private int Coins => rig.Game.Host.Services.Coins.GetBalance("currency");

    [Theory]
    [InlineData(MainMenuScene.SceneName, "Main Menu/Main Panel/Coins", "COINS")]
    [InlineData(MainMenuScene.SceneName, "Main Menu/Main Panel/Tips", "TIPS")]
    [InlineData(BikeShopScene.SceneName, "Bike Shop/Top Bar/Coins", "COINS")]
    [InlineData(OutfitShopScene.SceneName, "Outfit Shop/Top Bar/Shop Coins", OutfitShopScene.ShopCoinWord)]
    [InlineData(OutfitShopScene.SceneName, "Outfit Shop/Outfit Panel/Item Price", "PRICE")]
    [InlineData(RewardsScene.SceneName, "Rewards/Top Bar/Coins", "COINS")]
    [InlineData(RewardsScene.SceneName, "Rewards/Top Bar/Bonus Points", "BONUS POINTS")]
    [InlineData(MainScene.SceneName, MissionScreens.HudName + "/Coins", "COINS")]
    [InlineData(MainScene.SceneName, MissionScreens.HudName + "/Tips", "TIPS")]
    public void Every_counter_says_what_it_counts(string scene, string counter, string word)
    {
        rig.Open(scene);
        // The main menu shows its panel once its loading has gone.
        rig.Game.FramesUntil(() => rig.Shown(counter), 300);
        Assert.Equal(word, Label(counter + "/Word"));
    }

    [Fact]
    public void The_outfit_shops_coins_wear_a_colour_of_their_own()
    {
        rig.Open(OutfitShopScene.SceneName);
        var shopCoin = GameObject.Find("Outfit Shop/Top Bar/Shop Coins/Icon")!.GetComponent<Image>()!.Color;
        rig.Open(BikeShopScene.SceneName);
        var coin = GameObject.Find("Bike Shop/Top Bar/Coins/Icon")!.GetComponent<Image>()!.Color;
        Assert.NotEqual(coin, shopCoin);
    }

    [Fact]
    public void The_chest_gives_bonus_points_shown_apart_and_the_daily_reward_gives_coins_and_no_total_mixes_them()
    {
        const int EarlierClaims = 9000;
        Prefs.SetInt(SavedKeys.ClaimedRewards.Name, EarlierClaims);
        rig.Open(RewardsScene.SceneName);
        int coins = Coins;

        rig.Click("Rewards/Screens/Timed Rewards/Claim Timed");
        rig.Game.Frames(1);
        Assert.Equal(coins, Coins);
        Assert.Equal(RewardsScene.TimedTable[0].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Rewards/Top Bar/Bonus Points/Amount"));

        rig.Click("Rewards/Screens/Daily Rewards/Claim Daily");
        rig.Game.Frames(1);
        Assert.Equal(coins + RewardsScene.DailyTable[0].Amount, Coins);
        Assert.Equal(RewardsScene.TimedTable[0].Amount, Prefs.GetInt(SavedKeys.BonusPoints.Name));
        int total = EarlierClaims + RewardsScene.TimedTable[0].Amount + RewardsScene.DailyTable[0].Amount;
        Assert.Equal(total, Prefs.GetInt(SavedKeys.ClaimedRewards.Name));
        string[] mixed = [total.ToString(System.Globalization.CultureInfo.InvariantCulture), total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)];
        Assert.DoesNotContain(Object.FindObjectsOfType<Text>(), t => mixed.Any(m => t.Value.Contains(m, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_screens_show_the_games_colours_and_words_through_a_claim_and_the_next_day()
    {
        const string Daily = "Rewards/Screens/Daily Rewards", Timed = "Rewards/Screens/Timed Rewards";
        var palette = RewardsScene.DayPalette;
        Color Card(int day) => GameObject.Find($"{Daily}/Day {day}")!.GetComponent<Image>()!.Color;
        float Ring() => GameObject.Find(Timed + "/Ring/Progress")!.GetComponent<Image>()!.FillAmount;
        bool[] Open() => [GameObject.Find(Daily + "/Claim Daily")!.GetComponent<Button>()!.Interactable, GameObject.Find(Timed + "/Claim Timed")!.GetComponent<Button>()!.Interactable];
        rig.Open(RewardsScene.SceneName);

        Assert.Equal([palette.Ready, palette.Waiting], [Card(1), Card(2)]);
        Assert.Equal([true, true], Open());
        Assert.Equal("Day 1 is ready to claim", Label(Daily + "/Status"));
        Assert.Equal(("Ready!", "25 bonus points", 1f), (Label(Timed + "/Countdown"), Label(Timed + "/Reward"), Ring()));

        rig.Click(Daily + "/Claim Daily");
        rig.Click(Timed + "/Claim Timed");

        Assert.Equal([palette.Claimed, palette.Waiting], [Card(1), Card(2)]);
        Assert.Equal([false, false], Open());
        Assert.Equal("Next reward in " + RewardClock.Format(DailyRewards.instance!.TimeUntilNextClaim), Label(Daily + "/Status"));
        Assert.Equal(("04:00:00", "50 bonus points", 0f), (Label(Timed + "/Countdown"), Label(Timed + "/Reward"), Ring()));

        rig.Game.Host.Clock.Advance(TimeSpan.FromDays(1));
        rig.Game.Frames(1);

        Assert.Equal([palette.Claimed, palette.Ready], [Card(1), Card(2)]);
        Assert.Equal([true, true], Open());
        Assert.Equal("Day 2 is ready to claim", Label(Daily + "/Status"));
        Assert.Equal(("Ready!", 1f), (Label(Timed + "/Countdown"), Ring()));
    }

    [Fact]
    public void Escape_steps_back_from_the_rewards_to_the_main_menu()
    {
        rig.Open(RewardsScene.SceneName);
        rig.Tap(KeyCode.Escape);
        rig.Game.Frames(1);
        Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
    }
}
