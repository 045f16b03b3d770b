/*
 * Describes figures as plain data that FigureBuilder turns into parts; nothing here creates
 * objects. Height scales the whole figure against 1.76 m, while Build further scales the girth of
 * body and limbs. The ready-made looks are shared static instances, and FigureLab picks from the
 * arrays by index, so removing or reordering entries changes its exhibits or runs past an array's
 * end.
 */
namespace MotoCourier.Content.Figures;

public enum HairStyle
{
    Short,
    /// <summary>
    /// Adds a second piece down the back of the head to the hair that Short has.
    /// </summary>
    Long,
    /// <summary>
    /// Leaves out the brows as well as the hair, so the look's Hair colour then has no effect.
    /// </summary>
    Bald,
}

/// <summary>
/// Without a HeadwearColor, the piece takes the shirt's colour.
/// </summary>
public enum Headwear
{
    None,
    /// <summary>
    /// Ends the dressing of the head early: face features, mask and hair are not built under the
    /// shell.
    /// </summary>
    Helmet,
    Cap,
    Beanie,
    Hat,
}

/// <summary>How one figure looks: its colours, hair, headwear, an eye mask and size. Figures of the same colours share materials.</summary>
public sealed record FigureLook(
    string Name,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    HairStyle HairStyle = HairStyle.Short,
    Headwear Headwear = Headwear.None,
    Color? HeadwearColor = null,
    float Height = 1.76f,
    float Build = 1f,
    bool LongSleeves = false,
    Color? Mask = null)
{
    /// <summary>
    /// These colours must stay above the looks: static fields are initialised in textual order, so
    /// a look declared earlier would copy a colour not yet set.
    /// </summary>
    private static readonly Color LightSkin = new(0.93f, 0.76f, 0.64f);
    private static readonly Color TanSkin = new(0.78f, 0.57f, 0.42f);
    private static readonly Color DarkSkin = new(0.45f, 0.3f, 0.22f);
    private static readonly Color Denim = new(0.2f, 0.28f, 0.45f);
    private static readonly Color Charcoal = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Sneaker = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Leather = new(0.28f, 0.18f, 0.12f);
    private static readonly Color MaskBlack = new(0.05f, 0.05f, 0.06f);

    /// <summary>The courier on the bike: riding jacket, dark trousers, boots, a red helmet.</summary>
    public static readonly FigureLook Rider = new("Rider", LightSkin, new(0.25f, 0.17f, 0.1f), new(0.13f, 0.14f, 0.18f), Charcoal, Leather,
        Headwear: Headwear.Helmet, HeadwearColor: new(0.85f, 0.12f, 0.1f), LongSleeves: true);

    /// <summary>The delivery boy: the pizza shop's red shirt and cap.</summary>
    public static readonly FigureLook DeliveryBoy = new("DeliveryBoy", TanSkin, new(0.12f, 0.08f, 0.05f), new(0.86f, 0.16f, 0.12f), Denim, Sneaker,
        Headwear: Headwear.Cap, HeadwearColor: new(0.86f, 0.16f, 0.12f), Height: 1.7f);

    /// <summary>
    /// Where arguments go on by position after the headwear colour, the next number is Height and
    /// the one after it Build. Both are floats, so a swap would compile. The second look, 1.78 tall
    /// with Build 1.08, gets lengths times 1.011 and girths times 1.092.
    /// </summary>
    public static readonly FigureLook[] MalePassengers =
    [
        new("Passenger Tom", LightSkin, new(0.55f, 0.35f, 0.15f), new(0.25f, 0.55f, 0.35f), Denim, Sneaker, Height: 1.8f),
        new("Passenger Sam", DarkSkin, new(0.08f, 0.06f, 0.05f), new(0.95f, 0.7f, 0.2f), Charcoal, Leather, Height: 1.78f, Build: 1.08f),
        new("Passenger Raj", TanSkin, new(0.1f, 0.08f, 0.07f), new(0.3f, 0.45f, 0.8f), new(0.62f, 0.55f, 0.42f), Leather, HairStyle.Short, Headwear.Beanie, new(0.2f, 0.2f, 0.25f), 1.74f),
    ];

    /// <summary>
    /// Builds below 1 narrow the body and limbs but not the head, which follows Height alone.
    /// </summary>
    public static readonly FigureLook[] FemalePassengers =
    [
        new("Passenger Ana", LightSkin, new(0.85f, 0.65f, 0.3f), new(0.85f, 0.35f, 0.55f), Denim, Sneaker, HairStyle.Long, Height: 1.66f, Build: 0.9f),
        new("Passenger Mei", TanSkin, new(0.07f, 0.05f, 0.05f), new(0.95f, 0.95f, 0.92f), new(0.3f, 0.3f, 0.55f), Charcoal, HairStyle.Long, Height: 1.62f, Build: 0.88f),
        new("Passenger Zoe", DarkSkin, new(0.12f, 0.08f, 0.06f), new(0.45f, 0.25f, 0.6f), Charcoal, Sneaker, HairStyle.Long, Headwear.Hat, new(0.9f, 0.82f, 0.6f), 1.7f, 0.9f),
    ];

    /// <summary>
    /// The first is bald with long sleeves, so the forearms take the shirt's colour; the second
    /// shows skin there.
    /// </summary>
    public static readonly FigureLook[] Customers =
    [
        new("Customer Ben", LightSkin, new(0.6f, 0.6f, 0.6f), new(0.55f, 0.55f, 0.6f), new(0.35f, 0.3f, 0.25f), Leather, HairStyle.Bald, Height: 1.74f, Build: 1.12f, LongSleeves: true),
        new("Customer Ivy", TanSkin, new(0.4f, 0.22f, 0.12f), new(0.2f, 0.6f, 0.65f), Denim, Sneaker, HairStyle.Long, Height: 1.64f, Build: 0.9f),
    ];

    /// <summary>The fight yard's bandits: eye masks, dark clothes, one look in three for each.</summary>
    public static readonly FigureLook[] Bandits =
    [
        new("Bandit Hood", LightSkin, new(0.2f, 0.14f, 0.1f), new(0.2f, 0.22f, 0.3f), Charcoal, Leather, Headwear: Headwear.Beanie, HeadwearColor: MaskBlack, Height: 1.8f, Build: 1.1f, LongSleeves: true, Mask: MaskBlack),
        new("Bandit Stripes", TanSkin, new(0.08f, 0.06f, 0.05f), new(0.62f, 0.16f, 0.14f), new(0.25f, 0.25f, 0.3f), Sneaker, Height: 1.76f, Build: 1.05f, Mask: MaskBlack),
        new("Bandit Jacket", DarkSkin, new(0.1f, 0.08f, 0.06f), new(0.3f, 0.2f, 0.14f), Denim, Charcoal, HairStyle.Bald, Headwear.Cap, new(0.15f, 0.15f, 0.17f), 1.84f, 1.15f, true, MaskBlack),
    ];
}
