/*
 * Loads the catalogued outfit shop, rewards and fight level scenes in a test host and checks the
 * objects they build. xUnit makes a new class instance for each test case, so the host and its
 * scripted keys are not shared between tests, and Dispose ends the host. A test calls Open to
 * store preferences, load a scene and run two frames, then finds the scene's objects through
 * static instances or searches. After that it drives them with key taps, direct button calls and
 * further frames, and reads back preferences, coins, texts and the log.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Rewards;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests;

/// <summary>The outfit shop, the reward screens and the fight levels as they are built: their tables, their first visit, a claim and a throw.</summary>
public sealed class ExtrasScenesTests : IDisposable
{
    private readonly ScriptedInput keys = new();
    private readonly TestHost game;

    public ExtrasScenesTests() => game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Preferences go in before the load, so the scene meets them while it is being set up. Stored
    /// values stay for later calls in the same test, which is how a second visit can be told from a
    /// first.
    /// </summary>
    private void Open(string scene, params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored)
            Prefs.SetInt(key, value);
        game.Host.LoadScene(scene);
        game.Frames(2);
    }

    [Fact]
    public void Every_rider_has_two_categories_of_three_items_whose_prices_cannot_meet_another_key()
    {
        Open(OutfitShopScene.SceneName);
        var shop = Object.FindObjectOfType<IAP>()!;

        Assert.True(shop._players.Length >= 3);
        // Counting the distinct names and comparing with the array length proves that no two
        // riders share a name.
        Assert.Equal(shop._players.Length, shop._players.Select(r => r.PlayerTransform!.Name).Distinct().Count());
        foreach (var rider in shop._players)
        {
            Assert.True(rider._iapTypes.Length >= 2, rider.PlayerTransform!.Name);
            Assert.All(rider._iapTypes, category => Assert.True(category._iapTypes.Length >= 3));
            Assert.All(rider._iapTypes.SelectMany(c => c._iapTypes), item => Assert.True(item.isTexture ? item.ItemTexture != null : item.ItemTransform != null));
            // Hidden renderers are searched too, and Assert.Single fails on none as well as on
            // two: each rider must have exactly one mesh carrying the body tag.
            Assert.Single(rider.PlayerTransform!.GameObject.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true), r => r.GameObject.Tag == IAP.BodyTag);
        }
        // Item flags are keyed by price and item positions by rider and place ("02"): prices of three digits never meet them.
        Assert.All(shop._players.SelectMany(r => r._iapTypes).SelectMany(c => c._iapTypes), item => Assert.True(item.typePrice == 0 || item.typePrice >= 100));
    }

    [Fact]
    public void The_first_visit_opens_with_the_conversation_and_the_shop_comes_back_after_it()
    {
        Open(OutfitShopScene.SceneName);
        var chat = Object.FindObjectOfType<Dialogue>()!;
        Assert.True(chat.GameObject.ActiveSelf);
        Assert.Null(GameObject.Find("Outfit Shop/Rider Chooser"));
        Assert.Equal("1000", Object.FindObjectOfType<IAP>()!._totalCoins_txt!.Value);

        // One tap and one frame per line: a conversation of four lines needs four taps, the last
        // of which closes it.
        for (int line = 0; line < chat.Lines.Count; line++)
        {
            keys.Tap(KeyCode.Space);
            game.Frames(1);
        }

        Assert.False(chat.GameObject.ActiveSelf);
        Assert.NotNull(GameObject.Find("Outfit Shop/Rider Chooser"));
        Assert.NotNull(GameObject.Find("Outfit Shop/Outfit Panel"));
        Assert.Equal(1, Prefs.GetInt("PlayerInAppChat"));

        // The same host is still running, so the PlayerInAppChat value of 1 asserted above is what
        // this second visit finds.
        Open(OutfitShopScene.SceneName);
        Assert.Null(Object.FindObjectOfType<Dialogue>());
        Assert.NotNull(GameObject.Find("Outfit Shop/Rider Chooser"));
    }

    [Fact]
    public void The_daily_claim_button_pays_the_first_day_and_then_waits_for_tomorrow()
    {
        // The clock is set before the scene loads, so the claim and the waiting text are worked
        // out from a fixed moment and not from the machine's own time.
        game.Host.Clock.Set(new DateTimeOffset(2026, 6, 1, 10, 0, 0, TimeSpan.Zero));
        Open(RewardsScene.SceneName);
        var daily = DailyRewards.instance!;
        int before = game.Host.Services.Coins.GetBalance("currency");

        daily.claimButton!.OnClick.Invoke();
        // The second press comes before any frame has run. The balance below must still have grown
        // by one day's amount, so the claim has to shut itself at once and not wait for an update.
        daily.claimButton.OnClick.Invoke();
        game.Frames(1);

        Assert.Equal(before + RewardsScene.DailyTable[0].Amount, game.Host.Services.Coins.GetBalance("currency"));
        Assert.False(daily.claimButton.Interactable);
        Assert.StartsWith("Next reward in ", daily.statusText!.Value);
        Assert.True(daily.dayViews[0].claimedMark!.Enabled);
        Assert.False(daily.dayViews[1].claimedMark!.Enabled);
        Assert.Equal(7, daily.dayViews.Length);
    }

    [Fact]
    public void Each_fight_level_stands_up_as_many_bandits_as_it_asks_to_down()
    {
        Open(FightLevelsScene.SceneName);
        var play = GamePlay.instance!;

        // The search includes inactive objects, so bandits of a level that is not being played are
        // counted as well.
        Assert.All(play.levels, level => Assert.Equal(level.totalEnemies, level.item!.GetComponentsInChildren<FightEnemy>(includeInactive: true).Length));
        Assert.All(play.players, bike => Assert.NotNull(bike.GetComponent<BikeControl>()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_fight_level_rides_the_rider_chosen_in_the_shop(int rider)
    {
        // The chosen index is stored together with a 1 under that rider's model name. For case 2
        // the list of active bikes below must be exactly [2], which also proves that the other
        // bikes are off.
        Open(FightLevelsScene.SceneName, ("PlayerIndex", rider), (RiderOutfits.Riders[rider].ModelName, 1));
        var play = GamePlay.instance!;

        Assert.Equal([rider], Enumerable.Range(0, play.players.Length).Where(i => play.players[i].ActiveSelf));
        Assert.Same(play.players[rider].Transform, play.bikeCam!.target);
    }

    [Fact]
    public void A_throw_at_the_first_bandit_of_level_one_puts_it_down()
    {
        Open(FightLevelsScene.SceneName);
        var play = GamePlay.instance!;
        // The level needs these frames before Ok is called; the throw comes only after Ok and two
        // more frames.
        game.Frames(55);
        play.Ok();
        game.Frames(2);

        keys.Tap(KeyCode.F);
        game.FramesUntil(() => GamePlay._countEnemies == 1, maxFrames: 200);

        // The text reads 2 while the counter reads 1, so it is not a copy of the number beaten.
        Assert.Equal("2", play.txt_cmplt!.Value);
        Assert.Contains("Enemy down", game.Log.Tail);
    }
}
