using System.Globalization;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Shop;

/// <summary>Keeps the name of the bike on display and the confirmation's price in step with the shop.</summary>
public sealed class ShopLabels : Behaviour
{
    public Purchase? shop;
    public Text? bikeName;
    public Text? confirmMessage;

    private int shown = -1;

    protected override void Update()
    {
        if (shop == null || shop.PlayerIndex == shown || shop.PlayerIndex >= ShopBikes.All.Count)
            return;
        shown = shop.PlayerIndex;
        var bike = ShopBikes.All[shown];
        bikeName!.Value = bike.Title;
        confirmMessage!.Value = $"{bike.Title} for {bike.Price.ToString("N0", CultureInfo.InvariantCulture)} coins";
    }
}
