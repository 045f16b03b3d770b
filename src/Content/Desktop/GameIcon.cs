using MotoCourier.Content.Screens;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Desktop;

/// <summary>
/// The game's icon for the desktop: a courier on a motorbike with a parcel box behind the seat,
/// on the menus' orange, as a sprite whose parts each have a colour of their own.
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

    /// <summary>The colour behind the picture, up to its rounded corners.</summary>
    public static readonly Color Background = UiKit.Accent;

    public static Sprite Picture { get; } = new(Name,
    [
        Box(new(0.03f, 0.03f), new(0.97f, 0.97f), 0.2f, Background),
        Disc(new(0.54f, 0.46f), 0.34f, Glow),
        Stroke(new(0.1f, 0.865f), new(0.9f, 0.865f), 0.035f, Road),
        .. WheelAt(RearAxle),
        .. WheelAt(FrontAxle),
        // Swingarm, frame and fork.
        Stroke(RearAxle, new(0.47f, 0.6f), 0.05f, Ink),
        Stroke(FrontAxle, new(0.67f, 0.38f), 0.055f, Ink),
        Polygon([new(0.36f, 0.5f), new(0.68f, 0.44f), new(0.6f, 0.64f), new(0.42f, 0.64f)], Ink),
        Polygon([new(0.45f, 0.47f), new(0.66f, 0.43f), new(0.62f, 0.53f), new(0.47f, 0.55f)], Paint),
        Stroke(new(0.64f, 0.36f), new(0.57f, 0.33f), 0.04f, Ink),
        // The parcel box on its rack behind the seat.
        Stroke(new(0.2f, 0.52f), new(0.44f, 0.53f), 0.035f, Ink),
        Stroke(new(0.24f, 0.52f), new(0.33f, 0.64f), 0.03f, Ink),
        Box(new(0.09f, 0.25f), new(0.35f, 0.51f), 0.03f, Ink),
        Box(new(0.115f, 0.275f), new(0.325f, 0.485f), 0.02f, Parcel),
        Box(new(0.195f, 0.275f), new(0.245f, 0.485f), 0f, Tape),
        // The rider: leg, body, arm and helmet.
        Stroke(new(0.43f, 0.47f), new(0.55f, 0.56f), 0.075f, Ink),
        Stroke(new(0.55f, 0.56f), new(0.53f, 0.64f), 0.06f, Ink),
        Stroke(new(0.41f, 0.45f), new(0.5f, 0.27f), 0.11f, Ink),
        Stroke(new(0.5f, 0.29f), new(0.6f, 0.35f), 0.055f, Ink),
        Disc(new(0.53f, 0.18f), 0.085f, Ink),
        Disc(new(0.53f, 0.18f), 0.065f, Paint),
        Polygon([new(0.55f, 0.15f), new(0.61f, 0.16f), new(0.6f, 0.21f), new(0.55f, 0.21f)], Visor),
    ]);

    private static SpritePart[] WheelAt(Vector2 axle) =>
    [
        Disc(axle, Wheel, Ink),
        Disc(axle, Wheel * 0.62f, Glow),
        Disc(axle, Wheel * 0.26f, Ink),
    ];

    private static SpriteBox Box(Vector2 min, Vector2 max, float corner, Color color) => new(min, max, corner, SpriteTone.Fixed(color));

    private static SpriteDisc Disc(Vector2 center, float radius, Color color) => new(center, radius, SpriteTone.Fixed(color));

    private static SpriteStroke Stroke(Vector2 from, Vector2 to, float width, Color color) => new(from, to, width, SpriteTone.Fixed(color));

    private static SpritePolygon Polygon(Vector2[] points, Color color) => new(points, SpriteTone.Fixed(color));
}
