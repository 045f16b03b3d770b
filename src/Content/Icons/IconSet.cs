/*
 * Builds each icon as a list of simple shapes, placed in shares of the image box with u running
 * right and v running down. Later parts cover earlier ones, so rims and backs come first. The
 * sprites are made once, when the class is initialised, either straight in their fields or by the
 * private methods. An icon that is not square takes its radii through an IconFrame and must set
 * the same aspect on the sprite, or its discs would be the wrong size.
 */
using MotoCourier.Platform.UI;
using static MotoCourier.Content.Icons.IconFrame;

namespace MotoCourier.Content.Icons;

/// <summary>
/// The game's icons as shapes: each a few parts in the image's colour and its darker and lighter
/// tones, so one icon serves every tint. A new icon is one more entry here.
/// </summary>
public static class IconSet
{
    /// <summary>
    /// Static fields are set in the order they are written, and the icons below read these four
    /// while being built. Moved under the icons, they would still hold their defaults at that
    /// point.
    /// </summary>
    private static readonly SpriteTone Same = SpriteTone.Same;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// A little below the middle, because a star on two points reaches less far down than up: with
    /// radius 0.5 it spans v from 0.03 to about 0.93.
    /// </summary>
    private static readonly Vector2 StarCenter = new(0.5f, 0.53f);
    private static readonly IconFrame Square = new(1f);

    public static readonly Sprite ArrowLeft = Arrow("ArrowLeft", (u, v) => new(1f - u, v));
    public static readonly Sprite ArrowRight = Arrow("ArrowRight", (u, v) => new(u, v));
    public static readonly Sprite ArrowUp = Arrow("ArrowUp", (u, v) => new(v, 1f - u));
    public static readonly Sprite ArrowDown = Arrow("ArrowDown", (u, v) => new(v, u));

    /// <summary>The mission's pointer: the up arrow with a dark rim of its own, so it reads over a car of its own colour.</summary>
    public static readonly Sprite Pointer = Outlined("Pointer", ArrowUp, (u, v) => new(v, 1f - u), new Color(0.06f, 0.07f, 0.1f));
    public static readonly Sprite Pedal = PedalOf("Pedal", 0.6f);
    public static readonly Sprite BrakePedal = PedalOf("BrakePedal", 0.9f);
    public static readonly Sprite Nitro = Flame();
    public static readonly Sprite Padlock = Lock();
    public static readonly Sprite StarFilled = new("StarFilled", [new SpritePolygon(StarOutline(0.5f, 0.225f), Same)]);
    public static readonly Sprite StarEmpty = StarLine();
    public static readonly Sprite Coin = CoinFace();
    public static readonly Sprite Gear = Cog();

    public static readonly Sprite Play = new("Play", [Triangle(new(0.28f, 0.14f), new(0.88f, 0.5f), new(0.28f, 0.86f), Same)]);

    public static readonly Sprite Pause = new("Pause",
    [
        Square.Box(0.2f, 0.14f, 0.42f, 0.86f, 0.3f, Same),
        Square.Box(0.58f, 0.14f, 0.8f, 0.86f, 0.3f, Same),
    ]);

    public static readonly Sprite Home = new("Home",
    [
        Triangle(new(0.5f, 0.06f), new(0.02f, 0.5f), new(0.98f, 0.5f), Same),
        Rect(0.68f, 0.12f, 0.8f, 0.36f, Same),
        Rect(0.16f, 0.46f, 0.84f, 0.94f, Same),
        Square.Box(0.41f, 0.62f, 0.59f, 0.94f, 0.2f, SpriteTone.Darker(0.55f)),
    ]);

    public static readonly Sprite Restart = TurnBack();
    public static readonly Sprite Camera = Photo();

    /// <summary>
    /// The disc sits at v 0.9, the same height as the pivot the dashboard gives its needle, so the
    /// needle turns about its own hub. Move both together.
    /// </summary>
    public static readonly Sprite Needle = new("Needle",
    [
        Triangle(new(0.5f, 0f), new(0.05f, 0.9f), new(0.95f, 0.9f), Same),
        new SpriteDisc(new(0.5f, 0.9f), new IconFrame(0.125f).OfWidth(0.55f), SpriteTone.Darker(0.8f)),
    ]) { Aspect = 0.125f };

    public static readonly Sprite Check = new("Check",
    [
        new SpriteStroke(new(0.14f, 0.52f), new(0.4f, 0.78f), 0.15f, Same),
        new SpriteStroke(new(0.4f, 0.78f), new(0.86f, 0.24f), 0.15f, Same),
    ]);

    public static readonly Sprite Close = new("Close",
    [
        new SpriteStroke(new(0.18f, 0.18f), new(0.82f, 0.82f), 0.15f, Same),
        new SpriteStroke(new(0.82f, 0.18f), new(0.18f, 0.82f), 0.15f, Same),
    ]);

    /// <summary>
    /// Reads the fields above, so it has to stay below them; a new icon joins the list only when it
    /// is named here too.
    /// </summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Pointer, Pedal, BrakePedal, Nitro, Padlock, StarFilled, StarEmpty,
        Coin, Gear, Play, Pause, Home, Restart, Camera, Needle, Check, Close,
    ];

    /// <summary>A block arrow pointing right, turned by <paramref name="map"/>.</summary>
    private static Sprite Arrow(string name, Func<float, float, Vector2> map)
    {
        // A mirrored or turned map can swap the corners, so Min and Max sort them again: for the
        // left arrow (0.94, 0.34) and (0.54, 0.66) become (0.54, 0.34) and (0.94, 0.66). The shaft
        // overlaps the head, whose base is at 0.42, by 0.04.
        Vector2 a = map(0.06f, 0.34f), b = map(0.46f, 0.66f);
        return new(name,
        [
            Triangle(map(0.42f, 0.08f), map(0.96f, 0.5f), map(0.42f, 0.92f), Same),
            new SpriteBox(Vector2.Min(a, b), Vector2.Max(a, b), 0f, Same),
        ]);
    }

    /// <summary><paramref name="arrow"/> (a block arrow turned by <paramref name="map"/>) drawn over a rim of <paramref name="rim"/> round its outline.</summary>
    private static Sprite Outlined(string name, Sprite arrow, Func<float, float, Vector2> map, Color rim)
    {
        (float U, float V)[] outline = [(0.06f, 0.34f), (0.42f, 0.34f), (0.42f, 0.08f), (0.96f, 0.5f), (0.42f, 0.92f), (0.42f, 0.66f), (0.06f, 0.66f)];
        var tone = SpriteTone.Fixed(rim);
        var parts = new List<SpritePart>();
        // The remainder closes the outline by joining the seventh corner to the first. The corners
        // repeat Arrow's measures, and the map must be the one the arrow was made with, or rim and
        // arrow come apart.
        for (int i = 0; i < outline.Length; i++)
        {
            var (u0, v0) = outline[i];
            var (u1, v1) = outline[(i + 1) % outline.Length];
            parts.Add(new SpriteStroke(map(u0, v0), map(u1, v1), 0.07f, tone));
        }
        parts.AddRange(arrow.Parts);
        return new Sprite(name, parts);
    }

    /// <summary>A rubber pedal with grooves across it.</summary>
    private static Sprite PedalOf(string name, float aspect)
    {
        // The five grooves start at v 0.18 and then every 0.15; the last ends at 0.83, short of
        // the pad's edge at 0.92.
        var frame = new IconFrame(aspect);
        var groove = SpriteTone.Darker(0.62f);
        return new(name,
        [
            frame.Box(0f, 0f, 1f, 1f, 0.22f, SpriteTone.Darker(0.7f)),
            frame.Box(0.06f, 0.04f, 0.94f, 0.92f, 0.2f, Same),
            .. Enumerable.Range(0, 5).Select(i => frame.Box(0.2f, 0.18f + i * 0.15f, 0.8f, 0.23f + i * 0.15f, 0.5f, groove)),
        ]) { Aspect = aspect };
    }

    /// <summary>A flame with three tongues around a hotter, paler core.</summary>
    private static Sprite Flame()
    {
        var frame = new IconFrame(0.75f);
        var core = new SpriteTone(1f, 0.55f) { Add = new Color(0f, 60f / 255f, 0f, 0f) };
        // The directions given to Around are about one unit long, so each tongue's base corners
        // lie on its disc's edge. The middle tongue's left corner comes to about (0.086, 0.646),
        // the vertical part scaled by 0.75 for the tall box.
        float r = frame.OfWidth(0.42f), ri = r * 0.5f;
        Vector2 body = new(0.5f, 0.7f), heart = new(0.5f, 0.78f);
        return new("Nitro",
        [
            new SpriteDisc(body, r, Same),
            Triangle(new(0.5f, 0f), frame.Around(body, r, -0.985f, -0.17f), frame.Around(body, r, 0.985f, -0.17f), Same),
            Triangle(new(0.12f, 0.3f), frame.Around(body, r, -0.95f, -0.3f), frame.Around(body, r, -0.3f, -0.95f), Same),
            Triangle(new(0.88f, 0.4f), frame.Around(body, r, 0.95f, -0.3f), frame.Around(body, r, 0.3f, -0.95f), Same),
            new SpriteDisc(heart, ri, core),
            Triangle(new(0.5f, 0.4f), frame.Around(heart, ri, -0.97f, -0.25f), frame.Around(heart, ri, 0.97f, -0.25f), core),
        ]) { Aspect = 0.75f };
    }

    private static Sprite Lock()
    {
        var frame = new IconFrame(0.8f);
        var shackle = SpriteTone.Darker(0.8f);
        var hole = SpriteTone.Darker(0.45f);
        // Leg equals the thickness of the shackle's ring: a hole of 0.66 leaves 0.34 of the
        // radius, so change the two together. The body, drawn later, hides the ends of the legs.
        const float Outer = 0.32f, Leg = Outer * 0.34f, Top = 0.36f;
        return new("Padlock",
        [
            new SpriteDisc(new(0.5f, Top), frame.OfWidth(Outer), shackle) { Hole = 0.66f, StartAngle = 180f, EndAngle = 360f },
            Rect(0.5f - Outer, Top, 0.5f - Outer + Leg, Top + 0.14f, shackle),
            Rect(0.5f + Outer - Leg, Top, 0.5f + Outer, Top + 0.14f, shackle),
            frame.Box(0.04f, 0.46f, 0.96f, 1f, 0.2f, Same),
            new SpriteDisc(new(0.5f, 0.66f), frame.OfWidth(0.09f), hole),
            Triangle(new(0.5f, 0.68f), new(0.42f, 0.86f), new(0.58f, 0.86f), hole),
        ]) { Aspect = 0.8f };
    }

    /// <summary>Corner <paramref name="index"/> of a five-pointed star standing on two points: even ones are tips.</summary>
    private static Vector2 StarPoint(float radius, int index)
    {
        // Minus 90 degrees points up because v grows downward; steps of 36 degrees go clockwise,
        // so index 1 is the notch right of the top tip.
        float angle = (-90f + index * 36f) * Mathf.Deg2Rad;
        return StarCenter + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>The star's centre, then its corners around it back to the first.</summary>
    private static Vector2[] StarOutline(float tip, float notch) =>
        [StarCenter, .. Enumerable.Range(0, 11).Select(i => StarPoint(i % 2 == 0 ? tip : notch, i % 10))];

    private static Sprite StarLine()
    {
        const float Thickness = 0.5f * 0.11f;
        // Pulled in at tips and notches so the line's outer edge stays near the filled star's.
        // Entry 0 is the centre and is skipped below; the tenth stroke ends on entry 11, which
        // repeats the first tip.
        var corners = StarOutline(0.5f - Thickness * 0.9f, 0.225f - Thickness * 0.5f);
        return new("StarEmpty", [.. Enumerable.Range(1, 10).Select(i => new SpriteStroke(corners[i], corners[i + 1], Thickness, Same))]);
    }

    private static Sprite CoinFace() => new("Coin",
    [
        new SpriteDisc(Middle, 0.5f, SpriteTone.Darker(0.72f)),
        new SpriteDisc(Middle, 0.43f, Same),
        new SpriteDisc(Middle, 0.34f, SpriteTone.Lighter(0.35f)) { Hole = 0.86f },
        Square.Box(0.45f, 0.3f, 0.55f, 0.7f, 0.5f, SpriteTone.Darker(0.72f)),
        new SpriteDisc(new(0.29f, 0.29f), 0.06f, SpriteTone.Lighter(0.7f)),
    ]);

    private static Sprite Cog()
    {
        static Vector2 At(float radius, float angle) => Middle + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Half a tooth's angle at its tip; the root is 1.3 times as wide, 14.3 degrees each way.
        // The root's radius of 0.35 lies inside the disc's 0.38, so no gap shows.
        const float Half = 11f * Mathf.Deg2Rad;
        var teeth = Enumerable.Range(0, 8).Select(tooth =>
        {
            float a = tooth * 45f * Mathf.Deg2Rad;
            return new SpritePolygon([At(0.35f, a - Half * 1.3f), At(0.5f, a - Half), At(0.5f, a + Half), At(0.35f, a + Half * 1.3f)], Same);
        });
        return new("Gear", [new SpriteDisc(Middle, 0.38f, Same) { Hole = 0.42f }, .. teeth]);
    }

    /// <summary>An open circle with an arrowhead at its start, turning back.</summary>
    private static Sprite TurnBack()
    {
        const float Start = -40f;
        float a = Start * Mathf.Deg2Rad;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Runs along the circle against growing angles, so the head points into the gap between
        // 240 and 320 degrees. Its base is centred on 0.34, midway between the ring's edges at
        // 0.28 and 0.4.
        var backward = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var mid = Middle + radial * 0.34f;
        return new("Restart",
        [
            new SpriteDisc(Middle, 0.4f, Same) { Hole = 0.7f, StartAngle = Start, EndAngle = 240f },
            Triangle(mid + radial * 0.16f, mid - radial * 0.16f, mid + backward * 0.19f, Same),
        ]);
    }

    private static Sprite Photo()
    {
        var frame = new IconFrame(1.25f);
        var lens = new Vector2(0.5f, 0.57f);
        // The height is the shorter side here, so this stays 0.26 and the lens spans v 0.31 to
        // 0.83, within the body's 0.24 to 0.9.
        float r = frame.OfHeight(0.26f);
        return new("Camera",
        [
            frame.Box(0.3f, 0.12f, 0.62f, 0.34f, 0.3f, Same),
            frame.Box(0.02f, 0.24f, 0.98f, 0.9f, 0.22f, Same),
            new SpriteDisc(lens, r, SpriteTone.Darker(0.5f)),
            new SpriteDisc(lens, r * 0.62f, SpriteTone.Lighter(0.2f)),
            new SpriteDisc(new(0.84f, 0.38f), frame.OfHeight(0.05f), SpriteTone.Darker(0.5f)),
        ]) { Aspect = 1.25f };
    }
}
