/*
 * Checks the outfit shop through its stored values, its widgets and its log. The host starts in an
 * empty scene; Open writes the stored values a test needs and then loads the shop scene, which
 * Build fills with three riders, each with three suits and three hats. Tests then call the shop's
 * own methods and compare balance, bought flags, visible buttons and worn items. Prices repeat on
 * purpose in the data: 250 is both the second suit and the third hat.
 */
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Shops;

/// <summary>The outfit shop's own balance, its riders and items, the shared bought flag of equal prices and the restore.</summary>
public sealed class OutfitShopTests : IDisposable
{
    /// <summary>
    /// Price by rider index; a zero entry is free from the start, here and in the two lists below.
    /// </summary>
    private static readonly int[] RiderPrices = [0, 600, 300];
    private static readonly int[] SuitPrices = [0, 250, 400];
    private static readonly int[] HatPrices = [0, 150, 250];

    /// <summary>
    /// The empty scene is added first and the shop second, so a test can store values before the
    /// shop reads them. As an instance field it gives every test a fresh host, and it is ready
    /// before the test body calls Prefs.
    /// </summary>
    private readonly TestHost game = TestHost.Start(scenes: new SceneCatalog().Add("Empty", () => { }).Add("Shop", Build));

    public void Dispose() => game.Dispose();

    private static IAP Shop => Object.FindObjectOfType<IAP>() ?? throw new InvalidOperationException("The shop is not open.");

    private IReadOnlyCollection<string> Log => game.Log.Tail;

    /// <summary>Opens the shop with the given stored values and lets it start.</summary>
    private IAP Open(bool defaultScore = false, int? coins = null, params (string Key, int Value)[] stored)
    {
        // With null nothing is written, so the shop opens as if no balance had ever been stored,
        // which differs from storing 0.
        if (coins is { } balance)
            Prefs.SetInt("TotalCoins", balance);
        foreach (var (key, value) in stored)
            Prefs.SetInt(key, value);
        // Has to be set before LoadScene, because Build copies it into the shop while the scene is
        // made.
        StartingScore = defaultScore;
        game.Host.LoadScene("Shop");
        // One frame lets the shop's start-up code run before a test looks at it.
        game.Frames(1);
        return Shop;
    }

    /// <summary>
    /// Static because Build is a static scene builder without parameters; Open overwrites it on
    /// each call, so no value leaks from one opening to the next.
    /// </summary>
    private static bool StartingScore;

    private static void Build()
    {
        var shop = new GameObject("Shop").AddComponent<IAP>();
        shop.HasDefaultScore = StartingScore;
        // Yields Rider A, Rider B and Rider C. The object's name matters, since the tests find a
        // rider's bought flag in the stored values under it.
        shop._players = [.. RiderPrices.Select((price, r) => Rider("Rider " + (char)('A' + r), price))];
        shop._nextButton = Widget<Button>("Next");
        shop._preButton = Widget<Button>("Previous");
        shop._purchaseButton = Widget<Button>("Buy Rider");
        shop._continueButton = Widget<Button>("Ride");
        shop._upgradeButton = Widget<Button>("Outfits");
        shop._typePurchaseButton = Widget<Button>("Buy Item");
        shop._typeContinueButton = Widget<Button>("Wear");
        shop._playerPrice_txt = Widget<Text>("Rider Price");
        shop._totalCoins_txt = Widget<Text>("Balance");
        shop._pugradePriceText = Widget<Text>("Item Price");
    }

    private static T Widget<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Makes a rider with a tagged body that suits are painted on and hat objects that are switched
    /// on and off. Category 0 holds the suits, marked as textures, and category 1 the hats, given
    /// as transforms.
    /// </summary>
    private static IAP.Players Rider(string name, int price)
    {
        var root = new GameObject(name);
        var body = new GameObject("Body") { Tag = IAP.BodyTag };
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshRenderer>();
        var hats = HatPrices.Select((_, i) =>
        {
            var hat = new GameObject($"{name} Hat {i}");
            hat.Transform.SetParent(root.Transform, false);
            // Hats start switched off, so a hat seen active in a test was put on by the shop.
            hat.SetActive(false);
            return hat.Transform;
        }).ToArray();
        return new IAP.Players
        {
            PlayerTransform = root.Transform,
            Price = price,
            _iapTypes =
            [
                new IAP.IapTypes { _iapTypes = [.. SuitPrices.Select((p, i) => new IAP.TypeDetails { isTexture = true, ItemTexture = new Texture2D(2, 2) { Name = $"{name} Suit {i}" }, typePrice = p })] },
                new IAP.IapTypes { _iapTypes = [.. HatPrices.Select((p, i) => new IAP.TypeDetails { ItemTransform = hats[i], typePrice = p })] },
            ],
        };
    }

    /// <summary>
    /// Follows the shop's three current indices, rider, category and item, to the selected item.
    /// </summary>
    private static IAP.TypeDetails Item(IAP shop) => shop._players[shop.Playerindex]._iapTypes[shop.typeIndex]._iapTypes[shop.SubTypeIndex];

    private static bool Shown(Button? button) => button!.GameObject.ActiveSelf;

    /// <summary>
    /// Rider B costs 600: a balance of 600 leaves 0, 650 leaves 50, and 599 is one short, so
    /// nothing is taken and the buy button stays.
    /// </summary>
    [Theory]
    [InlineData(600, 0, true)]
    [InlineData(650, 50, true)]
    [InlineData(599, 599, false)]
    public void A_rider_is_bought_only_with_enough_coins_and_an_exact_balance_leaves_zero(int balance, int left, bool bought)
    {
        var shop = Open(coins: balance, stored: ("PlayerIndex", 1));

        shop.PurchasePlayer();
        game.Frames(1);

        Assert.Equal(left, Prefs.GetInt("TotalCoins"));
        Assert.Equal(left.ToString(), shop._totalCoins_txt!.Value);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Rider B"));
        Assert.Equal(bought, Shown(shop._continueButton) && Shown(shop._upgradeButton));
        Assert.Equal(!bought, Shown(shop._purchaseButton));
        // A bought rider shows a price of 0, an unbought one its full price.
        Assert.Equal(bought ? "0" : "600", shop._playerPrice_txt!.Value);
    }

    [Theory]
    [InlineData(250, 0, true)]
    [InlineData(249, 249, false)]
    public void An_item_is_bought_only_with_enough_coins_and_an_exact_balance_leaves_zero(int balance, int left, bool bought)
    {
        var shop = Open(coins: balance);
        // Steps from the free first suit to the second, which costs 250.
        shop.SubNext(1);

        shop.SubPurchase();
        game.Frames(1);

        Assert.Equal(left, Prefs.GetInt("TotalCoins"));
        // An item's bought flag is stored under its price as text, not under its name.
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("250"));
        Assert.Equal(bought, Shown(shop._typeContinueButton));
        Assert.Equal(bought ? "0" : "250", shop._pugradePriceText!.Value);
    }

    [Fact]
    public void A_free_rider_offers_ride_and_outfits_without_being_bought()
    {
        var shop = Open(coins: 0);

        Assert.True(Shown(shop._continueButton) && Shown(shop._upgradeButton));
        Assert.False(Shown(shop._purchaseButton));
        // The free rider is offered because its price is 0; its bought flag stays 0.
        Assert.Equal(0, shop._players[0].isPurchased);
        Assert.True(shop._players[0].PlayerTransform!.GameObject.ActiveSelf);
        Assert.False(shop._players[1].PlayerTransform!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both ends lead to the first rider. From 2 a step of 1 gives 3, past the end, so 0 is shown;
    /// from 0 a step of -1 also gives 0, not the last rider.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(2, -1, 1)]
    public void Stepping_past_either_end_of_the_riders_shows_the_first_and_the_rider_shown_is_stored(int from, int offset, int to)
    {
        var shop = Open(stored: ("PlayerIndex", from));

        shop.NextPlayer(offset);

        Assert.Equal(to, shop.Playerindex);
        Assert.Equal(to, Prefs.GetInt("PlayerIndex"));
        // Collects the indices of the active riders, so it fails both when the wrong rider is
        // shown and when two are shown together.
        Assert.Equal([to], Enumerable.Range(0, 3).Where(r => shop._players[r].PlayerTransform!.GameObject.ActiveSelf));
        // For riders the log carries the index from before the step.
        Assert.Contains($"sub index value  :{from}", Log);
    }

    /// <summary>
    /// Three steps forward run 1, 2 and then back to 0, while one step back from 0 stays at 0
    /// instead of wrapping to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1 }, 0)]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { 1, 1, -1 }, 1)]
    public void Stepping_past_either_end_of_a_category_shows_its_first_item(int[] steps, int shown)
    {
        var shop = Open();

        foreach (int step in steps)
            shop.SubNext(step);

        Assert.Equal(shown, shop.SubTypeIndex);
        // The key is the text 0 followed by the item index, so two steps forward store 2 under 02.
        Assert.Equal(shown, Prefs.GetInt("0" + shown));
        Assert.Contains($"sub index value  :{shown}", Log);
        // The logged length for three items is 2, the last valid index.
        Assert.Contains("length :2", Log);
    }

    [Fact]
    public void Suits_go_on_the_body_and_head_items_are_switched_on_one_at_a_time()
    {
        var shop = Open();
        var body = shop._players[0].PlayerTransform!.GetComponentInChildren<MeshRenderer>()!;
        var hats = shop._players[0]._iapTypes[1]._iapTypes.Select(i => i.ItemTransform!.GameObject).ToArray();
        Assert.Equal("Rider A Suit 0", body.Material.GetTexture("_MainTex")!.Name);
        // All hats were built inactive, so the first one being on shows that the shop dresses the
        // rider when it opens.
        Assert.Equal([true, false, false], hats.Select(h => h.ActiveSelf));

        shop.SubNext(1);
        Assert.Equal("Rider A Suit 1", body.Material.GetTexture("_MainTex")!.Name);

        // Moves from suits to hats; the suit chosen before has to stay on the body while hats
        // change.
        shop.IapTypeSelection(1);
        shop.SubNext(1);
        shop.SubNext(1);
        Assert.Equal([false, false, true], hats.Select(h => h.ActiveSelf));
        Assert.Equal("Rider A Suit 1", body.Material.GetTexture("_MainTex")!.Name);
        Assert.Contains("updated price  :0  : of playerindx  :0  type index  :1  subtypeinxex  :2", Log);
    }

    /// <summary>
    /// The flag belongs to a price. Buying the 250 suit for Rider A therefore also unlocks the 250
    /// hat, which is looked up here on Rider B.
    /// </summary>
    [Fact]
    public void Buying_an_item_marks_every_item_of_the_same_price_bought_for_every_rider()
    {
        var shop = Open(coins: 1000);
        shop.SubNext(1);
        shop.SubPurchase();
        Assert.Equal(750, Prefs.GetInt("TotalCoins"));

        shop.NextPlayer(1);
        shop.IapTypeSelection(1);
        shop.SubNext(1);
        shop.SubNext(1);
        game.Frames(1);

        Assert.Equal("0", shop._pugradePriceText!.Value);
        Assert.True(Shown(shop._typeContinueButton));
        Assert.False(Shown(shop._typePurchaseButton));
        Assert.Contains("already purchased this subItem", Log);

        // The item now counts as bought, so a second purchase must leave the 750 coins alone.
        shop.SubPurchase();
        Assert.Equal(750, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void On_the_first_visit_the_starting_balance_is_granted_once_and_a_restore_takes_it_back()
    {
        // No balance is stored here, so the 1000 shown comes from the grant alone.
        var shop = Open(defaultScore: true);
        game.Frames(1);
        Assert.Equal("1000", shop._totalCoins_txt!.Value);
        Assert.Equal(0, Prefs.GetInt("MaxScoreEver"));
        Assert.Equal(1, Prefs.GetInt("DefaultScoreAvailable"));

        // Restoring brings back the balance from before the grant, which was 0.
        shop.RestorePlayerPurchase();
        Assert.Equal(0, Prefs.GetInt("TotalCoins"));

        // The second visit asks for the starting balance again and gets none, so a restore cannot
        // be used to collect it twice.
        Open(defaultScore: true);
        Assert.Equal(0, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_restore_returns_riders_to_their_prices_and_the_balance_to_the_opening_one_but_keeps_items()
    {
        // Stored before the shop opens, to show that a restore also clears riders bought on an
        // earlier visit.
        Prefs.SetInt("Rider C", 1);
        var shop = Open(coins: 1000);
        shop.NextPlayer(1);
        shop.PurchasePlayer();
        shop.SubNext(1);
        shop.SubPurchase();
        // 1000 less 600 for Rider B and 250 for the suit leaves 150.
        Assert.Equal(150, Prefs.GetInt("TotalCoins"));

        shop.RestorePlayerPurchase();
        game.Frames(1);

        Assert.Equal(1000, Prefs.GetInt("TotalCoins"));
        Assert.Equal([0, 600, 300], shop._players.Select(r => r.Price));
        Assert.Equal([0, 0, 0], new[] { "Rider A", "Rider B", "Rider C" }.Select(name => Prefs.GetInt(name)));
        Assert.True(Shown(shop._purchaseButton));
        Assert.False(Shown(shop._continueButton));
        // The item's flag survives the restore even though the coins paid for it have come back.
        Assert.Equal(1, Prefs.GetInt("250"));

        var reopened = Open();
        reopened.NextPlayer(1);
        Assert.True(Shown(reopened._purchaseButton));
        reopened.SubNext(1);
        // On reopening, the stored flag turns the price of the second suit from 250 into 0.
        Assert.Equal(0, Item(reopened).typePrice);
    }
}
