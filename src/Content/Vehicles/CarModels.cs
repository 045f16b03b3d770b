using System.Collections.Frozen;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Traffic;

namespace MotoCourier.Content.Vehicles;

public enum CarKind
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Bus,
    Police,
}

/// <summary>One look of a car: its kind and paint.</summary>
public readonly record struct CarLook(CarKind Kind, Color Paint);

/// <summary>
/// The city's cars, built in code from side profiles, boxes and wheels, each kind with its own
/// outline. Each look is one merged, vertex-coloured mesh made once and shared, drawn with the one
/// white vehicle material, so all the cars of a look draw in a single call; the lamps of a kind are
/// two more meshes (the police car's roof lamps two more) drawn with materials that glow. A car's origin is on the road under its middle; it faces +z.
/// Far from the rider a car draws in a plainer mesh of about the same outline and colours, a third of the vertices.
/// </summary>
public static class CarModels
{
    /// <summary>What the bike treats as an obstacle that hurts.</summary>
    public const string ObstacleTag = "opTag";


    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Trim = new(0.14f, 0.14f, 0.16f);
    private static readonly Color Headlamp = new(1f, 0.96f, 0.78f);
    private static readonly Color TailLamp = new(0.85f, 0.06f, 0.05f);
    private static readonly Color Indicator = new(1f, 0.55f, 0.1f);
    private static readonly Color Chequer = new(0.08f, 0.08f, 0.08f);
    private static readonly Color SignLight = new(1f, 0.92f, 0.55f);
    private static readonly Color Hub = new(0.62f, 0.63f, 0.66f);
    private static readonly Color Plate = new(0.95f, 0.95f, 0.9f);
    private static readonly Color PoliceRed = new(1f, 0.12f, 0.1f);
    private static readonly Color PoliceBlue = new(0.15f, 0.35f, 1f);

    /// <summary>
    /// The looks traffic is made of: more of the common cars, a few vans, a taxi, a police car of the
    /// taxi's size and a bus. Their number and sizes are what traffic picks from, so the same cars stand
    /// in the same places as before the kinds had outlines of their own.
    /// </summary>
    public static readonly CarLook[] TrafficLooks =
    [
        new(CarKind.Hatchback, new Color(0.78f, 0.12f, 0.12f)),
        new(CarKind.Hatchback, new Color(0.18f, 0.42f, 0.75f)),
        new(CarKind.Hatchback, new Color(0.2f, 0.6f, 0.55f)),
        new(CarKind.Sedan, new Color(0.72f, 0.74f, 0.77f)),
        new(CarKind.Sedan, new Color(0.12f, 0.16f, 0.32f)),
        new(CarKind.Sedan, new Color(0.92f, 0.92f, 0.9f)),
        new(CarKind.Van, new Color(0.93f, 0.93f, 0.92f)),
        new(CarKind.Van, new Color(0.9f, 0.5f, 0.12f)),
        new(CarKind.Taxi, new Color(0.98f, 0.78f, 0.1f)),
        new(CarKind.Police, new Color(0.1f, 0.14f, 0.3f)),
        new(CarKind.Bus, new Color(0.15f, 0.42f, 0.72f)),
    ];

    private const float CarLampHeight = 0.66f;
    private const float VanLampHeight = 0.86f;
    private const float BusLampHeight = 0.8f;

    [KeptAcrossHosts("a look always makes the same mesh, so it is made once for the process")]
    private static readonly Dictionary<CarLook, Mesh> meshes = [];

    /// <summary>Each kind's head and tail lamps, drawn apart from the body so they glow; every car of a kind shares them.</summary>
    private static readonly FrozenDictionary<CarKind, (Mesh Head, Mesh Tail)> lamps =
        Enum.GetValues<CarKind>().ToFrozenDictionary(kind => kind, kind => (LampMesh(kind, head: true), LampMesh(kind, head: false)));

    private static readonly Mesh PoliceRedLamp = new MeshParts().Box(new Vector3(-0.3f, SizeOf(CarKind.Police).Y + 0.12f, -0.3f), new Vector3(0.48f, 0.12f, 0.24f), PoliceRed).Build("Car Police red lamp");
    private static readonly Mesh PoliceBlueLamp = new MeshParts().Box(new Vector3(0.3f, SizeOf(CarKind.Police).Y + 0.12f, -0.3f), new Vector3(0.48f, 0.12f, 0.24f), PoliceBlue).Build("Car Police blue lamp");
    [KeptAcrossHosts("a look always makes the same plain mesh, so it is made once for the process")]
    private static readonly Dictionary<CarLook, Mesh> farMeshes = [];

    /// <summary>Length (z), width (x) and height (y) of a kind, metres: the size of its collider.</summary>
    public static Vector3 SizeOf(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new Vector3(1.72f, 1.5f, 3.9f),
        CarKind.Sedan or CarKind.Taxi or CarKind.Police => new Vector3(1.8f, 1.45f, 4.6f),
        CarKind.Van => new Vector3(2f, 2.25f, 5.1f),
        CarKind.Bus => new Vector3(2.5f, 3.1f, 11f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such car kind."),
    };

    /// <summary>The look's mesh, made on first use.</summary>
    public static Mesh MeshOf(CarLook look)
    {
        if (!meshes.TryGetValue(look, out var mesh))
        {
            mesh = Build(look);
            meshes.Add(look, mesh);
        }
        return mesh;
    }

    /// <summary>The look's plainer mesh for far away, made on first use.</summary>
    public static Mesh FarMeshOf(CarLook look)
    {
        if (!farMeshes.TryGetValue(look, out var mesh))
        {
            mesh = BuildFar(look);
            farMeshes.Add(look, mesh);
        }
        return mesh;
    }

    /// <summary>A car of this look: its mesh and far mesh, a box collider tagged as an obstacle from the road up, and the traffic-car marker.</summary>
    public static Prefab Template(CarLook look) => new($"Car {look.Kind}", () =>
    {
        var go = new GameObject("Car");
        var size = SizeOf(look.Kind);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size with { Y = size.Y - 0.2f };
        box.Center = new Vector3(0f, 0.2f + box.Size.Y * 0.5f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(look);
        renderer.Material = MeshParts.Shared;
        // The lamps are renderers on the car itself, so every car is one object whatever its kind.
        var (head, tail) = lamps[look.Kind];
        LampGlow.Draw(go, head, LampGlow.HeadLamp);
        LampGlow.Draw(go, tail, LampGlow.CarTailLamp);
        if (look.Kind == CarKind.Police)
        {
            LampGlow.Draw(go, PoliceRedLamp, LampGlow.PoliceRed);
            LampGlow.Draw(go, PoliceBlueLamp, LampGlow.PoliceBlue);
        }
        var shadow = go.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(size.X + 0.4f, size.Z + 0.6f);
        shadow.Opacity = 0.6f;
        go.AddComponent<TrafficFarLook>().Mesh = FarMeshOf(look);
        go.AddComponent<TrafficData>();
        return go;
    })
    { Tag = ObstacleTag };

    public static IReadOnlyList<Prefab> TrafficTemplates() => [.. TrafficLooks.Select(Template)];

    private static Mesh Build(CarLook look)
    {
        var parts = new MeshParts();
        var size = SizeOf(look.Kind);
        var paint = look.Paint;
        switch (look.Kind)
        {
            case CarKind.Hatchback:
                Car(parts, size, paint, Shape.Hatchback);
                break;
            case CarKind.Sedan:
                Car(parts, size, paint, Shape.Sedan);
                break;
            case CarKind.Taxi:
                Car(parts, size, paint, Shape.Estate);
                parts.Box(new Vector3(0f, size.Y + 0.02f, -0.3f), new Vector3(0.62f, 0.16f, 0.26f), SignLight);
                parts.Box(new Vector3(0f, size.Y - 0.05f, -0.3f), new Vector3(0.7f, 0.04f, 0.32f), Chequer);
                parts.Mirrored((p, side) => p.Box(new Vector3(side * (size.X * 0.5f + 0.005f), 0.66f, -0.1f), new Vector3(0.02f, 0.1f, 3.2f), Chequer));
                break;
            case CarKind.Police:
                Car(parts, size, paint, Shape.Fastback);
                PoliceMarks(parts, size);
                break;
            case CarKind.Van:
                Van(parts, size, paint);
                break;
            case CarKind.Bus:
                Bus(parts, size, paint);
                break;
        }
        return parts.Build($"Car {look.Kind} {look.Paint}");
    }

    // The outline seen from afar: the painted body, the glass and the roof above it, the wheels as
    // one dark block an axle; no trim, pillars or raked glass. The lamps draw apart, near or far.
    private static Mesh BuildFar(CarLook look)
    {
        var parts = new MeshParts();
        var size = SizeOf(look.Kind);
        float halfZ = size.Z * 0.5f;
        // Heights and lengths (z) of the glass and of the painted roof or load box over it.
        var (waist, (glassBack, glassFront), glassTop, (roofBack, roofFront), roofBottom, wheelRadius, axle) = look.Kind switch
        {
            CarKind.Hatchback => (0.95f, (-halfZ + 0.2f, 0.75f), size.Y - 0.06f, (-halfZ + 0.33f, 0.33f), size.Y - 0.06f, 0.32f, halfZ - 0.75f),
            CarKind.Sedan or CarKind.Taxi or CarKind.Police => (0.9f, (-1.45f, 1.15f), size.Y - 0.06f, (-1.03f, 0.73f), size.Y - 0.06f, 0.32f, halfZ - 0.75f),
            CarKind.Van => (1.14f, (halfZ - 1.75f, halfZ - 0.45f), 1.95f, (-halfZ, halfZ - 0.9f), 1.14f, 0.36f, halfZ - 0.8f),
            CarKind.Bus => (1.35f, (-halfZ + 0.2f, halfZ), 2.4f, (-halfZ, halfZ), 2.4f, 0.5f, halfZ - 2.2f),
            _ => throw new ArgumentOutOfRangeException(nameof(look), look.Kind, "No such car kind."),
        };
        parts.Box(new Vector3(0f, (0.3f + waist) * 0.5f, 0f), new Vector3(size.X, waist - 0.3f, size.Z), look.Paint);
        parts.Box(new Vector3(0f, (waist + glassTop) * 0.5f, (glassBack + glassFront) * 0.5f), new Vector3(size.X - 0.14f, glassTop - waist, glassFront - glassBack), Glass);
        parts.Box(new Vector3(0f, (roofBottom + size.Y) * 0.5f, (roofBack + roofFront) * 0.5f), new Vector3(size.X, size.Y - roofBottom, roofFront - roofBack), look.Paint);
        if (look.Kind == CarKind.Taxi)
            parts.Box(new Vector3(0f, size.Y + 0.1f, -0.15f), new Vector3(0.7f, 0.2f, 0.3f), SignLight);
        float rearAxle = look.Kind == CarKind.Bus ? -halfZ + 2.8f : -axle;
        foreach (float z in (ReadOnlySpan<float>)[axle, rearAxle])
            parts.Box(new Vector3(0f, wheelRadius, z), new Vector3(size.X - 0.2f + 0.24f, wheelRadius * 2f, wheelRadius * 1.8f), Tyre);
        return parts.Build($"Far car {look.Kind} {look.Paint}");
    }

    /// <summary>Where a car's glass house starts and ends (z at the waist and at the roof), and the height of its waist at the front and back.</summary>
    private readonly record struct Shape(float ScreenBase, float ScreenTop, float TailTop, float TailBase, float FrontWaist, float RearWaist)
    {
        // Short bonnet, roof nearly to the tail, an upright hatch.
        public static readonly Shape Hatchback = new(0.72f, -0.1f, -1.72f, -1.9f, 0.86f, 0.96f);
        // Bonnet, cabin and a boot of its own: three boxes.
        public static readonly Shape Sedan = new(0.92f, 0.1f, -0.95f, -1.45f, 0.82f, 0.9f);
        // The roof carried straight back to an upright tail.
        public static readonly Shape Estate = new(0.98f, 0.18f, -2.12f, -2.22f, 0.84f, 0.92f);
        // A long rear window sloping down onto a short deck.
        public static readonly Shape Fastback = new(0.95f, 0.12f, -0.8f, -1.95f, 0.8f, 0.88f);
    }

    // A car's body as a side profile: nose, bonnet and tail below the waist, a glass house above it
    // with a painted roof and pillars, bumpers, lamps, mirrors, plates and wheels.
    private static void Car(MeshParts parts, Vector3 size, Color paint, Shape shape)
    {
        float h = size.Z * 0.5f;
        float roof = size.Y;
        parts.Profile(
        [
            new(-h, 0.3f), new(h, 0.3f), new(h, 0.6f), new(h - 0.2f, shape.FrontWaist - 0.04f), new(shape.ScreenBase, shape.FrontWaist),
            new(shape.TailBase, shape.RearWaist), new(-h + 0.03f, shape.RearWaist), new(-h, shape.RearWaist - 0.2f),
        ], size.X, paint, tuck: 0.06f);
        float waist = (shape.FrontWaist + shape.RearWaist) * 0.5f;
        parts.Profile(
        [
            new(shape.ScreenBase, shape.FrontWaist - 0.02f), new(shape.ScreenTop, roof - 0.06f), new(shape.TailTop, roof - 0.08f), new(shape.TailBase, shape.RearWaist - 0.02f),
        ], size.X - 0.1f, Glass, tuck: 0.2f);
        parts.Profile(
        [
            new(shape.ScreenTop + 0.02f, roof - 0.07f), new(shape.TailTop + 0.02f, roof - 0.09f), new(shape.TailTop + 0.08f, roof), new(shape.ScreenTop - 0.04f, roof),
        ], size.X - 0.5f, paint);
        // Pillars between the doors' windows and at the back, in paint over the glass.
        float middle = (shape.ScreenTop + shape.TailTop) * 0.5f;
        parts.Mirrored((p, side) =>
        {
            float x = side * (size.X * 0.5f - 0.12f);
            p.Box(new Vector3(x, (waist + roof) * 0.5f, middle), new Vector3(0.05f, roof - waist - 0.05f, 0.12f), paint, Mathf.Rot(0f, 0f, -side * 7f));
            p.Box(new Vector3(side * (size.X * 0.5f + 0.06f), shape.FrontWaist + 0.06f, shape.ScreenBase - 0.2f), new Vector3(0.12f, 0.1f, 0.16f), paint);
            p.Box(new Vector3(side * (size.X * 0.5f + 0.003f), 0.62f, (shape.ScreenBase + shape.TailBase) * 0.5f), new Vector3(0.01f, 0.02f, shape.ScreenBase - shape.TailBase), Trim);
        });
        parts.Box(new Vector3(0f, 0.5f, h + 0.02f), new Vector3(size.X * 0.45f, 0.12f, 0.04f), Trim);
        Plates(parts, h, 0.42f);
        Bumpers(parts, size, h, 0.36f);
        Indicators(parts, size, h, CarLampHeight);
        Wheels(parts, size, axle: h - 0.75f, radius: 0.32f);
    }

    private static void PoliceMarks(MeshParts parts, Vector3 size)
    {
        // White doors under the waist, a light bar on the roof and a push bar on the nose.
        parts.Mirrored((p, side) => p.Box(new Vector3(side * (size.X * 0.5f + 0.004f), 0.64f, -0.25f), new Vector3(0.02f, 0.36f, 1.9f), Color.White));
        parts.Box(new Vector3(0f, size.Y + 0.05f, -0.3f), new Vector3(1.1f, 0.08f, 0.26f), Trim);
        // The roof lamps' housings; the glowing lenses are drawn over them.
        parts.Box(new Vector3(-0.3f, size.Y + 0.12f, -0.3f), new Vector3(0.46f, 0.1f, 0.22f), PoliceRed);
        parts.Box(new Vector3(0.3f, size.Y + 0.12f, -0.3f), new Vector3(0.46f, 0.1f, 0.22f), PoliceBlue);
        float h = size.Z * 0.5f;
        parts.Box(new Vector3(0f, 0.5f, h + 0.12f), new Vector3(0.9f, 0.08f, 0.06f), Trim);
        parts.Mirrored((p, side) => p.Box(new Vector3(side * 0.35f, 0.45f, h + 0.1f), new Vector3(0.06f, 0.3f, 0.06f), Trim));
    }

    // A cab with a sloping nose and a raked windscreen in front of a tall load box.
    private static void Van(MeshParts parts, Vector3 size, Color paint)
    {
        float h = size.Z * 0.5f;
        float top = size.Y;
        parts.Profile(
        [
            new(-h, 0.3f), new(h, 0.3f), new(h, 0.78f), new(h - 0.35f, 1.08f), new(h - 0.95f, top - 0.08f), new(h - 1.1f, top), new(-h + 0.04f, top), new(-h, top - 0.08f),
        ], size.X, paint, tuck: 0.04f);
        var rake = Vector2.Normalize(new Vector2(-0.6f, top - 0.08f - 1.08f));
        float angle = MathF.Atan2(rake.X, rake.Y) * Mathf.Rad2Deg;
        parts.Box(new Vector3(0f, (1.12f + top - 0.1f) * 0.5f, h - 0.66f), new Vector3(size.X - 0.16f, 1.0f, 0.05f), Glass, Mathf.Rot(angle, 0f, 0f));
        parts.Mirrored((p, side) =>
        {
            p.Box(new Vector3(side * (size.X * 0.5f - 0.01f), 1.58f, h - 1.45f), new Vector3(0.03f, 0.55f, 0.8f), Glass);
            p.Box(new Vector3(side * (size.X * 0.5f + 0.08f), 1.4f, h - 0.95f), new Vector3(0.1f, 0.22f, 0.1f), Trim);
            p.Box(new Vector3(side * (size.X * 0.5f + 0.003f), 1.15f, -0.2f), new Vector3(0.01f, 1.5f, 0.03f), Trim);
        });
        parts.Box(new Vector3(0f, 1.2f, -h - 0.005f), new Vector3(0.03f, 1.7f, 0.02f), Trim);
        parts.Box(new Vector3(0f, 0.55f, h + 0.02f), new Vector3(size.X * 0.5f, 0.14f, 0.04f), Trim);
        Plates(parts, h, 0.45f);
        Bumpers(parts, size, h, 0.4f);
        Indicators(parts, size, h, VanLampHeight);
        Wheels(parts, size, axle: h - 0.8f, radius: 0.36f);
    }

    // A long box with a band of windows, a tall windscreen and a lit destination sign.
    private static void Bus(MeshParts parts, Vector3 size, Color paint)
    {
        float halfZ = size.Z * 0.5f;
        parts.Profile(
        [
            new(-halfZ, 0.35f), new(halfZ, 0.35f), new(halfZ, 1.25f), new(halfZ - 0.12f, size.Y - 0.1f), new(halfZ - 0.3f, size.Y), new(-halfZ + 0.2f, size.Y), new(-halfZ, size.Y - 0.15f),
        ], size.X, paint, tuck: 0.06f);
        parts.Box(new Vector3(0f, 1.85f, -0.2f), new Vector3(size.X + 0.02f, 1.0f, size.Z - 0.9f), Glass);
        parts.Box(new Vector3(0f, 1.85f, halfZ - 0.02f), new Vector3(size.X - 0.24f, 1.15f, 0.08f), Glass, Mathf.Rot(-4f, 0f, 0f));
        parts.Box(new Vector3(0f, 2.75f, halfZ - 0.1f), new Vector3(size.X * 0.6f, 0.28f, 0.03f), SignLight);
        for (int i = 0; i < 5; i++)
            parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f + 0.012f), 1.85f, halfZ - 1.8f - i * 2f), new Vector3(0.03f, 1.0f, 0.1f), paint));
        parts.Box(new Vector3(size.X * 0.5f + 0.014f, 1.3f, halfZ - 1.1f), new Vector3(0.02f, 1.9f, 1f), Glass);
        parts.Box(new Vector3(0f, size.Y + 0.08f, -halfZ + 2.5f), new Vector3(1.4f, 0.18f, 1.6f), Trim);
        Plates(parts, halfZ, 0.5f);
        Bumpers(parts, size, halfZ, 0.45f);
        Indicators(parts, size, halfZ, BusLampHeight);
        Wheels(parts, size, axle: halfZ - 2.2f, radius: 0.5f, rearAxle: -halfZ + 2.8f);
    }

    private static void Plates(MeshParts parts, float halfZ, float height)
    {
        parts.Box(new Vector3(0f, height, halfZ + 0.1f), new Vector3(0.42f, 0.1f, 0.02f), Plate);
        parts.Box(new Vector3(0f, height + 0.1f, -halfZ - 0.1f), new Vector3(0.42f, 0.1f, 0.02f), Plate);
    }

    private static void Bumpers(MeshParts parts, Vector3 size, float halfZ, float height)
    {
        parts.Box(new Vector3(0f, height, halfZ + 0.04f), new Vector3(size.X + 0.04f, 0.16f, 0.1f), Trim);
        parts.Box(new Vector3(0f, height, -halfZ - 0.04f), new Vector3(size.X + 0.04f, 0.16f, 0.1f), Trim);
    }

    private static void Indicators(MeshParts parts, Vector3 size, float halfZ, float height) =>
        parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f - 0.06f), height, halfZ + 0.015f), new Vector3(0.1f, 0.1f, 0.04f), Indicator));

    private static Mesh LampMesh(CarKind kind, bool head)
    {
        var size = SizeOf(kind);
        float halfZ = size.Z * 0.5f;
        float height = kind switch { CarKind.Van => VanLampHeight, CarKind.Bus => BusLampHeight, _ => CarLampHeight };
        var parts = new MeshParts().Mirrored((p, s) =>
        {
            if (head)
                p.Box(new Vector3(s * (size.X * 0.5f - 0.25f), height, halfZ + 0.01f), new Vector3(0.32f, 0.14f, 0.04f), Headlamp);
            else
                p.Box(new Vector3(s * (size.X * 0.5f - 0.2f), height, -halfZ - 0.01f), new Vector3(0.26f, 0.16f, 0.04f), TailLamp);
        });
        return parts.Build($"Car {kind} {(head ? "head" : "tail")} lamps");
    }

    private static void Wheels(MeshParts parts, Vector3 size, float axle, float radius, float? rearAxle = null)
    {
        float back = rearAxle ?? -axle;
        parts.Mirrored((p, s) =>
        {
            float x = s * (size.X * 0.5f - 0.1f);
            foreach (float z in (ReadOnlySpan<float>)[axle, back])
            {
                p.Wheel(new Vector3(x, radius, z), radius, 0.24f, Tyre);
                p.Wheel(new Vector3(x + s * 0.005f, radius, z), radius * 0.55f, 0.24f, Hub);
            }
        });
    }
}
