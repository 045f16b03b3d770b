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
}

/// <summary>One look of a car: its kind and paint.</summary>
public readonly record struct CarLook(CarKind Kind, Color Paint);

/// <summary>
/// The city's cars, built in code from boxes and wheels. Each look is one merged, vertex-coloured
/// mesh made once and shared, drawn with the one white vehicle material, so all the cars of a look
/// draw in a single call. A car's origin is on the road under its middle; it faces +z. Far from
/// the rider a car draws in a plainer mesh of the same outline and colours, a third of the vertices.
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

    /// <summary>The looks traffic is made of: more of the common cars, a few vans, taxis and buses.</summary>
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
        new(CarKind.Taxi, new Color(0.98f, 0.78f, 0.1f)),
        new(CarKind.Bus, new Color(0.15f, 0.42f, 0.72f)),
    ];

    [KeptAcrossHosts("a look always makes the same mesh, so it is made once for the process")]
    private static readonly Dictionary<CarLook, Mesh> meshes = [];

    [KeptAcrossHosts("a look always makes the same plain mesh, so it is made once for the process")]
    private static readonly Dictionary<CarLook, Mesh> farMeshes = [];

    /// <summary>Length (z), width (x) and height (y) of a kind, metres: the size of its collider.</summary>
    public static Vector3 SizeOf(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new Vector3(1.72f, 1.5f, 3.9f),
        CarKind.Sedan or CarKind.Taxi => new Vector3(1.8f, 1.45f, 4.6f),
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
        switch (look.Kind)
        {
            case CarKind.Hatchback:
                Saloon(parts, size, look.Paint, cabinBack: -size.Z * 0.5f + 0.2f, cabinFront: 0.45f, waist: 0.95f);
                break;
            case CarKind.Sedan:
                Saloon(parts, size, look.Paint, cabinBack: -1.15f, cabinFront: 0.85f, waist: 0.9f);
                break;
            case CarKind.Taxi:
                Saloon(parts, size, look.Paint, cabinBack: -1.15f, cabinFront: 0.85f, waist: 0.9f);
                parts.Box(new Vector3(0f, size.Y + 0.1f, -0.15f), new Vector3(0.7f, 0.2f, 0.3f), SignLight);
                parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f + 0.005f), 0.68f, 0f), new Vector3(0.02f, 0.12f, 2.6f), Chequer));
                break;
            case CarKind.Van:
                Van(parts, size, look.Paint);
                break;
            case CarKind.Bus:
                Bus(parts, size, look.Paint);
                break;
        }
        return parts.Build($"Car {look.Kind} {look.Paint}");
    }

    // The outline seen from afar: the painted body, the glass and the roof above it, the wheels as
    // one dark block an axle, the lamps; no trim, pillars or raked glass.
    private static Mesh BuildFar(CarLook look)
    {
        var parts = new MeshParts();
        var size = SizeOf(look.Kind);
        float halfZ = size.Z * 0.5f;
        // Heights and lengths (z) of the glass and of the painted roof or load box over it.
        var (waist, (glassBack, glassFront), glassTop, (roofBack, roofFront), roofBottom, wheelRadius, axle, lamps) = look.Kind switch
        {
            CarKind.Hatchback => (0.95f, (-halfZ + 0.2f, 0.75f), size.Y - 0.06f, (-halfZ + 0.33f, 0.33f), size.Y - 0.06f, 0.32f, halfZ - 0.75f, 0.72f),
            CarKind.Sedan or CarKind.Taxi => (0.9f, (-1.45f, 1.15f), size.Y - 0.06f, (-1.03f, 0.73f), size.Y - 0.06f, 0.32f, halfZ - 0.75f, 0.72f),
            CarKind.Van => (1.14f, (halfZ - 1.75f, halfZ - 0.45f), 1.95f, (-halfZ, halfZ - 0.9f), 1.14f, 0.36f, halfZ - 0.8f, 0.9f),
            CarKind.Bus => (1.35f, (-halfZ + 0.2f, halfZ), 2.4f, (-halfZ, halfZ), 2.4f, 0.5f, halfZ - 2.2f, 0.8f),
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
        parts.Mirrored((p, s) =>
        {
            p.Box(new Vector3(s * (size.X * 0.5f - 0.25f), lamps, halfZ + 0.01f), new Vector3(0.32f, 0.14f, 0.04f), Headlamp);
            p.Box(new Vector3(s * (size.X * 0.5f - 0.2f), lamps, -halfZ - 0.01f), new Vector3(0.26f, 0.16f, 0.04f), TailLamp);
        });
        return parts.Build($"Far car {look.Kind} {look.Paint}");
    }

    // Bonnet and boot below the waist, a glass cabin with a painted roof above it.
    private static void Saloon(MeshParts parts, Vector3 size, Color paint, float cabinBack, float cabinFront, float waist)
    {
        float halfZ = size.Z * 0.5f;
        parts.Box(new Vector3(0f, (0.3f + waist) * 0.5f, 0f), new Vector3(size.X, waist - 0.3f, size.Z), paint);
        float cabinLength = cabinFront - cabinBack;
        float cabinZ = (cabinFront + cabinBack) * 0.5f;
        parts.Box(new Vector3(0f, (waist + size.Y - 0.06f) * 0.5f, cabinZ), new Vector3(size.X - 0.14f, size.Y - 0.06f - waist, cabinLength), Glass);
        parts.Box(new Vector3(0f, size.Y - 0.03f, cabinZ), new Vector3(size.X - 0.18f, 0.06f, cabinLength - 0.25f), paint);
        // Raked windscreen and rear window: glass slabs leaning from the waist onto the cabin's ends.
        float glassHeight = size.Y - 0.06f - waist;
        parts.Box(new Vector3(0f, waist + glassHeight * 0.5f, cabinFront + glassHeight * 0.3f), new Vector3(size.X - 0.2f, glassHeight * 1.15f, 0.08f), Glass, Mathf.Rot(-32f, 0f, 0f));
        if (cabinBack > -halfZ + 0.5f)
            parts.Box(new Vector3(0f, waist + glassHeight * 0.5f, cabinBack - glassHeight * 0.3f), new Vector3(size.X - 0.2f, glassHeight * 1.15f, 0.08f), Glass, Mathf.Rot(32f, 0f, 0f));
        // Door pillars in paint between front and rear windows.
        parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f - 0.06f), (waist + size.Y) * 0.5f, cabinZ + 0.05f), new Vector3(0.04f, size.Y - waist - 0.06f, 0.12f), paint));
        Bumpers(parts, size, halfZ, 0.42f);
        Lamps(parts, size, halfZ, 0.72f);
        Wheels(parts, size, axle: halfZ - 0.75f, radius: 0.32f);
    }

    // A cab with a tall windscreen in front of a tall painted load box.
    private static void Van(MeshParts parts, Vector3 size, Color paint)
    {
        float halfZ = size.Z * 0.5f;
        parts.Box(new Vector3(0f, 0.72f, 0f), new Vector3(size.X, 0.84f, size.Z), paint);
        parts.Box(new Vector3(0f, (1.14f + size.Y) * 0.5f, -0.45f), new Vector3(size.X, size.Y - 1.14f, size.Z - 0.9f), paint);
        parts.Box(new Vector3(0f, 1.55f, halfZ - 0.7f), new Vector3(size.X - 0.12f, 0.75f, 0.5f), Glass, Mathf.Rot(-18f, 0f, 0f));
        parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f + 0.005f), 1.55f, halfZ - 1.35f), new Vector3(0.02f, 0.5f, 0.8f), Glass));
        parts.Box(new Vector3(0f, size.Y * 0.62f, -halfZ - 0.005f), new Vector3(0.03f, size.Y * 0.7f, 0.02f), Trim);
        Bumpers(parts, size, halfZ, 0.45f);
        Lamps(parts, size, halfZ, 0.9f);
        Wheels(parts, size, axle: halfZ - 0.8f, radius: 0.36f);
    }

    // A long box with a band of windows, a tall windscreen and a lit destination sign.
    private static void Bus(MeshParts parts, Vector3 size, Color paint)
    {
        float halfZ = size.Z * 0.5f;
        parts.Box(new Vector3(0f, 0.85f, 0f), new Vector3(size.X, 1.0f, size.Z), paint);
        parts.Box(new Vector3(0f, 1.85f, -0.1f), new Vector3(size.X - 0.04f, 1.0f, size.Z - 0.4f), Glass);
        parts.Box(new Vector3(0f, 2.75f, 0f), new Vector3(size.X, 0.7f, size.Z), paint);
        parts.Box(new Vector3(0f, 1.8f, halfZ - 0.05f), new Vector3(size.X - 0.2f, 1.1f, 0.12f), Glass);
        parts.Box(new Vector3(0f, 2.65f, halfZ + 0.005f), new Vector3(size.X * 0.6f, 0.3f, 0.03f), SignLight);
        for (int i = 0; i < 5; i++)
            parts.Mirrored((p, s) => p.Box(new Vector3(s * (size.X * 0.5f - 0.005f), 1.85f, halfZ - 1.8f - i * 2f), new Vector3(0.03f, 1.0f, 0.1f), paint));
        parts.Box(new Vector3(size.X * 0.5f + 0.005f, 1.3f, halfZ - 1.1f), new Vector3(0.02f, 1.9f, 1f), Glass);
        Bumpers(parts, size, halfZ, 0.45f);
        Lamps(parts, size, halfZ, 0.8f);
        Wheels(parts, size, axle: halfZ - 2.2f, radius: 0.5f, rearAxle: -halfZ + 2.8f);
    }

    private static void Bumpers(MeshParts parts, Vector3 size, float halfZ, float height)
    {
        parts.Box(new Vector3(0f, height, halfZ + 0.04f), new Vector3(size.X + 0.04f, 0.16f, 0.1f), Trim);
        parts.Box(new Vector3(0f, height, -halfZ - 0.04f), new Vector3(size.X + 0.04f, 0.16f, 0.1f), Trim);
    }

    private static void Lamps(MeshParts parts, Vector3 size, float halfZ, float height)
    {
        parts.Mirrored((p, s) =>
        {
            p.Box(new Vector3(s * (size.X * 0.5f - 0.25f), height, halfZ + 0.01f), new Vector3(0.32f, 0.14f, 0.04f), Headlamp);
            p.Box(new Vector3(s * (size.X * 0.5f - 0.06f), height, halfZ + 0.015f), new Vector3(0.1f, 0.1f, 0.04f), Indicator);
            p.Box(new Vector3(s * (size.X * 0.5f - 0.2f), height, -halfZ - 0.01f), new Vector3(0.26f, 0.16f, 0.04f), TailLamp);
        });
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
            }
        });
    }
}
