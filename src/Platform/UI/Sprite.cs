namespace MotoCourier.Platform.UI;

/// <summary>
/// A shape drawn in code from a few filled parts, tinted by its image's colour. Panels stretch
/// over their whole rectangle; other sprites (icons) keep their aspect inside it.
/// </summary>
public sealed record Sprite(string Name, IReadOnlyList<SpritePart> Parts)
{
    /// <summary>Natural width over height of the sprite's box.</summary>
    public float Aspect { get; init; } = 1f;

    public bool Stretches { get; init; }
}

/// <summary>
/// How a part takes its colour from the image's, so one sprite serves every tint: the colour
/// times <see cref="Shade"/>, plus <see cref="Add"/>, then <see cref="Lift"/> of the way to white.
/// </summary>
public sealed record SpriteTone(float Shade = 1f, float Lift = 0f)
{
    public static readonly SpriteTone Same = new();

    public Color Add { get; init; } = Color.Clear;

    public static SpriteTone Darker(float shade) => new(shade);

    public static SpriteTone Lighter(float lift) => new(1f, lift);

    /// <summary>A colour of its own whatever the tint; only the image's alpha still applies.</summary>
    public static SpriteTone Fixed(Color color) => new(0f) { Add = color };
}

/// <summary>
/// One filled piece of a sprite, drawn over the pieces before it. Points are in shares of the
/// sprite's box ((0, 0) its top left corner, (1, 1) its bottom right); lengths (radii, widths,
/// corners) in shares of the box's shorter side.
/// </summary>
public abstract record SpritePart(SpriteTone Tone);

/// <summary>A box with rounded corners of radius <paramref name="Corner"/> (0 for square corners).</summary>
public sealed record SpriteBox(Vector2 Min, Vector2 Max, float Corner, SpriteTone Tone) : SpritePart(Tone);

/// <summary>
/// A disc, or with a <see cref="Hole"/> a ring; with angles, only the part between them. Angles
/// are in degrees from the right, turning clockwise on screen.
/// </summary>
public sealed record SpriteDisc(Vector2 Center, float Radius, SpriteTone Tone) : SpritePart(Tone)
{
    /// <summary>The hole's radius as a share of the disc's (0: none).</summary>
    public float Hole { get; init; }

    public float StartAngle { get; init; }

    public float EndAngle { get; init; } = 360f;

    public bool IsWhole => EndAngle - StartAngle >= 360f;
}

/// <summary>
/// An area filled as a fan of triangles from its first point: a convex outline with its points
/// in order around it, or a star-like outline with its centre first and its first corner repeated last.
/// </summary>
public sealed record SpritePolygon(Vector2[] Points, SpriteTone Tone) : SpritePart(Tone);

/// <summary>A thick line with round ends.</summary>
public sealed record SpriteStroke(Vector2 From, Vector2 To, float Width, SpriteTone Tone) : SpritePart(Tone);
