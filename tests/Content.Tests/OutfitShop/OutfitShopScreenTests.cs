/*
 * Presses its way through the outfit shop and compares what the screen says with the model on the
 * turntable, the RiderOutfits tables and the stored preferences. Open loads the shop, with a
 * chosen balance if one is given, and Click presses paths in order. Purchases and choices pass to
 * the other scenes only through the preferences, so the last steps of the wearing test open the
 * mission and fight scenes on the same rig and look at their riders. Body tells the worn suit from
 * the name of the texture on the model.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Tests.OutfitShop;

/// <summary>The outfit shop pressed as a player would: what its buttons say, the restore, the refusals, the back key, and the rider it dresses for the rides.</summary>
public sealed class OutfitShopScreenTests : IDisposable
{
    /// <summary>
    /// The three prefixes end in a slash so that a child's name can be added directly. Inside this
    /// class Screen means this path, not the window's Screen class.
    /// </summary>
    private const string Screen = "Outfit Shop/";
    private const string Panel = Screen + "Outfit Panel/";
    private const string Chooser = Screen + "Rider Chooser/";
    private readonly MenuRig rig;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no purchase carries over from one to the
    /// next. Both keys are stored before the rig starts its first scene.
    /// </summary>
    public OutfitShopScreenTests() => rig = MenuRig.Start(before: host =>
    {
        host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed);
        host.Prefs.SetInt(SavedKeys.PlayerInAppChat.Name, 1);
    });

    public void Dispose() => rig.Dispose();

    private static IAP Shop => Object.FindObjectOfType<IAP>()!;

    private static string Label(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    private void Open(int? shopCoins = null)
    {
        // Without an amount neither key is touched. With one, the flag is stored beside the
        // balance, and the refusal test relies on exactly that balance still being there once the
        // shop is open.
        if (shopCoins is { } coins)
        {
            Prefs.SetInt("TotalCoins", coins);
            Prefs.SetBool("DefaultScoreAvailable", true);
        }
        rig.Open(OutfitShopScene.SceneName);
        rig.Game.Frames(1);
    }

    private void Click(params string[] paths)
    {
        foreach (var path in paths)
            rig.Click(path);
        rig.Game.Frames(1);
    }

    public static TheoryData<string[]> Steps => new()
    {
        { ["Item/Next Item"] },
        { ["Item/Next Item", "Buy Item", "Head Tab"] },
        { ["Item/Next Item", "Head Tab"] },
        { ["Head Tab", "Item/Next Item", "Item/Next Item", "Suits Tab"] },
        { ["Item/Next Item", "Item/Next Item", "Rider Chooser/Next Rider"] },
        { ["Head Tab", "Item/Next Item", "Item/Next Item", "Buy Item", "Rider Chooser/Next Rider", "Suits Tab", "Head Tab"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void After_every_press_the_outfit_panel_names_and_offers_the_item_on_the_turntable(string[] presses)
    {
        Open();
        foreach (var press in presses)
        {
            // Steps are written relative to the outfit panel unless they name the chooser: "Head
            // Tab" becomes "Outfit Shop/Outfit Panel/Head Tab", while "Rider Chooser/Next Rider"
            // only gets "Outfit Shop/" in front.
            Click(press.StartsWith("Rider Chooser/", StringComparison.Ordinal) ? Screen + press : Panel + press);
            var shop = Shop;
            var rider = shop._players.Single(r => r.PlayerTransform!.GameObject.ActiveSelf);
            // The shop's players and the Riders table must be in the same order, since the
            // position in one is used in the other.
            var look = RiderOutfits.Riders[Array.IndexOf(shop._players, rider)];
            // The index comes from the model and not from the panel, so the two can disagree. A
            // suit is read from the texture name without the rider's name and the space: "Nova
            // Racer" loses 5 characters and leaves "Racer". A hat is the active entry of its list.
            // An unknown name gives -1, and the price lookup below throws.
            int shown = shop.typeIndex == 0
                ? Array.IndexOf(RiderOutfits.SuitNames, Body(rider.PlayerTransform!, IAP.BodyTag)[(look.Name.Length + 1)..])
                : Array.FindIndex(rider._iapTypes[1]._iapTypes, i => i.ItemTransform!.GameObject.ActiveSelf);
            var names = shop.typeIndex == 0 ? RiderOutfits.SuitNames : RiderOutfits.HeadNames;
            int price = (shop.typeIndex == 0 ? RiderOutfits.SuitPrices : RiderOutfits.HeadPrices)[shown];
            // A bought item is stored under its price, so one costing 250 has the key "250"; an
            // item priced 0 counts as owned without a key.
            bool owned = price == 0 || Prefs.GetInt(price.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1;
            string after = $"after {press} the turntable shows {names[shown]}";
            Assert.True(names[shown] == Label(Panel + "Item/Item Name"), after + ", the panel names " + Label(Panel + "Item/Item Name"));
            Assert.Equal($"{shown + 1} / {names.Length}", Label(Panel + "Item/Item Place"));
            // Together with the next check this demands exactly one of the two buttons: BUY for an
            // item not owned, WEAR for an owned one.
            Assert.True(owned != rig.Shown(Panel + "Buy Item"), after + (owned ? ", owned, yet BUY is offered" : ", not owned, yet BUY is not offered"));
            Assert.True(owned == rig.Shown(Panel + "Wear Item"), after);
            Assert.Equal(owned ? "0" : price.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(Panel + "Item Price/Amount"));
        }
    }

    [Theory]
    [InlineData(new[] { "Rider Chooser/Next Rider", "Rider Chooser/Next Rider", "Rider Chooser/Buy Rider" }, 1000, "Not enough shop coins: this rider costs 1200, you have 1000.")]
    [InlineData(new[] { "Outfit Panel/Item/Next Item", "Outfit Panel/Buy Item" }, 100, "Not enough shop coins: this item costs 250, you have 100.")]
    public void A_purchase_the_shop_coins_cannot_pay_for_says_why_and_changes_nothing(string[] presses, int coins, string notice)
    {
        Open(coins);
        Assert.False(rig.Shown(Screen + "Notice"));
        foreach (var press in presses)
            Click(Screen + press);
        Assert.True(rig.Shown(Screen + "Notice"));
        Assert.Equal(notice, Label(Screen + "Notice/Message"));
        Assert.Equal(coins, Prefs.GetInt("TotalCoins"));
        // Both keys are checked in either case: Riders[2] is the rider two steps on, and "250" is
        // the key of the item from the second case.
        Assert.Equal(0, Prefs.GetInt(RiderOutfits.Riders[2].ModelName));
        Assert.Equal(0, Prefs.GetInt("250"));

        Click(Chooser + "Previous Rider");
        Assert.False(rig.Shown(Screen + "Notice"), "the notice goes with the next step");
    }

    [Fact]
    public void Restore_asks_first_then_says_what_it_did_and_the_free_rider_stays_ready_to_ride()
    {
        Open(900);
        Click(Chooser + "Next Rider", Chooser + "Buy Rider");
        // The second rider costs 600, which leaves 300 of the 900.
        Assert.Equal(300, Prefs.GetInt("TotalCoins"));
        Assert.Equal(1, Prefs.GetInt(RiderOutfits.Riders[1].ModelName));

        Click(Screen + "Top Bar/Restore");
        Assert.True(rig.Shown(Screen + "Restore Dialog"));
        Assert.Equal("Riders and outfits go back to what the store says", Label(Screen + "Restore Dialog/Card/Message"));
        Assert.Equal(300, Prefs.GetInt("TotalCoins"));
        Click(Screen + "Restore Dialog/Card/Cancel");
        Assert.False(rig.Shown(Screen + "Restore Dialog"));
        Assert.Equal(1, Prefs.GetInt(RiderOutfits.Riders[1].ModelName));

        // Steps back to the free rider first, so the Ride button checked below is his. Confirming
        // clears the bought rider's key and pays back the 600, from 300 to 900.
        Click(Chooser + "Previous Rider", Screen + "Top Bar/Restore", Screen + "Restore Dialog/Card/Confirm");
        Assert.False(rig.Shown(Screen + "Restore Dialog"));
        Assert.Equal(0, Prefs.GetInt(RiderOutfits.Riders[1].ModelName));
        Assert.Equal(900, Prefs.GetInt("TotalCoins"));
        Assert.Equal("Purchases restored: the riders are back at the store's prices, and the shop balance is 900 shop coins.", Label(Screen + "Notice/Message"));
        Assert.True(rig.Shown(Chooser + "Ride"), "Nova rides free, restore or not");
        Assert.False(rig.Shown(Chooser + "Buy Rider"));
    }

    [Theory]
    [InlineData(false, "Main Menu")]
    [InlineData(true, "Outfit Shop")]
    public void Escape_closes_the_restore_question_or_steps_back_to_the_main_menu(bool asking, string scene)
    {
        Open();
        if (asking)
            Click(Screen + "Top Bar/Restore");
        rig.Tap(KeyCode.Escape);
        rig.Game.Frames(1);
        Assert.Equal(scene, rig.ActiveScene);
        Assert.False(rig.Shown(Screen + "Restore Dialog"));
    }

    /// <summary>
    /// The step counts are also the expected table positions. In the third row the rider two steps
    /// on is looked at but not bought, so Nova still has to be the one who rides.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 2, "Nova", "Racer", "Cap")]
    [InlineData(1, true, 2, 0, "Blaze", "Chequered", "No hat")]
    [InlineData(2, false, 0, 1, "Nova", "Classic", "Beanie")]
    public void What_is_worn_in_the_shop_is_what_the_delivery_and_the_fight_rider_wear(int riderSteps, bool buyRider, int suitSteps, int hatSteps, string rider, string suit, string hat)
    {
        Open();
        for (int i = 0; i < riderSteps; i++)
            Click(Chooser + "Next Rider");
        if (buyRider)
            Click(Chooser + "Buy Rider");
        Dress("Suits Tab", suitSteps);
        Dress("Head Tab", hatSteps);
        Assert.Equal(suitSteps, Prefs.GetInt(SavedKeys.PlayerDress.Name));
        // The suit is stored counting from 0 but the hat counting from 1, so two steps to "Cap"
        // are stored as 3.
        Assert.Equal(hatSteps + 1, Prefs.GetInt(SavedKeys.PlayerHat.Name));

        Prefs.SetInt("CurrentBike", 1);
        rig.Open("Main Scene");
        // One Return for each line of the opening chat; a mission without a chat skips this. The
        // bike is looked at only after the chat has been read.
        if (GameController.ins!._missions[GameController.ins.indexLevel - 1].StartChat?.GetComponent<Dialogue>() is { } chat)
            for (int line = 0; line < chat.Lines.Count; line++)
                rig.Tap(KeyCode.Return);
        rig.Game.Frames(2);
        var bike = GameController.ins.PlayerVehicle.Single(b => b.ActiveSelf);
        Assert.Equal($"{rider} {suit}", Body(bike.Transform, "bikerBody"));
        // Comparing whole lists also fails when two hats are active at once or none is; "No hat"
        // is an entry of its own.
        Assert.Equal([hat], bike.GetComponent<PlayerController>()!._hats.Where(h => h.ActiveSelf).Select(h => h.Name));

        rig.Open(FightLevelsScene.SceneName);
        rig.Game.Frames(2);
        var fightBike = GamePlay.instance!.players.Single(b => b.ActiveSelf);
        Assert.Equal($"Bike {rider}", fightBike.Name);
        Assert.Equal($"{rider} {suit}", Body(fightBike.Transform, "bikerBody"));
        // The parent of the hats is found through the first hat name, inactive objects included,
        // since that entry may be switched off. The next search leaves inactive ones out, so only
        // what is worn remains.
        var head = fightBike.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Name == RiderOutfits.HeadNames[0]).Parent!;
        var worn = head.GetComponentsInChildren<Transform>().Where(t => t.Parent == head && RiderOutfits.HeadNames.Contains(t.Name)).Select(t => t.Name);
        Assert.Equal([hat], worn);
    }

    /// <summary>Steps to the item <paramref name="steps"/> on in a tab, buys it when it is for sale, and wears it.</summary>
    private void Dress(string tab, int steps)
    {
        // Steps count from the item the tab opens on, so they match the table position only if
        // that is the first entry. Buying has to come before wearing, because WEAR is offered only
        // for an owned item.
        Click(Panel + tab);
        for (int i = 0; i < steps; i++)
            Click(Panel + "Item/Next Item");
        if (rig.Shown(Panel + "Buy Item"))
            Click(Panel + "Buy Item");
        Click(Panel + "Wear Item");
        Assert.Equal("WEARING  ✓", Label(Panel + "Wear Item/Caption"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void The_rider_stands_whole_over_its_chooser_at_every_window_shape(int width, int height)
    {
        Open();
        var camera = Camera.Main!;
        // Drawing into a texture gives the camera the wanted shape without resizing the window;
        // the frame after it lets the scene adapt before anything is measured.
        camera.TargetTexture = new RenderTexture(width, height);
        rig.Game.Frames(1);
        var rider = Shop._players.Single(r => r.PlayerTransform!.GameObject.ActiveSelf).PlayerTransform!;
        var corners = rider.GameObject.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(r => new[] { r.Bounds.Min, r.Bounds.Max })
            .Select(camera.WorldToScreenPoint).ToArray();
        Assert.All(corners, p => Assert.True(p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height, $"{p} lies off a {width}×{height} view"));
        // The centre of the rider as a share of the width: corners from 384 to 768 in a 1920 wide
        // view give 576 / 1920 = 0.3.
        float middle = (corners.Min(p => p.X) + corners.Max(p => p.X)) / 2f / width;
        Assert.InRange(middle, 0.25f, 0.35f);
    }

    private static string Body(Transform root, string tag)
    {
        // Single throws unless exactly one active renderer below the root has the tag, so a rider
        // with two visible bodies fails here too.
        var body = root.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Tag == tag);
        return body.Material.MainTexture!.Name;
    }
}
