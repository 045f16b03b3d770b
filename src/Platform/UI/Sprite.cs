namespace MotoCourier.Platform.UI;

/// <summary>The procedural shapes the interface draws; no image files are involved.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedPanel,
    Circle,
    Ring,
    Arrow,
    Pedal,
    NitroFlame,
    Padlock,
    Star,
    Coin,
    Gear,
    Play,
    Pause,
    Home,
    Restart,
    Camera,
    Needle,
    Check,
    Close,
}

public enum ArrowDirection
{
    Left,
    Right,
    Up,
    Down,
}

/// <summary>
/// A description of a shape drawn in code, scaled to the image's rectangle and tinted by its
/// colour (darker and lighter shades of the tint give the details).
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape)
{
    /// <summary>Natural width over height, used when the image preserves its aspect.</summary>
    public float Aspect { get; init; } = 1f;

    /// <summary>Corner radius of a rounded panel as a share of its shorter side (0..0.5).</summary>
    public float Roundness { get; init; } = 0.2f;

    public ArrowDirection Direction { get; init; } = ArrowDirection.Right;

    /// <summary>A star drawn solid, or only its outline.</summary>
    public bool Filled { get; init; } = true;
}
