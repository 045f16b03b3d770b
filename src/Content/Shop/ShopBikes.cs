using MotoCourier.Content.Bikes;

namespace MotoCourier.Content.Shop;

/// <summary>One bike of the shop: its look (whose name makes the display object's name, the ownership key) and its price in coins.</summary>
public sealed record ShopBike(BikeLook Look, string Title, int Price);

/// <summary>The seven bikes of the shop in shop order; the first is free.</summary>
public static class ShopBikes
{
    public static readonly IReadOnlyList<ShopBike> All =
    [
        new(BikeLook.Courier, "City Courier", 0),
        new(new BikeLook("Scout", Color.FromBytes(40, 140, 220), Color.FromBytes(30, 32, 38), Color.FromBytes(20, 20, 22)), "Scout 125", 1000),
        new(new BikeLook("Lime", Color.FromBytes(120, 200, 40), Color.FromBytes(34, 36, 40), Color.FromBytes(24, 24, 24)), "Lime Runner", 2000),
        new(new BikeLook("Amber", Color.FromBytes(255, 170, 20), Color.FromBytes(40, 36, 30), Color.FromBytes(60, 30, 16)), "Amber Street", 3500),
        new(new BikeLook("Violet", Color.FromBytes(140, 70, 200), Color.FromBytes(36, 34, 44), Color.FromBytes(18, 18, 22)), "Violet Storm", 5000),
        new(new BikeLook("Steel", Color.FromBytes(190, 196, 206), Color.FromBytes(40, 44, 52), Color.FromBytes(120, 26, 22)), "Steel Tourer", 7500),
        new(new BikeLook("Midnight", Color.FromBytes(28, 30, 38), Color.FromBytes(200, 160, 60), Color.FromBytes(90, 20, 20)), "Midnight GT", 10000),
    ];
}
