using MotoCourier.Content.Figures;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.OutfitShop;

/// <summary>The colours of one rider of the shop, and its price.</summary>
public sealed record RiderLook(string Name, int Price, Color Suit, Color Trim, Color Skin, Color Hair);

/// <summary>
/// The shop's riders: standing figures whose body (tagged "PlayerBody") wears a suit texture drawn
/// in code, with three head items that the shop switches on.
/// </summary>
public static class RiderFigures
{
    public static readonly string[] SuitNames = ["Classic", "Racer", "Chequered"];
    public static readonly string[] HeadNames = ["Beanie", "Cap", "Helmet"];

    /// <summary>Item prices by position, the same for every rider: items of one price share their bought flag.</summary>
    public static readonly int[] SuitPrices = [0, 250, 400];
    public static readonly int[] HeadPrices = [0, 150, 250];

    private static readonly Color Boot = new(0.1f, 0.1f, 0.12f);

    /// <summary>Builds the rider under <paramref name="stage"/>, inactive, with its two outfit categories (suits, then head items).</summary>
    public static IAP.Players Build(RiderLook look, Transform stage)
    {
        var figure = FigureBuilder.Build(
            new FigureLook("Rider " + look.Name, look.Skin, look.Hair, look.Suit, look.Trim, Boot, LongSleeves: true),
            new FigureOptions(FigureControllers.Standing()) { BodyTag = IAP.BodyTag },
            Vector3.Zero, Quaternion.Identity, stage);

        // The suit's texture goes on a material of this rider's own: figures share materials by colour.
        var suits = SuitTextures(look);
        figure.Body.Material = new Material(Color.White, look.Name + " Suit") { MainTexture = suits[0] };

        var heads = HeadItems(figure, look);
        figure.Root.SetActive(false);
        return new IAP.Players
        {
            PlayerTransform = figure.Root.Transform,
            Price = look.Price,
            _iapTypes =
            [
                new IAP.IapTypes { _iapTypes = [.. suits.Select((texture, i) => new IAP.TypeDetails { isTexture = true, ItemTexture = texture, typePrice = SuitPrices[i] })] },
                new IAP.IapTypes { _iapTypes = [.. heads.Select((item, i) => new IAP.TypeDetails { ItemTransform = item, typePrice = HeadPrices[i] })] },
            ],
        };
    }

    private static Texture2D[] SuitTextures(RiderLook look) =>
    [
        Suit(look.Name + " Classic", (x, y) => y is >= 30 and < 38 ? look.Trim : look.Suit),
        Suit(look.Name + " Racer", (x, y) => Math.Abs(x - 31.5f) < 2f ? Color.White : Math.Abs(x - 31.5f) < 10f ? look.Trim : y % 16 < 2 ? Color.Lerp(look.Suit, Color.White, 0.35f) : look.Suit),
        Suit(look.Name + " Chequered", (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? look.Suit : look.Trim),
    ];

    private static Texture2D Suit(string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(64, 64) { Name = name, Smooth = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>A beanie (shown: the free item), a cap and a helmet on the rider's head.</summary>
    private static Transform[] HeadItems(Figure figure, RiderLook look)
    {
        var beanie = FigureBuilder.Headwear(figure.Head, Headwear.Beanie, look.Trim);
        var cap = FigureBuilder.Headwear(figure.Head, Headwear.Cap, look.Trim);
        var helmet = FigureBuilder.Headwear(figure.Head, Headwear.Helmet, look.Suit);
        cap.SetActive(false);
        helmet.SetActive(false);
        return [beanie.Transform, cap.Transform, helmet.Transform];
    }
}
