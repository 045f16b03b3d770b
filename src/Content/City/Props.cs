/*
 * Builds the city's small objects in two stages. Static initialisers first shape coarse spheres
 * and cylinders, then Merge scales, moves and tints them, with the engine's cube, into one mesh
 * per kind; the star and the wedge are built face by face instead. The placing methods then all go
 * through Place, which creates the object, gives it the shared material and, if asked, a solid
 * box, and they add triggers, a body or a tag where the prop needs one. Positions passed in are
 * world positions of the prop's foot, and yaw is in degrees.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>
/// The repeated props of the city. Each kind is one vertex-coloured mesh drawn with one shared
/// white material, so every tree (or lamp, or cone) of the city is one instanced draw call.
/// </summary>
internal static class Props
{
    /// <summary>
    /// Carried by the loose cone, the barrier and the bin, the things a bike can run into; trees
    /// and lamps are solid too but stay untagged.
    /// </summary>
    public const string ObstacleTag = "opTag";
    public const string NitroTag = "nitro";

    /// <summary>
    /// One instance is handed to every renderer Place makes, so changing it at run time would
    /// recolour all the props at once. White leaves the vertex colours as they are.
    /// </summary>
    public static readonly Material Material = new(Color.White, "CityProps");

    /// <summary>Coarser shapes than the engine's: the city repeats these hundreds of times.</summary>
    private static readonly Mesh Ball = LowSphere(8, 6);

    /// <summary>A coarse unit sphere for shapes merged into the tiles (the far hills).</summary>
    public static readonly Mesh Dome = LowSphere(12, 8);
    /// <summary>
    /// Static fields are initialised from top to bottom, so Ball, Post and the tints below must
    /// stay above the meshes that use them; a mesh moved above Post would be merged from a null
    /// part.
    /// </summary>
    private static readonly Mesh Post = LowCylinder(8);

    private static readonly Color Trunk = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Pole = new(0.3f, 0.32f, 0.35f);
    private static readonly Color LampGlass = new(1f, 0.95f, 0.75f);
    private static readonly Color Orange = new(1f, 0.45f, 0.08f);
    private static readonly Color Red = new(0.85f, 0.15f, 0.12f);
    private static readonly Color BinGreen = new(0.2f, 0.42f, 0.3f);
    private static readonly Color NitroBlue = new(0.2f, 0.6f, 1f);
    private static readonly Color StarGold = new(1f, 0.82f, 0.15f);

    /// <summary>
    /// The third argument stretches heights only, so the tall tree is 1.35 times as high as the
    /// round one but no wider.
    /// </summary>
    public static readonly Mesh[] Trees =
    [
        Tree("TreeRound", new Color(0.24f, 0.5f, 0.22f), 1f),
        Tree("TreeTall", new Color(0.3f, 0.56f, 0.24f), 1.35f),
        Tree("TreeDark", new Color(0.18f, 0.4f, 0.2f), 0.85f),
    ];

    /// <summary>
    /// The left matrix acts first: the post is scaled about its own centre, tilted by 0.12 radians
    /// (about 7°) and only then moved. Moving before tilting would swing the trunk around the
    /// origin.
    /// </summary>
    public static readonly Mesh Palm = Merge("Palm",
        (Post, Matrix4x4.CreateScale(0.3f, 2.5f, 0.3f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0.3f, 2.5f, 0f), Trunk),
        (Ball, Matrix4x4.CreateScale(3.2f, 0.7f, 3.2f) * Matrix4x4.CreateTranslation(0.6f, 5.1f, 0f), new Color(0.25f, 0.55f, 0.2f)));

    /// <summary>
    /// Post reaches from y −1 to 1, so its y scale is half the height wanted and the same number as
    /// the lift sets its foot on the ground: 3 and 3 give a pole from 0 to 6 m. The arm and the
    /// lamp head reach out along +z, so the yaw given to Lamp decides which way it hangs.
    /// </summary>
    public static readonly Mesh StreetLamp = Merge("StreetLamp",
        (Post, Matrix4x4.CreateScale(0.16f, 3f, 0.16f) * Matrix4x4.CreateTranslation(0f, 3f, 0f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.12f, 0.12f, 1.4f) * Matrix4x4.CreateTranslation(0f, 5.95f, 0.65f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.4f, 0.18f, 0.7f) * Matrix4x4.CreateTranslation(0f, 5.85f, 1.3f), LampGlass));

    /// <summary>
    /// The letter's bars are 0.08 deep against the board's 0.06, so they stand 0.01 proud of each
    /// face and don't flicker in the same plane.
    /// </summary>
    public static readonly Mesh ParkingSign = Merge("ParkingSign",
        (Post, Matrix4x4.CreateScale(0.09f, 1.3f, 0.09f) * Matrix4x4.CreateTranslation(0f, 1.3f, 0f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.9f, 0.9f, 0.06f) * Matrix4x4.CreateTranslation(0f, 2.8f, 0f), Palette.BluePaint),
        // The letter P on both faces: a stem, a bowl of two bars and its closing side.
        (Primitives.Cube, Matrix4x4.CreateScale(0.12f, 0.62f, 0.08f) * Matrix4x4.CreateTranslation(-0.15f, 2.8f, 0f), Color.White),
        (Primitives.Cube, Matrix4x4.CreateScale(0.36f, 0.1f, 0.08f) * Matrix4x4.CreateTranslation(0f, 3.06f, 0f), Color.White),
        (Primitives.Cube, Matrix4x4.CreateScale(0.36f, 0.1f, 0.08f) * Matrix4x4.CreateTranslation(0f, 2.8f, 0f), Color.White),
        (Primitives.Cube, Matrix4x4.CreateScale(0.1f, 0.36f, 0.08f) * Matrix4x4.CreateTranslation(0.15f, 2.93f, 0f), Color.White));

    /// <summary>
    /// The white band is 0.3 wide round a 0.28 body; at equal widths the two surfaces would
    /// coincide and flicker.
    /// </summary>
    public static readonly Mesh Cone = Merge("Cone",
        (Post, Matrix4x4.CreateScale(0.28f, 0.3f, 0.28f) * Matrix4x4.CreateTranslation(0f, 0.35f, 0f), Orange),
        (Post, Matrix4x4.CreateScale(0.3f, 0.06f, 0.3f) * Matrix4x4.CreateTranslation(0f, 0.4f, 0f), Color.White),
        (Primitives.Cube, Matrix4x4.CreateScale(0.5f, 0.05f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.025f, 0f), Orange));

    /// <summary>
    /// Three panels 0.8 wide, centred 0.8 apart, meet edge to edge from x −1.2 to 1.2, which is the
    /// 2.4 m width of the collider in RoadBarrier.
    /// </summary>
    public static readonly Mesh Barrier = Merge("Barrier",
        (Primitives.Cube, Matrix4x4.CreateScale(0.12f, 1f, 0.12f) * Matrix4x4.CreateTranslation(-1.1f, 0.5f, 0f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.12f, 1f, 0.12f) * Matrix4x4.CreateTranslation(1.1f, 0.5f, 0f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.8f, 0.3f, 0.08f) * Matrix4x4.CreateTranslation(-0.8f, 0.8f, 0f), Red),
        (Primitives.Cube, Matrix4x4.CreateScale(0.8f, 0.3f, 0.08f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0f), Color.White),
        (Primitives.Cube, Matrix4x4.CreateScale(0.8f, 0.3f, 0.08f) * Matrix4x4.CreateTranslation(0.8f, 0.8f, 0f), Red));

    public static readonly Mesh Bin = Merge("Bin",
        (Post, Matrix4x4.CreateScale(0.55f, 0.45f, 0.55f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f), BinGreen),
        (Post, Matrix4x4.CreateScale(0.6f, 0.04f, 0.6f) * Matrix4x4.CreateTranslation(0f, 0.92f, 0f), Pole));

    /// <summary>
    /// The can floats: its body spans 1.1 ± 0.45, from y 0.65 to 1.55, and the round shoulder and
    /// the cap sit on top of that.
    /// </summary>
    public static readonly Mesh NitroCan = Merge("NitroCan",
        (Post, Matrix4x4.CreateScale(0.5f, 0.45f, 0.5f) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f), NitroBlue),
        (Post, Matrix4x4.CreateScale(0.52f, 0.06f, 0.52f) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f), Color.White),
        (Ball, Matrix4x4.CreateScale(0.5f, 0.3f, 0.5f) * Matrix4x4.CreateTranslation(0f, 1.55f, 0f), NitroBlue),
        (Post, Matrix4x4.CreateScale(0.14f, 0.1f, 0.14f) * Matrix4x4.CreateTranslation(0f, 1.75f, 0f), Pole));

    public static readonly Mesh Star = BuildStar();

    /// <summary>
    /// The back rest stands at z −0.24, so a bench faces along its own +z.
    /// </summary>
    public static readonly Mesh Bench = Merge("Bench",
        (Primitives.Cube, Matrix4x4.CreateScale(1.8f, 0.08f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0f), Trunk),
        (Primitives.Cube, Matrix4x4.CreateScale(1.8f, 0.4f, 0.06f) * Matrix4x4.CreateTranslation(0f, 0.7f, -0.24f), Trunk),
        (Primitives.Cube, Matrix4x4.CreateScale(0.08f, 0.45f, 0.45f) * Matrix4x4.CreateTranslation(-0.8f, 0.22f, 0f), Pole),
        (Primitives.Cube, Matrix4x4.CreateScale(0.08f, 0.45f, 0.45f) * Matrix4x4.CreateTranslation(0.8f, 0.22f, 0f), Pole));

    public static readonly Mesh Umbrella = Merge("Umbrella",
        (Post, Matrix4x4.CreateScale(0.06f, 1.2f, 0.06f) * Matrix4x4.CreateTranslation(0f, 1.2f, 0f), Color.White),
        (Ball, Matrix4x4.CreateScale(2.6f, 0.5f, 2.6f) * Matrix4x4.CreateTranslation(0f, 2.4f, 0f), Red),
        (Primitives.Cube, Matrix4x4.CreateScale(0.7f, 0.06f, 1.8f) * Matrix4x4.CreateTranslation(0.9f, 0.05f, 0.3f), Color.White));

    public static readonly Mesh TrackPost = Merge("TrackPost",
        (Post, Matrix4x4.CreateScale(0.18f, 0.55f, 0.18f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Red),
        (Post, Matrix4x4.CreateScale(0.2f, 0.12f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0f), Color.White));

    /// <summary>
    /// Ball has a diameter of 1, so this one is 1.3 high about y 0.3 and reaches from −0.35 to
    /// 0.95; the sunken part hides its rounded underside in the ground.
    /// </summary>
    public static readonly Mesh Rock = Merge("Rock",
        (Ball, Matrix4x4.CreateScale(2.2f, 1.3f, 1.8f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Color(0.55f, 0.52f, 0.48f)));

    public static readonly Mesh Wedge = BuildWedge();

    /// <summary>
    /// A jump ramp rising along <paramref name="yaw"/> from <paramref name="foot"/>: the wedge is
    /// drawn scaled, the slope is one tilted box and the high end one upright box.
    /// </summary>
    public static GameObject Ramp(Transform parent, Vector3 foot, float yaw, float length, float width, float height)
    {
        // The holder keeps scale 1 and only the look is scaled, so the two colliders can be given
        // in metres. Length and height must not both be zero, and length must not be zero alone,
        // or the directions below can't be normalised.
        var ramp = new GameObject("Ramp");
        ramp.Transform.SetParent(parent, false);
        ramp.Transform.Position = foot;
        var look = Place(ramp.Transform, "RampLook", Wedge, foot, yaw);
        look.Transform.LocalScale = new Vector3(width, height, length);
        var (_, forward) = CityMeshes.Axes(yaw);
        var slope = Vector3.Normalize(forward * length + Vector3.UnitY * height);
        // The inner product is the horizontal direction across the ramp; crossing the slope with
        // it gives the slope's normal on the upper side.
        var up = Vector3.Normalize(Vector3.Cross(slope, Vector3.Cross(Vector3.UnitY, slope)));
        const float thickness = 0.4f;
        // Half the thickness is taken off along the normal so that the top face of the box, not
        // its middle, lies on the drawn slope. For length 4.8 and height 1.4 the surface's middle
        // is 2.4 along and 0.7 up, and the box's centre 2.456 along and 0.508 up.
        var mid = foot + (forward * length + Vector3.UnitY * height) * 0.5f - up * (thickness * 0.5f);
        // The box must cover the slanted length, not the ground length: 4.8 along and 1.4 up give
        // 5.
        float run = MathF.Sqrt(length * length + height * height);
        Solids.Box(ramp.Transform, "RampSlope", Solids.GroundTag, mid, new Vector3(width, thickness, run), CityMeshes.Facing(slope, up));
        // One metre deep and centred half a metre back, so its far face is flush with the high
        // end. At height 1.4 it stands from 0 to 1.0, 0.4 below the lip, and stays under the slope
        // while the ramp rises no more than 0.4 per metre. The lower bound of 0.2 keeps the size
        // positive on very low ramps.
        Solids.Box(ramp.Transform, "RampEnd", Solids.GroundTag, foot + forward * (length - 0.5f) + Vector3.UnitY * (height * 0.5f - 0.2f), new Vector3(width, MathF.Max(0.2f, height - 0.4f), 1f), Mathf.Rot(0f, yaw, 0f));
        return ramp;
    }

    /// <summary>A scenery prop with a box collider around its foot; null size for none.</summary>
    public static GameObject Place(Transform parent, string name, Mesh mesh, Vector3 foot, float yaw, Vector3? colliderSize = null, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so callers give the same kind of foot whether or
        // not the parent has been moved.
        go.Transform.Position = foot;
        go.Transform.Rotation = Mathf.Rot(0f, yaw, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material;
        if (colliderSize is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            // A box is centred on its object, whose origin is the foot; raising it by half its
            // height stands it on the ground instead of sinking half of it.
            box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        return go;
    }

    /// <summary>
    /// One number picks both shape and turn, so the same kind looks the same each time: 8 gives 8 %
    /// 3 = 2, the dark tree, turned 376 % 360 = 16°. It must not be negative, as the remainder
    /// would then be able to index below zero. The collider covers the trunk, not the crown.
    /// </summary>
    public static void Tree(Transform parent, Vector3 foot, int kind) =>
        Place(parent, "Tree", Trees[kind % Trees.Length], foot, kind * 47f % 360f, new Vector3(0.5f, 3f, 0.5f));

    /// <summary>
    /// The box wraps the 6 m pole alone; the arm and lamp head overhead have no collider.
    /// </summary>
    public static void Lamp(Transform parent, Vector3 foot, float yaw) =>
        Place(parent, "StreetLamp", StreetLamp, foot, yaw, new Vector3(0.25f, 6f, 0.25f));

    /// <summary>A cone that the bike knocks over: a light body, tagged as an obstacle.</summary>
    public static void LooseCone(Transform parent, Vector3 foot)
    {
        // No collider size is passed, since the box is added below along with the body that lets
        // the cone move.
        var cone = Place(parent, "Cone", Cone, foot, 0f, tag: ObstacleTag);
        var body = cone.AddComponent<Rigidbody>();
        body.Mass = 4f;
        var box = cone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.75f, 0.45f);
        box.Center = new Vector3(0f, 0.375f, 0f);
    }

    public static void RoadBarrier(Transform parent, Vector3 foot, float yaw) =>
        Place(parent, "Barrier", Barrier, foot, yaw, new Vector3(2.4f, 1f, 0.3f), ObstacleTag);

    public static void StreetBin(Transform parent, Vector3 foot) =>
        Place(parent, "Bin", Bin, foot, 0f, new Vector3(0.55f, 0.95f, 0.55f), ObstacleTag);

    /// <summary>A nitro refill: a trigger the bike rides through.</summary>
    public static void Nitro(Transform parent, Vector3 foot)
    {
        // Place can only make a solid box, which would stop the bike, so the trigger is added
        // here. It is 2 m wide around a can of about 0.5 m and reaches from the ground to 2.4 m,
        // so a near pass still counts.
        var can = Place(parent, "Nitro", NitroCan, foot, 0f, tag: NitroTag);
        var trigger = can.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f, 2.4f, 2f);
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.IsTrigger = true;
    }

    /// <summary>A star to collect: a parent holding the spinning star, which goes when the bike touches it.</summary>
    public static void StarPickup(Transform parent, Vector3 foot)
    {
        var holder = new GameObject("StarPickup");
        holder.Transform.SetParent(parent, false);
        holder.Transform.Position = foot;
        // The height is added to the world foot because Place sets a world position; passing only
        // the offset would put the star near the world's origin.
        var star = Place(holder.Transform, "Star", Star, foot + new Vector3(0f, 1.3f, 0f), 0f);
        var sphere = star.AddComponent<SphereCollider>();
        // Equals the outer radius of the points in BuildStar; change both together.
        sphere.Radius = 0.55f;
        sphere.IsTrigger = true;
    }

    /// <summary>
    /// The trunk ends at 2.6 × height and the lower crown starts at 2.1 × height, so they overlap
    /// without a gap; the smaller, lighter ball tops out at 6.4 × height, about 8.6 m for the tall
    /// tree. Alpha is put back to 1 after the brightening.
    /// </summary>
    private static Mesh Tree(string name, Color leaves, float height) => Merge(name,
        (Post, Matrix4x4.CreateScale(0.35f, 1.3f * height, 0.35f) * Matrix4x4.CreateTranslation(0f, 1.3f * height, 0f), Trunk),
        (Ball, Matrix4x4.CreateScale(3.2f, 3.6f * height, 3.2f) * Matrix4x4.CreateTranslation(0f, 3.9f * height, 0f), leaves),
        (Ball, Matrix4x4.CreateScale(2.2f, 2.4f * height, 2.2f) * Matrix4x4.CreateTranslation(0.6f, 5.2f * height, 0.3f), (leaves * 1.12f) with { A = 1f }));

    /// <summary>
    /// Each part's matrix and tint go into the combined mesh, so a prop needs a single renderer
    /// however many parts it has.
    /// </summary>
    private static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 At, Color Tint)[] parts) =>
        MeshCombiner.Combine(name, [.. parts.Select(p => new MeshPart(p.Mesh, p.At, p.Tint))]);

    // Unit wedge: x from −0.5 to 0.5, rising from y 0 at z 0 to y 1 at z 1, a yellow top on grey sides.
    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        var top = new Color(0.98f, 0.78f, 0.18f);
        var side = new Color(0.6f, 0.6f, 0.62f);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        b.AddFace(new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 1f, 1f), new Vector3(-0.5f, 1f, 1f), slopeNormal, top);
        b.AddFace(new Vector3(-0.5f, 0f, 1f), new Vector3(0.5f, 0f, 1f), new Vector3(0.5f, 1f, 1f), new Vector3(-0.5f, 1f, 1f), Vector3.UnitZ, side);
        // The ends are triangles, as the wedge has no height at z 0. Their vertices are not shared
        // with the slope, so each face keeps its own normal and colour; the underside gets no
        // face.
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(MathF.Sign(x), 0f, 0f);
            int a = b.AddVertex(new Vector3(x, 0f, 0f), n, Vector2.Zero, side);
            int c = b.AddVertex(new Vector3(x, 0f, 1f), n, Vector2.Zero, side);
            int d = b.AddVertex(new Vector3(x, 1f, 1f), n, Vector2.Zero, side);
            b.AddTriangle(a, c, d);
        }
        return b.Build("Wedge");
    }

    private static Mesh LowSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= stacks; r++)
        {
            float lat = -MathF.PI / 2f + MathF.PI * r / stacks;
            // Runs one step past the last slice, so each row ends with a copy of its first point
            // and the quads can close the ring without wrapping the index.
            for (int s = 0; s <= slices; s++)
            {
                float lon = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.AddVertex(n * 0.5f, n, Vector2.Zero);
            }
        }
        for (int r = 0; r < stacks; r++)
            for (int s = 0; s < slices; s++)
            {
                // Relies on the vertices having been added row by row, slices + 1 to a row. With 8
                // slices the first quad is 0, 1, 10, 9: two neighbours and the two above them. At
                // the poles a whole row falls on one point, so those quads shrink to triangles.
                int a = r * (slices + 1) + s;
                b.AddQuad(a, a + 1, a + slices + 2, a + slices + 1);
            }
        return b.Build("LowSphere");
    }

    // Diameter 1, height 2 like the engine's cylinder; the caps share the rim's vertices.
    private static Mesh LowCylinder(int slices)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= slices; s++)
        {
            float lon = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(lon), 0f, MathF.Sin(lon));
            // Vertices go in as pairs, bottom at 2s and top at 2s + 1, and the quads below count
            // on that order.
            b.AddVertex(n * 0.5f - Vector3.UnitY, n, Vector2.Zero);
            b.AddVertex(n * 0.5f + Vector3.UnitY, n, Vector2.Zero);
        }
        for (int s = 0; s < slices; s++)
            b.AddQuad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        // The top disc gets its own vertices with upward normals, because those of the wall point
        // outwards and would shade it as part of the side. The bottom end stays open.
        int top = b.AddVertex(Vector3.UnitY, Vector3.UnitY, Vector2.Zero);
        for (int s = 0; s < slices; s++)
        {
            float a0 = 2f * MathF.PI * s / slices, a1 = 2f * MathF.PI * (s + 1) / slices;
            int i0 = b.AddVertex(new Vector3(MathF.Cos(a0) * 0.5f, 1f, MathF.Sin(a0) * 0.5f), Vector3.UnitY, Vector2.Zero);
            int i1 = b.AddVertex(new Vector3(MathF.Cos(a1) * 0.5f, 1f, MathF.Sin(a1) * 0.5f), Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(top, i0, i1);
        }
        return b.Build("LowCylinder");
    }

    // A five-pointed star, 1.1 m across and 0.25 m thick, standing upright facing ±z.
    private static Mesh BuildStar()
    {
        var b = new MeshBuilder();
        var rim = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90° so that one point stands straight up, then steps 36°; even steps are
            // the tips and odd ones the notches between them.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.55f : 0.23f;
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(0f, 0f, side);
            // The centre is pushed out 0.12 while the rim stays at z 0, which makes each face a
            // shallow pyramid.
            int centre = b.AddVertex(n * 0.12f, n, Vector2.Zero, StarGold);
            for (int i = 0; i < 10; i++)
                b.AddVertex(rim[i], n, Vector2.Zero, StarGold);
            for (int i = 0; i < 10; i++)
                b.AddTriangle(centre, centre + 1 + i, centre + 1 + (i + 1) % 10);
        }
        for (int i = 0; i < 10; i++)
        {
            var a = rim[i];
            var c = rim[(i + 1) % 10];
            // The rim runs counter-clockwise, so turning the edge (dx, dy) into (dy, −dx) points
            // away from the star. The first edge, from the top tip down to the left, gets a normal
            // to the left and slightly up.
            var n = Vector3.Normalize(new Vector3(c.Y - a.Y, a.X - c.X, 0f));
            var shade = StarGold * 0.85f;
            // A strip 0.04 deep and a little darker along the outline, so that the star still
            // shows when seen edge-on.
            b.AddFace(a + new Vector3(0, 0, -0.02f), c + new Vector3(0, 0, -0.02f), c + new Vector3(0, 0, 0.02f), a + new Vector3(0, 0, 0.02f), n, shade with { A = 1f });
        }
        return b.Build("Star");
    }
}
