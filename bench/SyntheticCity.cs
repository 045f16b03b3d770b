/*
 * Builds a benchmark city out of plain game objects and drives its cars. Build sets the lighting,
 * then adds ground, block tiles, lamps, the bike, camera and interface, and last the optional
 * cars. The layout is centred on the origin: 8 tiles of 80 m span 640 m, so x and z run from -320
 * to 320. LoopDrive reads the same two constants to find its street and wrap its cars, so a change
 * of grid size moves both together. The block meshes draw from one seeded random sequence, which
 * makes the order of those draws part of the result.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Hud;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services;

namespace MotoCourier.Bench;

/// <summary>
/// A stand-in city of the size the real one is built to: a grid of block tiles, each one merged
/// mesh of 50k+ vertices (buildings and trees) on a road grid, street lamps that share one mesh and
/// material, the bike with its camera, driving screen and minimap, and optionally 40 moving cars.
/// </summary>
internal static class SyntheticCity
{
    public const int TilesPerSide = 8;
    public const float TileSize = 80f;
    public const int Cars = 40;
    public const string CarsContainerName = "TrafficCarsContainer";

    private static readonly Color[] Paint = [new(0.85f, 0.2f, 0.18f), new(0.2f, 0.4f, 0.8f), new(0.92f, 0.9f, 0.85f), new(0.15f, 0.15f, 0.17f), new(0.95f, 0.75f, 0.15f)];

    /// <summary>
    /// Adds to whatever scene is current and returns nothing. The bike has to exist before the
    /// driving screen and the minimap, since both are handed it.
    /// </summary>
    public static void Build(bool withCars)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.SkyColor = new Color(0.55f, 0.72f, 0.92f);
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.004f;
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Mathf.Rot(50f, -30f, 0f);

        var white = new Material(Color.White, "City");
        var ground = new GameObject("Ground");
        // The box is 1 m thick and centred half a metre down, which puts its upper face at y = 0,
        // the height the blocks, lamps and cars stand on. The visible field lies 2 cm lower so it
        // does not coincide with the tops of the road slabs, which are also at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(TilesPerSide * TileSize + 200f, 1f, TilesPerSide * TileSize + 200f);
        var field = new GameObject("Fields");
        field.Transform.Position = new Vector3(0, -0.02f, 0);
        field.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var fieldRenderer = field.AddComponent<MeshRenderer>();
        fieldRenderer.Mesh = Primitives.Plane;
        fieldRenderer.Material = new Material(new Color(0.42f, 0.55f, 0.32f), "Fields");
        // The fixed seed gives the same building heights and tints on each run, so timings of
        // different runs compare the same scene. One generator serves the whole grid, so tiles
        // differ from each other.
        var random = new System.Random(7);
        for (int i = 0; i < TilesPerSide; i++)
            for (int j = 0; j < TilesPerSide; j++)
            {
                var tile = new GameObject($"Block {i},{j}");
                tile.Transform.Position = TileCorner(i, j);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = BlockMesh(random);
                // One material is shared by the 64 tiles. It is white because the colours come
                // from the parts merged into the mesh.
                renderer.Material = white;
            }

        var lampMaterial = new Material(new Color(0.3f, 0.32f, 0.35f), "Lamp post");
        // There is one more street line than tiles, as both outer edges count: 9 lines of 48
        // lamps, 432 in all. They stand 80 / 6 = 13.3 m apart along z, and 6.5 m past the tile
        // edge, inside the 8 m road border.
        for (int i = 0; i <= TilesPerSide; i++)
            for (int k = 0; k < TilesPerSide * 6; k++)
            {
                float along = k * TileSize / 6f + 5f - TilesPerSide * TileSize / 2f;
                float across = i * TileSize - TilesPerSide * TileSize / 2f + 6.5f;
                Lamp(new Vector3(across, 0, along), lampMaterial);
            }

        // x is -80 + 3 = -77, just right of the street line at -80. That is street 3, the one Car
        // favours, so the bike has traffic around it.
        var bike = BikeModel.Build(BikeLook.Courier, new Vector3(-TileSize + 3f, BikeTuning.RideHeight, -100f), Quaternion.Identity);
        BikeCameraViews.AddTo(bike);
        bike.activeControl = true;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 600f;
        DrivingHud.AttachTo(camera, bike);
        Minimap.Create(bike.Transform);

        if (withCars)
        {
            // The paints are created once and handed out by index, so 40 cars use five paint
            // materials rather than 40.
            var paint = Paint.Select(c => new Material(c, "Car paint")).ToArray();
            var dark = new Material(new Color(0.08f, 0.08f, 0.09f), "Tyre");
            var container = new GameObject(CarsContainerName).Transform;
            for (int c = 0; c < Cars; c++)
                Car(c, paint[c % paint.Length], dark).SetParent(container, false);
        }
    }

    private static Vector3 TileCorner(int i, int j) => new(i * TileSize - TilesPerSide * TileSize / 2f, 0f, j * TileSize - TilesPerSide * TileSize / 2f);

    /// <summary>One block: a road border, buildings and trees inside, merged into a mesh just under 65k vertices.</summary>
    private static Mesh BlockMesh(System.Random random)
    {
        // Scale comes before translation, so sizes are not affected by the offset. The dark slab
        // covers the whole tile with its top at y = 0; the green one is 16 m smaller and leaves an
        // 8 m road border on each side, making a 16 m street where two tiles meet.
        var parts = new List<MeshPart>
        {
            new(Primitives.Cube, Matrix4x4.CreateScale(TileSize, 0.1f, TileSize) * Matrix4x4.CreateTranslation(TileSize / 2f, -0.05f, TileSize / 2f), new Color(0.28f, 0.28f, 0.3f)),
            new(Primitives.Cube, Matrix4x4.CreateScale(TileSize - 16f, 0.2f, TileSize - 16f) * Matrix4x4.CreateTranslation(TileSize / 2f, 0.1f, TileSize / 2f), new Color(0.35f, 0.55f, 0.3f)),
        };
        for (int b = 0; b < 40; b++)
        {
            // Seven buildings to a row, with integer division choosing the row: b = 38 is column 3
            // of row 5, at x = 39.5 and z = 61.5. The 6 m wide boxes leave gaps of 2.5 m and 3.5
            // m.
            float x = 14f + b % 7 * 8.5f, z = 14f + b / 7 * 9.5f;
            // Heights run from 6 to just under 36 m. Height is drawn before tint, and swapping or
            // adding a draw changes the buildings that follow.
            float height = 6f + (float)random.NextDouble() * 30f;
            var tint = Color.Lerp(new Color(0.6f, 0.55f, 0.5f), new Color(0.85f, 0.82f, 0.75f), (float)random.NextDouble());
            parts.Add(new MeshPart(Primitives.Cube, Matrix4x4.CreateScale(6f, height, 6f) * Matrix4x4.CreateTranslation(x, height / 2f, z), tint));
        }
        for (int t = 0; t < 210; t++)
        {
            // The first 105 trees line the z = 10 side and the rest the z = 70 side, 30 places to
            // a line. Places repeat, so t = 0 and t = 60 coincide and add vertices without adding
            // a visible tree.
            float x = 10f + t % 30 * 2f, z = t < 105 ? 10f : TileSize - 10f;
            parts.Add(new MeshPart(Primitives.Sphere, Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(x, 3.2f, z + (t / 30 % 2) * 1.2f), new Color(0.2f, 0.5f, 0.22f)));
            parts.Add(new MeshPart(Primitives.Cylinder, Matrix4x4.CreateScale(0.25f, 1.2f, 0.25f) * Matrix4x4.CreateTranslation(x, 1.2f, z), new Color(0.4f, 0.3f, 0.2f)));
        }
        return MeshCombiner.Combine("Block", parts);
    }

    private static void Lamp(Vector3 at, Material material)
    {
        var post = new GameObject("Lamp");
        post.Transform.Position = at + new Vector3(0, 3f, 0);
        post.Transform.LocalScale = new Vector3(0.15f, 3f, 0.15f);
        var renderer = post.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cylinder;
        renderer.Material = material;
    }

    /// <summary>A box car of six renderers that share their meshes and materials with every other car.</summary>
    private static Transform Car(int index, Material paint, Material tyre)
    {
        var car = new GameObject($"Car {index}");
        var drive = car.AddComponent<LoopDrive>();
        // Every third car goes to street 3 and the others to index % 9: car 6 takes street 3, car
        // 10 street 1. Of the 40 cars, 14 share the bike's street.
        drive.Lane = index % 3 == 0 ? 3 : index % (TilesPerSide + 1);
        // Spacing by index keeps cars on one street apart: cars 0, 3 and 6 start at 0, 111 and 222
        // m.
        drive.Offset = index * 37f;
        Part(car, Primitives.Cube, paint, new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.8f, 4.2f));
        Part(car, Primitives.Cube, paint, new Vector3(0, 1.4f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f));
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            var wheel = Part(car, Primitives.Cylinder, tyre, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f));
            wheel.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        var shadow = car.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(2.2f, 4.8f);
        return car.Transform;
    }

    private static Transform Part(GameObject car, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Part");
        // Parented first, so the position and scale set below are relative to the car and follow
        // it as it drives.
        go.Transform.SetParent(car.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go.Transform;
    }
}

/// <summary>Drives its car up one north-south street of the grid and round again, 12 m/s.</summary>
internal sealed class LoopDrive : Behaviour
{
    /// <summary>
    /// Street line counted from the western edge, 0 to TilesPerSide.
    /// </summary>
    public int Lane;
    /// <summary>
    /// Head start in metres along the street; it may exceed the street's length, because Update
    /// wraps it.
    /// </summary>
    public float Offset;

    protected internal override void Update()
    {
        float length = SyntheticCity.TilesPerSide * SyntheticCity.TileSize;
        // Position is computed from the clock, not accumulated, so it does not depend on frame
        // rate. With Offset 740 at time 0, 740 % 640 - 320 = -220. At the northern end the car
        // jumps back to -320, a lap of about 53 s.
        float along = (Offset + 12f * Time.TimeSinceLevelLoad) % length - length / 2f;
        float x = Lane * SyntheticCity.TileSize - length / 2f + 2.5f;
        Transform.SetPositionAndRotation(new Vector3(x, 0f, along), Quaternion.Identity);
    }
}
