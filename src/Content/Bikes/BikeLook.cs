namespace MotoCourier.Content.Bikes;

/// <summary>What covers the front of a bike.</summary>
public enum BikeFairing
{
    /// <summary>A round lamp and bare bars.</summary>
    Naked,

    /// <summary>A small flyscreen around the lamp, turning with the bars.</summary>
    Flyscreen,

    /// <summary>A tall screen and wide panels for long rides.</summary>
    Touring,

    /// <summary>A pointed nose and side panels down to the engine.</summary>
    Racing,
}

public enum BikeExhaust
{
    /// <summary>A silencer low on each side.</summary>
    TwinLow,

    /// <summary>One pipe sweeping up along the right of the seat.</summary>
    HighRight,

    /// <summary>Two short pipes under the tail.</summary>
    UnderTail,

    /// <summary>A tall pipe standing up behind the seat, to breathe above the water.</summary>
    Snorkel,
}

public enum BikeLuggage
{
    None,

    /// <summary>A delivery box on the tail.</summary>
    TopBox,

    /// <summary>A case on each side of the rear wheel.</summary>
    Panniers,
}

/// <summary>The colours and shapes of one bike of the range.</summary>
public sealed record BikeLook(string Name, Color Paint, Color Trim, Color Seat)
{
    public static readonly BikeLook Courier = new("Courier", new Color(0.85f, 0.12f, 0.1f), new Color(0.15f, 0.15f, 0.17f), new Color(0.08f, 0.08f, 0.08f))
    {
        Luggage = BikeLuggage.TopBox,
        Accent = new Color(0.98f, 0.85f, 0.2f),
    };

    public BikeFairing Fairing { get; init; } = BikeFairing.Flyscreen;

    public BikeExhaust Exhaust { get; init; } = BikeExhaust.TwinLow;

    public BikeLuggage Luggage { get; init; } = BikeLuggage.None;

    /// <summary>A second paint for stripes and the luggage.</summary>
    public Color Accent { get; init; } = Color.White;

    /// <summary>A mast behind the seat for the police lamps.</summary>
    public bool LampMast { get; init; }

    /// <summary>How long and high the tank is against the courier's, 1 = the same.</summary>
    public float TankScale { get; init; } = 1f;
}
