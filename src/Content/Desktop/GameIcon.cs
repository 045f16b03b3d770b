using MotoCourier.Content.Screens;

namespace MotoCourier.Content.Desktop;

/// <summary>One filled piece of the icon, in shares of its side: (0, 0) is the top left corner, (1, 1) the bottom right.</summary>
public abstract record IconShape(Color Color);

public sealed record IconDisc(Vector2 Center, float Radius, Color Color) : IconShape(Color);

/// <summary>A thick line with round ends.</summary>
public sealed record IconStroke(Vector2 From, Vector2 To, float Width, Color Color) : IconShape(Color);

/// <summary>A convex outline, its points in order around it.</summary>
public sealed record IconPolygon(Vector2[] Points, Color Color) : IconShape(Color);

public sealed record IconBox(Vector2 Min, Vector2 Max, float Corner, Color Color) : IconShape(Color);

/// <summary>
/// The game's icon for the desktop: a courier on a motorbike with a parcel box behind the seat,
/// on the menus' orange. Shapes are drawn in order, later ones over earlier ones.
/// </summary>
public static class GameIcon
{
    public const string Name = "motocourier";

    /// <summary>The sides, in pixels, of the pictures the desktop picks from.</summary>
    public static readonly int[] Sizes = [64, 128, 256];

    private static readonly Color Ink = UiKit.Card;
    private static readonly Color Glow = Color.FromBytes(255, 178, 92);
    private static readonly Color Road = Color.FromBytes(200, 96, 10);
    private static readonly Color Paint = Color.White;
    private static readonly Color Parcel = Color.FromBytes(250, 236, 206);
    private static readonly Color Tape = UiKit.Danger;
    private static readonly Color Visor = UiKit.Calm;

    private static readonly Vector2 RearAxle = new(0.27f, 0.7f);
    private static readonly Vector2 FrontAxle = new(0.76f, 0.7f);
    private const float Wheel = 0.145f;

    public static IReadOnlyList<IconShape> Shapes { get; } =
    [
        new IconBox(new(0.03f, 0.03f), new(0.97f, 0.97f), 0.2f, UiKit.Accent),
        new IconDisc(new(0.54f, 0.46f), 0.34f, Glow),
        new IconStroke(new(0.1f, 0.865f), new(0.9f, 0.865f), 0.035f, Road),
        .. WheelAt(RearAxle),
        .. WheelAt(FrontAxle),
        // Swingarm, frame and fork.
        new IconStroke(RearAxle, new(0.47f, 0.6f), 0.05f, Ink),
        new IconStroke(FrontAxle, new(0.67f, 0.38f), 0.055f, Ink),
        new IconPolygon([new(0.36f, 0.5f), new(0.68f, 0.44f), new(0.6f, 0.64f), new(0.42f, 0.64f)], Ink),
        new IconPolygon([new(0.45f, 0.47f), new(0.66f, 0.43f), new(0.62f, 0.53f), new(0.47f, 0.55f)], Paint),
        new IconStroke(new(0.64f, 0.36f), new(0.57f, 0.33f), 0.04f, Ink),
        // The parcel box on its rack behind the seat.
        new IconStroke(new(0.2f, 0.52f), new(0.44f, 0.53f), 0.035f, Ink),
        new IconStroke(new(0.24f, 0.52f), new(0.33f, 0.64f), 0.03f, Ink),
        new IconBox(new(0.09f, 0.25f), new(0.35f, 0.51f), 0.03f, Ink),
        new IconBox(new(0.115f, 0.275f), new(0.325f, 0.485f), 0.02f, Parcel),
        new IconBox(new(0.195f, 0.275f), new(0.245f, 0.485f), 0f, Tape),
        // The rider: leg, body, arm and helmet.
        new IconStroke(new(0.43f, 0.47f), new(0.55f, 0.56f), 0.075f, Ink),
        new IconStroke(new(0.55f, 0.56f), new(0.53f, 0.64f), 0.06f, Ink),
        new IconStroke(new(0.41f, 0.45f), new(0.5f, 0.27f), 0.11f, Ink),
        new IconStroke(new(0.5f, 0.29f), new(0.6f, 0.35f), 0.055f, Ink),
        new IconDisc(new(0.53f, 0.18f), 0.085f, Ink),
        new IconDisc(new(0.53f, 0.18f), 0.065f, Paint),
        new IconPolygon([new(0.55f, 0.15f), new(0.61f, 0.16f), new(0.6f, 0.21f), new(0.55f, 0.21f)], Visor),
    ];

    private static IconShape[] WheelAt(Vector2 axle) =>
    [
        new IconDisc(axle, Wheel, Ink),
        new IconDisc(axle, Wheel * 0.62f, Glow),
        new IconDisc(axle, Wheel * 0.26f, Ink),
    ];
}
