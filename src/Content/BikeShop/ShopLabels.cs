/*
 * Polls the shop's PlayerIndex on each Update and rewrites both texts from the matching
 * BikeCatalog entry, only when the index has changed.
 */
using System.Globalization;
using MotoCourier.Content.Bikes;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.BikeShop;

/// <summary>Keeps the name of the bike on display and the confirmation's price in step with the shop.</summary>
public sealed class ShopLabels : Behaviour
{
    public Purchase? shop;
    public Text? bikeName;
    public Text? confirmMessage;

    /// <summary>
    /// No bike has index -1, so the first Update writes the texts even for bike 0.
    /// </summary>
    private int shown = -1;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(bikeName);
        required.Check(confirmMessage);
    }

    protected override void Update()
    {
        if (shop == null || shop.PlayerIndex == shown || shop.PlayerIndex >= BikeCatalog.Bikes.Count)
            return;
        shown = shop.PlayerIndex;
        var bike = BikeCatalog.Bikes[shown];
        bikeName.Wired().Value = bike.Name;
        // Index 1 gives "The Roadster for $ 750", with the same digits in any system language.
        confirmMessage.Wired().Value = $"The {bike.Name} for $ {bike.Price.ToString(CultureInfo.InvariantCulture)}";
    }
}
