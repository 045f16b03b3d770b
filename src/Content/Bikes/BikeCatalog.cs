using MotoCourier.Game.Bike;

namespace MotoCourier.Content.Bikes;

/// <summary>One bike of the range: its name, its price in the shop, how it rides and looks, and how it is built.</summary>
public sealed record BikeEntry(string Name, int Price, BikeLook Look, BikeTuning Tuning, Func<Vector3, Quaternion, BikeControl> Build);

/// <summary>
/// The seven bikes in shop order, cheapest first; bike number n (the stored "CurrentBike") is entry
/// n − 1. The mission scene's bike table and the bike shop both read this one list.
/// </summary>
public static class BikeCatalog
{
    /// <summary>Bike numbers of the two special bikes.</summary>
    public const int PoliceNumber = 6;
    public const int AmphibianNumber = 7;

    public static readonly BikeLook RoadsterLook = new("Roadster", new Color(0.16f, 0.5f, 0.24f), new Color(0.15f, 0.15f, 0.16f), new Color(0.35f, 0.2f, 0.1f))
    {
        Fairing = BikeFairing.Naked,
        Accent = new Color(0.9f, 0.9f, 0.85f),
        TankScale = 1.1f,
    };

    public static readonly BikeLook ScramblerLook = new("Scrambler", new Color(0.95f, 0.5f, 0.08f), new Color(0.1f, 0.1f, 0.1f), new Color(0.12f, 0.12f, 0.12f))
    {
        Fairing = BikeFairing.Flyscreen,
        Exhaust = BikeExhaust.HighRight,
        Accent = new Color(0.1f, 0.1f, 0.1f),
        TankScale = 0.9f,
    };

    public static readonly BikeLook TourerLook = new("Tourer", new Color(0.16f, 0.2f, 0.42f), new Color(0.6f, 0.62f, 0.66f), new Color(0.1f, 0.08f, 0.07f))
    {
        Fairing = BikeFairing.Touring,
        Luggage = BikeLuggage.Panniers,
        Accent = new Color(0.62f, 0.64f, 0.68f),
        TankScale = 1.15f,
    };

    public static readonly BikeLook SportLook = new("Sport", new Color(0.98f, 0.82f, 0.1f), new Color(0.08f, 0.08f, 0.09f), new Color(0.08f, 0.08f, 0.08f))
    {
        Fairing = BikeFairing.Racing,
        Exhaust = BikeExhaust.UnderTail,
        Accent = new Color(0.08f, 0.08f, 0.09f),
    };

    public static readonly IReadOnlyList<BikeEntry> Bikes =
    [
        Plain("Courier", 0, BikeLook.Courier, BikeTuning.Courier),
        Plain("Roadster", 750, RoadsterLook, new BikeTuning
        {
            Mass = 1020f, LinearDrag = 0.029f, Power = 128f, NitroPower = 160f, SteerLock = 21f, Lean = 2.55f, Grip = 1.05f,
        }),
        Plain("Scrambler", 1500, ScramblerLook, new BikeTuning
        {
            Mass = 1050f, LinearDrag = 0.031f, Power = 136f, NitroPower = 170f, SteerLock = 22f, Lean = 2.7f, Grip = 1.12f,
            Springs = 30000f, Dampers = 3600f, WheelieLimit = 45f,
        }),
        Plain("Tourer", 2500, TourerLook, new BikeTuning
        {
            Mass = 1100f, LinearDrag = 0.027f, Power = 148f, NitroPower = 175f, Brake = 9000f, SteerLock = 19f, Lean = 2.25f, Grip = 1.15f,
            Springs = 38000f, Dampers = 4300f, WheelieLimit = 30f,
        }),
        Plain("Sport", 4000, SportLook, new BikeTuning
        {
            Mass = 1120f, LinearDrag = 0.024f, Power = 165f, NitroPower = 200f, Brake = 9500f, SteerLock = 18f, Lean = 3f, Grip = 1.22f,
            Springs = 40000f, Dampers = 4500f,
        }),
        new("Police", 5000, PoliceBike.Look, PoliceBike.Tuning, PoliceBike.Build),
        new("Amphibian", 6000, AmphibiousBike.Look, AmphibiousBike.Tuning, AmphibiousBike.Build),
    ];

    /// <summary>The entry of bike number <paramref name="number"/>, counted from 1.</summary>
    public static BikeEntry ByNumber(int number) =>
        number >= 1 && number <= Bikes.Count ? Bikes[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, $"There are bikes 1 to {Bikes.Count}.");

    /// <summary>
    /// Every bike of the range at the same place, in order: the mission scene's bike table, one
    /// object per bike number. They are made inactive, so a bike wakes (and becomes the bike the
    /// game talks to) when the mission activates it.
    /// </summary>
    public static GameObject[] BuildAll(Vector3 position, Quaternion rotation)
    {
        var bikes = new GameObject[Bikes.Count];
        for (int i = 0; i < bikes.Length; i++)
        {
            bikes[i] = Bikes[i].Build(position, rotation).GameObject;
            bikes[i].SetActive(false);
        }
        return bikes;
    }

    private static BikeEntry Plain(string name, int price, BikeLook look, BikeTuning tuning) =>
        new(name, price, look, tuning, (position, rotation) => BikeModel.Build(look, tuning, position, rotation));
}
