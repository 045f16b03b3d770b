using MotoCourier.Content.Figures;
using MotoCourier.Game;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>The colours of one rider of the outfit shop, and its price.</summary>
public sealed record RiderLook(string Name, int Price, Color Suit, Color Trim, Color Skin, Color Hair)
{
    /// <summary>The name of the rider's model, which is also the key of its bought flag.</summary>
    public string ModelName => "Rider " + Name;
}

/// <summary>
/// The riders, suits and headwear of the outfit shop, and what the player wears: the rider on
/// display in the shop when it is owned ("PlayerIndex"), suit n ("PlayerDress", from 0) and
/// headwear n ("PlayerHat", from 1; 0, never chosen, is the first item: no hat).
/// The shop, the mission rider and the fight bike's rider are all dressed from here.
/// </summary>
public static class RiderOutfits
{
    public static readonly RiderLook[] Riders =
    [
        new("Nova", 0, Color.FromBytes(255, 132, 28), Color.FromBytes(28, 40, 82), Color.FromBytes(224, 172, 134), Color.FromBytes(60, 36, 22)),
        new("Blaze", 600, Color.FromBytes(206, 34, 40), Color.FromBytes(24, 24, 28), Color.FromBytes(176, 120, 86), Color.FromBytes(20, 16, 14)),
        new("Milo", 1200, Color.FromBytes(20, 160, 150), Color.FromBytes(240, 240, 236), Color.FromBytes(120, 80, 56), Color.FromBytes(230, 196, 90)),
    ];

    public static readonly string[] SuitNames = ["Classic", "Racer", "Chequered"];
    public static readonly string[] HeadNames = ["No hat", "Beanie", "Cap", "Helmet"];

    /// <summary>Item prices by position, the same for every rider: items of one price share their bought flag.</summary>
    public static readonly int[] SuitPrices = [0, 250, 400];
    public static readonly int[] HeadPrices = [0, 0, 150, 250];

    private static readonly Figures.Headwear[] HeadKinds = [Figures.Headwear.None, Figures.Headwear.Beanie, Figures.Headwear.Cap, Figures.Headwear.Helmet];
    private static readonly Color Boot = new(0.1f, 0.1f, 0.12f);

    /// <summary>The rider the player rides: the one last shown in the shop if it is free or bought, else the free first one.</summary>
    public static RiderLook Worn()
    {
        int index = SavedKeys.PlayerIndex.Get();
        return index >= 0 && index < Riders.Length && Owned(Riders[index]) ? Riders[index] : Riders[0];
    }

    public static bool Owned(RiderLook rider) => rider.Price == 0 || SavedKeys.RiderOwned.Get(rider.ModelName) == 1;

    /// <summary>The position of the suit worn; a number the table lacks is the first suit.</summary>
    public static int WornSuit()
    {
        int stored = SavedKeys.PlayerDress.Get();
        return stored >= 0 && stored < SuitNames.Length ? stored : 0;
    }

    /// <summary>The position of the headwear worn; a number the table lacks is the first item, no hat.</summary>
    public static int WornHead()
    {
        int stored = SavedKeys.PlayerHat.Get();
        return stored >= 1 && stored <= HeadNames.Length ? stored - 1 : 0;
    }

    public static FigureLook Figure(RiderLook look) =>
        new("Rider " + look.Name, look.Skin, look.Hair, look.Suit, look.Trim, Boot, LongSleeves: true);

    /// <summary>The rider's suit textures, by position.</summary>
    public static Texture2D[] SuitTextures(RiderLook look) =>
    [
        Suit(look, "Classic", (x, y) => y is >= 30 and < 38 ? look.Trim : look.Suit),
        Suit(look, "Racer", (x, y) => RacerStripe(x) < 1.5f ? Color.White : RacerStripe(x) < 6f ? look.Trim : y % 16 < 2 ? Color.Lerp(look.Suit, Color.White, 0.35f) : look.Suit),
        Suit(look, "Chequered", (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? look.Suit : look.Trim),
    ];

    /// <summary>The rider's suits as body materials of its own, by position: figures share materials by colour.</summary>
    public static Material[] SuitMaterials(RiderLook look) =>
        [.. SuitTextures(look).Select(texture => new Material(Color.White, texture.Name + " Suit") { MainTexture = texture })];

    /// <summary>The worn rider's suits: the mission scene's <c>_dressMat</c>, indexed by "PlayerDress".</summary>
    public static Material[] DressMaterials() => SuitMaterials(Worn());

    /// <summary>The rider's headwear on <paramref name="head"/>, by position, all hidden; the first, no hat, is an empty object.</summary>
    public static GameObject[] Headwear(Transform head, RiderLook look)
    {
        var items = new GameObject[HeadKinds.Length];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = HeadKinds[i] == Figures.Headwear.None
                ? new GameObject(HeadNames[i])
                : FigureBuilder.Headwear(head, HeadKinds[i], HeadKinds[i] == Figures.Headwear.Helmet ? look.Suit : look.Trim);
            items[i].Transform.SetParent(head, false);
            items[i].SetActive(false);
        }
        return items;
    }

    // The racer's stripes run down the chest and the back, a quarter and three quarters round the body's
    // texture, so a rider seen from behind the bike shows one too.
    private static float RacerStripe(int x) => Math.Min(Math.Abs(x - 15.5f), Math.Abs(x - 47.5f));

    private static Texture2D Suit(RiderLook look, string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(64, 64) { Name = look.Name + " " + name, Smooth = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }
}
