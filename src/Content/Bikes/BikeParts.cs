/*
 * Models bikes from boxes, balls and rods, which a MeshParts collects and its Build merges into
 * one mesh. For is the way in: it builds the frame and steering on a look's first request, adds
 * the lamp meshes and keeps the set for later calls. Frame hands its MeshParts to Exhaust, Luggage
 * and FrameFairing, so what they add ends up in the frame's mesh. The wheel, float and lamps don't
 * depend on a look's colours, so static initialisers make them. A fairing is spread over
 * FrameFairing, Steering and BuildHeadLamp, and an exhaust over Exhaust and ExhaustEnds, so a
 * change to one has to be matched in the others.
 */
using System.Collections.Frozen;
using MotoCourier.Content.Vehicles;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>
/// The shapes of a bike, one merged mesh per moving part: the frame (engine, tank, seat, tail,
/// exhausts, luggage, body panels), the steering (bars, lamp, screen, fork) and the wheel, which
/// every bike shares, and the lamps apart from them so they can glow. The meshes are made once per
/// look. Coordinates are metres in the part's own space: the frame's origin is on the ground under
/// its middle, facing +z.
/// </summary>
internal static class BikeParts
{
    /// <summary>
    /// These colours must stay above the mesh fields: static initialisers run from top to bottom,
    /// and Wheel, Float, HeadLamps and TailLamp read them while they are being built. A mesh field
    /// moved higher would be built with default colour values.
    /// </summary>
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.06f);
    private static readonly Color Steel = new(0.65f, 0.66f, 0.7f);
    private static readonly Color Chrome = new(0.85f, 0.86f, 0.9f);
    private static readonly Color Lamp = new(1f, 0.97f, 0.8f);
    private static readonly Color Screen = new(0.55f, 0.68f, 0.78f);
    private static readonly Color TailLampColor = Color.Red;

    /// <summary>
    /// Filled only by For, which never replaces or removes an entry. Bikes of one look share the
    /// same Mesh objects, so altering a mesh in place alters each of those bikes.
    /// </summary>
    [KeptAcrossHosts("a look always makes the same meshes, so they are made once for the process")]
    private static readonly Dictionary<BikeLook, BikeMeshes> made = [];

    /// <summary>
    /// Centred on the axle with its axis along x, so the spin of the wheel transform turns it in
    /// place. Front and back wheels both draw it.
    /// </summary>
    public static readonly Mesh Wheel = BuildWheel();

    public static readonly Mesh Float = BuildFloat();

    /// <summary>One head lamp per fairing, which every look with that fairing shares.</summary>
    private static readonly FrozenDictionary<BikeFairing, Mesh> HeadLamps = Enum.GetValues<BikeFairing>().ToFrozenDictionary(f => f, BuildHeadLamp);

    /// <summary>
    /// In the frame's space. The tail box in Frame ends near z = -0.75 (-0.6 less half of 0.3), and
    /// this lamp reaches -0.775, so it stands out behind the paint.
    /// </summary>
    private static readonly Mesh TailLamp =
        new MeshParts().Box(new Vector3(0f, 0.86f, -0.76f), new Vector3(0.12f, 0.05f, 0.03f), TailLampColor).Build("BikeTailLamp");

    /// <summary>Where the two nitro flames sit on the frame: the ends of the exhaust pipes.</summary>
    public static (Vector3 Left, Vector3 Right, Quaternion Rotation) ExhaustEnds(BikeExhaust exhaust) => exhaust switch
    {
        BikeExhaust.HighRight => (new Vector3(0.12f, 0.86f, -0.78f), new Vector3(0.2f, 0.86f, -0.78f), Mathf.Rot(100f, 0f, 0f)),
        BikeExhaust.UnderTail => (new Vector3(-0.06f, 0.7f, -0.88f), new Vector3(0.06f, 0.7f, -0.88f), Mathf.Rot(95f, 0f, 0f)),
        BikeExhaust.Snorkel => (new Vector3(0.12f, 1.5f, -0.56f), new Vector3(0.18f, 1.5f, -0.56f), Mathf.Rot(150f, 0f, 0f)),
        _ => (new Vector3(-0.17f, 0.42f, -0.72f), new Vector3(0.17f, 0.42f, -0.72f), Mathf.Rot(100f, 0f, 0f)),
    };

    /// <summary>The meshes of <paramref name="look"/>.</summary>
    public static BikeMeshes For(BikeLook look)
    {
        if (!made.TryGetValue(look, out var meshes))
        {
            // Must agree with BuildHeadLamp, which places the racing lamp in frame coordinates and
            // the others in steering coordinates. With the wrong flag the lamp would be read in
            // the other part's space, far from its fairing.
            bool headOnFrame = look.Fairing == BikeFairing.Racing;
            meshes = new BikeMeshes(Frame(look), Steering(look), HeadLamps[look.Fairing], headOnFrame, TailLamp);
            // Stored only after every mesh is built, so a failure on the way leaves no entry and
            // the next call starts again.
            made.Add(look, meshes);
        }
        return meshes;
    }

    /// <summary>The head lamp in the space of the part that carries it: the frame under a racing fairing, else the steering.</summary>
    private static Mesh BuildHeadLamp(BikeFairing fairing)
    {
        var p = new MeshParts();
        // HeadLamps runs this for every BikeFairing value, so a new value needs a case here or its
        // mesh is built from no shapes.
        switch (fairing)
        {
            case BikeFairing.Racing:
                // The nose ball in FrameFairing ends at z = 0.85 (0.62 + 0.23) and the lamp at
                // 0.865, so the lamp just breaks through the paint. Move the two together.
                p.Ball(new Vector3(0f, 0.86f, 0.84f), new Vector3(0.16f, 0.08f, 0.05f), Lamp);
                break;
            case BikeFairing.Naked:
                // The shell in Steering ends at z = 0.19 and this lamp at 0.20, which leaves a
                // thin lens in front of it.
                p.Ball(new Vector3(0f, -0.02f, 0.17f), new Vector3(0.17f, 0.17f, 0.06f), Lamp);
                break;
            case BikeFairing.Flyscreen:
                p.Ball(new Vector3(0f, -0.02f, 0.12f), new Vector3(0.17f, 0.17f, 0.1f), Lamp);
                break;
            case BikeFairing.Touring:
                p.Mirrored((m, s) => m.Ball(new Vector3(s * 0.1f, -0.04f, 0.2f), new Vector3(0.12f, 0.09f, 0.04f), Lamp));
                break;
        }
        return p.Build($"BikeHeadLamp {fairing}");
    }

    private static Mesh Frame(BikeLook look)
    {
        var p = new MeshParts();
        // Scales the tank's height and length but not its width. At 1.1 the ball is 0.264 high and
        // 0.55 long, still 0.34 wide.
        float tank = look.TankScale;
        p.Box(new Vector3(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.32f, 0.42f), look.Trim);
        p.Rod(new Vector3(0f, 0.62f, 0.22f), 0.2f, 0.24f, Steel, Mathf.Rot(-20f, 0f, 0f));
        p.Box(new Vector3(0f, 0.68f, 0.38f), new Vector3(0.07f, 0.07f, 0.5f), look.Paint, Mathf.Rot(40f, 0f, 0f));
        p.Box(new Vector3(0f, 0.82f, 0.15f), new Vector3(0.07f, 0.07f, 0.8f), look.Paint, Mathf.Rot(8f, 0f, 0f));
        p.Ball(new Vector3(0f, 0.9f, 0.25f), new Vector3(0.34f, 0.24f * tank, 0.5f * tank), look.Paint);
        // The strip rides on top of the tank: 0.12 * tank is half the ball's height, so at a scale
        // of 1.1 it sits at 0.9 + 0.132 = 1.032.
        p.Box(new Vector3(0f, 0.9f + 0.12f * tank, 0.25f), new Vector3(0.07f, 0.012f, 0.36f * tank), look.Accent);
        p.Box(new Vector3(0f, 0.88f, -0.25f), new Vector3(0.26f, 0.08f, 0.55f), look.Seat);
        p.Box(new Vector3(0f, 0.86f, -0.6f), new Vector3(0.22f, 0.12f, 0.3f), look.Paint, Mathf.Rot(-10f, 0f, 0f));
        p.Mirrored((m, s) => m.Box(new Vector3(s * 0.1f, 0.38f, -0.32f), new Vector3(0.04f, 0.05f, 0.66f), Steel, Mathf.Rot(-6f, 0f, 0f)));
        p.Box(new Vector3(0f, 0.35f, -0.05f), new Vector3(0.5f, 0.03f, 0.04f), Steel);
        Exhaust(p, look.Exhaust);
        Luggage(p, look);
        FrameFairing(p, look);
        if (look.LampMast)
        {
            p.Box(new Vector3(0f, 1.05f, -0.62f), new Vector3(0.04f, 0.5f, 0.04f), look.Trim);
            // The crossbar carries the police lamps, which PoliceBike places by its own numbers.
            // Its top is at 1.285 and the lamps' undersides at 1.34 - 0.06 = 1.28, so they sit on
            // it without a gap, and their outer sides at x = 0.17 meet its ends.
            p.Box(new Vector3(0f, 1.27f, -0.62f), new Vector3(0.34f, 0.03f, 0.06f), look.Trim);
        }
        return p.Build($"BikeFrame {look.Name}");
    }

    /// <summary>
    /// The rear ends of these pipes are repeated by hand in ExhaustEnds, where the nitro flames
    /// start. For TwinLow, a 0.56 rod centred at z = -0.45 and tilted 80 degrees ends near -0.45 -
    /// 0.28 * sin 80° = -0.73, against -0.72 there. A value without a case adds no pipe here but
    /// gets the TwinLow flame positions there.
    /// </summary>
    private static void Exhaust(MeshParts p, BikeExhaust exhaust)
    {
        switch (exhaust)
        {
            case BikeExhaust.TwinLow:
                p.Mirrored((m, s) => m.Rod(new Vector3(s * 0.17f, 0.42f, -0.45f), 0.08f, 0.56f, Chrome, Mathf.Rot(80f, 0f, 0f)));
                break;
            case BikeExhaust.HighRight:
                p.Rod(new Vector3(0.16f, 0.58f, 0.05f), 0.05f, 0.5f, Chrome, Mathf.Rot(-30f, 0f, 0f));
                // A single silencer at x = 0.16; its two flames sit on either side of that line,
                // at 0.12 and 0.2.
                p.Rod(new Vector3(0.16f, 0.8f, -0.5f), 0.1f, 0.6f, Chrome, Mathf.Rot(75f, 0f, 0f));
                p.Box(new Vector3(0.2f, 0.82f, -0.5f), new Vector3(0.02f, 0.08f, 0.34f), Steel, Mathf.Rot(-15f, 0f, 0f));
                break;
            case BikeExhaust.UnderTail:
                p.Mirrored((m, s) => m.Rod(new Vector3(s * 0.06f, 0.7f, -0.74f), 0.07f, 0.3f, Chrome, Mathf.Rot(95f, 0f, 0f)));
                p.Rod(new Vector3(0f, 0.42f, -0.25f), 0.06f, 0.6f, Steel, Mathf.Rot(60f, 0f, 0f));
                break;
            case BikeExhaust.Snorkel:
                p.Rod(new Vector3(0.15f, 0.4f, -0.28f), 0.07f, 0.4f, Chrome, Mathf.Rot(80f, 0f, 0f));
                p.Rod(new Vector3(0.15f, 1.0f, -0.5f), 0.09f, 0.95f, Chrome);
                p.Rod(new Vector3(0.15f, 1.48f, -0.53f), 0.11f, 0.12f, Steel, Mathf.Rot(30f, 0f, 0f));
                break;
        }
    }

    /// <summary>
    /// Adds nothing for a luggage value without a case.
    /// </summary>
    private static void Luggage(MeshParts p, BikeLook look)
    {
        switch (look.Luggage)
        {
            case BikeLuggage.TopBox:
                p.Box(new Vector3(0f, 1.12f, -0.66f), new Vector3(0.44f, 0.38f, 0.44f), look.Accent);
                p.Box(new Vector3(0f, 1.32f, -0.66f), new Vector3(0.46f, 0.04f, 0.46f), look.Trim);
                // The box's rear face is at z = -0.66 - 0.22 = -0.88 and this panel fills -0.88 to
                // -0.89, so it lies on the face instead of inside it.
                p.Box(new Vector3(0f, 1.12f, -0.885f), new Vector3(0.3f, 0.12f, 0.01f), look.Paint);
                break;
            case BikeLuggage.Panniers:
                p.Mirrored((m, s) =>
                {
                    m.Box(new Vector3(s * 0.29f, 0.66f, -0.55f), new Vector3(0.2f, 0.34f, 0.48f), look.Accent);
                    m.Box(new Vector3(s * 0.29f, 0.84f, -0.55f), new Vector3(0.21f, 0.03f, 0.5f), look.Trim);
                });
                break;
        }
    }

    /// <summary>
    /// Holds only the panels that stay still when the bars turn. Naked and Flyscreen have none, as
    /// their pieces are all in Steering.
    /// </summary>
    private static void FrameFairing(MeshParts p, BikeLook look)
    {
        switch (look.Fairing)
        {
            case BikeFairing.Racing:
                p.Ball(new Vector3(0f, 0.88f, 0.62f), new Vector3(0.36f, 0.32f, 0.46f), look.Paint);
                p.Box(new Vector3(0f, 1.06f, 0.64f), new Vector3(0.26f, 0.16f, 0.02f), Screen, Mathf.Rot(-55f, 0f, 0f));
                p.Mirrored((m, s) => m.Box(new Vector3(s * 0.17f, 0.58f, 0.28f), new Vector3(0.04f, 0.36f, 0.62f), look.Paint, Mathf.Rot(-12f, 0f, 0f)));
                // Shares the side panel's tilt and reaches x = 0.195 against the panel's 0.19, so
                // the stripe shows 0.005 proud of the paint.
                p.Mirrored((m, s) => m.Box(new Vector3(s * 0.175f, 0.6f, 0.3f), new Vector3(0.04f, 0.05f, 0.5f), look.Accent, Mathf.Rot(-12f, 0f, 0f)));
                p.Box(new Vector3(0f, 0.28f, 0.12f), new Vector3(0.3f, 0.1f, 0.5f), look.Trim);
                break;
            case BikeFairing.Touring:
                p.Mirrored((m, s) => m.Box(new Vector3(s * 0.2f, 0.6f, 0.42f), new Vector3(0.06f, 0.34f, 0.28f), look.Paint, Mathf.Rot(-20f, 0f, 0f)));
                break;
        }
    }

    /// <summary>
    /// The origin is the steering head and the axes are already raked, because BikeModel tilts the
    /// handlebar transform by ForkRake. Shapes here therefore must not add the rake themselves.
    /// </summary>
    private static Mesh Steering(BikeLook look)
    {
        var p = new MeshParts();
        bool racing = look.Fairing == BikeFairing.Racing;
        // Half the width of the bars: the rod below is 0.52 long on a racing bike and 0.68 on the
        // others.
        float barWidth = racing ? 0.26f : 0.34f;
        float barHeight = racing ? 0.02f : 0.12f;
        p.Rod(new Vector3(0f, barHeight, -0.05f), 0.035f, barWidth * 2f, Steel, Mathf.Rot(0f, 0f, 90f));
        // The grips are thicker than the bar and sleeve its ends: with a half width of 0.34 they
        // run from 0.24 to 0.36, 0.02 past the tip.
        p.Mirrored((m, s) => m.Rod(new Vector3(s * (barWidth - 0.04f), barHeight, -0.05f), 0.045f, 0.12f, Rubber, Mathf.Rot(0f, 0f, 90f)));
        // Racing has no case because its nose and screen are fixed to the frame.
        switch (look.Fairing)
        {
            case BikeFairing.Naked:
                p.Ball(new Vector3(0f, -0.02f, 0.12f), new Vector3(0.2f, 0.2f, 0.14f), look.Trim);
                break;
            case BikeFairing.Flyscreen:
                p.Box(new Vector3(0f, 0.02f, 0.08f), new Vector3(0.26f, 0.24f, 0.05f), look.Paint, Mathf.Rot(-15f, 0f, 0f));
                p.Box(new Vector3(0f, 0.17f, 0.06f), new Vector3(0.22f, 0.1f, 0.02f), Screen, Mathf.Rot(-25f, 0f, 0f));
                break;
            case BikeFairing.Touring:
                p.Box(new Vector3(0f, 0.0f, 0.12f), new Vector3(0.48f, 0.3f, 0.16f), look.Paint, Mathf.Rot(-12f, 0f, 0f));
                p.Box(new Vector3(0f, 0.32f, 0.08f), new Vector3(0.44f, 0.36f, 0.02f), Screen, Mathf.Rot(-22f, 0f, 0f));
                break;
        }
        // Fork legs from the head down to the front axle, which the suspension moves along them.
        var axle = BikeTuning.FrontAxleInSteering;
        // Unrotated, so the legs run parallel to the steering axis, centred halfway to the axle.
        // Their length is the distance from head to axle, √(0.65² + 0.17²) ≈ 0.67, and follows any
        // change to the geometry in BikeTuning.
        p.Mirrored((m, s) => m.Rod(axle * 0.5f + new Vector3(s * 0.09f, 0f, 0f), 0.045f, axle.Length(), Chrome));
        return p.Build($"BikeSteering {look.Name}");
    }

    private static Mesh BuildWheel()
    {
        var p = new MeshParts();
        float d = BikeTuning.WheelRadius * 2f;
        // Lays the cylinders on their side, turning their own y axis onto x, the axle's direction.
        var side = Mathf.Rot(0f, 0f, 90f);
        p.Add(Primitives.Cylinder, Vector3.Zero, new Vector3(d, 0.055f, d), Rubber, side);
        // Thicker than the tyre, 0.065 against 0.055, so the steel disc stands out on both sides;
        // the hub below is thicker again.
        p.Add(Primitives.Cylinder, Vector3.Zero, new Vector3(d * 0.68f, 0.065f, d * 0.68f), Steel, side);
        p.Add(Primitives.Cylinder, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.09f), Chrome, side);
        // Each bar crosses the whole wheel, so three at 0, 60 and 120 degrees make six spokes.
        // Their length, 0.64 of the diameter, stays inside the steel disc's 0.68.
        for (int i = 0; i < 3; i++)
            p.Box(Vector3.Zero, new Vector3(0.02f, d * 0.64f, 0.03f), Chrome, Mathf.Rot(i * 60f, 0f, 0f));
        return p.Build("BikeWheel");
    }

    // A pontoon the size of the wheel, with a strut up to the axle.
    private static Mesh BuildFloat()
    {
        var p = new MeshParts();
        var yellow = new Color(0.98f, 0.72f, 0.1f);
        p.Ball(new Vector3(0f, -0.12f, 0f), new Vector3(0.34f, 0.3f, 1f), yellow);
        p.Box(new Vector3(0f, -0.12f, 0f), new Vector3(0.36f, 0.04f, 0.8f), new Color(0.1f, 0.1f, 0.12f));
        // Runs from y = -0.11, inside the pontoon, to 0.15, so it passes the axle at 0 and leaves
        // no gap at either joint.
        p.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.26f, 0.06f), Steel);
        return p.Build("BikeFloat");
    }
}

/// <summary>A look's meshes: the two moving parts, and the head and tail lamps drawn apart so they glow.</summary>
internal sealed record BikeMeshes(Mesh Frame, Mesh Steering, Mesh HeadLamp, bool HeadLampOnFrame, Mesh TailLamp);
