using MotoCourier.Content.Figures;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.FightLevels;

/// <summary>
/// The fight levels' ground: a walled yard of asphalt with crates and ramps, the masked bandits that
/// each level stands up in it, and the pizza and gift projectiles the bike throws at them.
/// </summary>
public static class FightArena
{
    /// <summary>
    /// Distance from the middle to the walls' centre lines. The walls are 1 m thick, so the free
    /// space ends at 44.5.
    /// </summary>
    public const float HalfSize = 45f;
    public const string StreetTag = "street";

    /// <summary>
    /// The bike's starting point; Row counts its distances from here and each bandit is turned to
    /// face it.
    /// </summary>
    public static readonly Vector3 Start = new(0f, Bikes.BikeTuning.RideHeight, -30f);

    private static readonly Color Asphalt = new(0.27f, 0.27f, 0.3f);
    private static readonly Color Paint = new(0.95f, 0.82f, 0.2f);
    private static readonly Color Wall = new(0.62f, 0.34f, 0.26f);
    private static readonly Color Crate = new(0.66f, 0.47f, 0.26f);
    [KeptAcrossHosts("one material per colour, emptied by each build of the arena")]
    private static readonly Dictionary<Color, Material> materials = [];

    public static void BuildGround()
    {
        materials.Clear();
        // Centred half a metre down with a thickness of 1, so the riding surface is at height 0.
        // The painted marks are 0.01 thick and rest on it.
        Block("Ground", StreetTag, new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), Asphalt);
        Block("Start Line", StreetTag, new Vector3(Start.X, 0.005f, Start.Z + 2.5f), new Vector3(6f, 0.01f, 0.4f), Paint);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Eight marks 45 degrees apart on a circle of radius 16, each turned by its own angle.
            // For i = 2 the angle is 90 degrees and the mark lies at (16, 0).
            Block("Ring Mark", StreetTag, new Vector3(MathF.Sin(a) * 16f, 0.005f, MathF.Cos(a) * 16f), new Vector3(2.4f, 0.01f, 0.4f), Paint, a * Mathf.Rad2Deg);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Block("Wall", GameObject.Untagged, new Vector3(side * HalfSize, 1.5f, 0f), new Vector3(1f, 3f, HalfSize * 2f), Wall);
            Block("Wall", GameObject.Untagged, new Vector3(0f, 1.5f, side * HalfSize), new Vector3(HalfSize * 2f, 3f, 1f), Wall);
        }
        (Vector3 At, float Size)[] crates = [(new(-30f, 0f, 20f), 2f), (new(-27.5f, 0f, 21f), 1.6f), (new(32f, 0f, -12f), 2.2f), (new(29f, 0f, 30f), 1.8f), (new(-33f, 0f, -28f), 2f)];
        // Each crate is raised by half its size to stand on the ground, and its x times 7 serves
        // as a turn so they don't line up.
        foreach (var (at, size) in crates)
            Block("Crate", GameObject.Untagged, at + new Vector3(0f, size / 2f, 0f), new Vector3(size), Crate, at.X * 7f);
        Ramp(new Vector3(22f, 0f, 8f), 90f);
        Ramp(new Vector3(-22f, 0f, -6f), -90f);
    }

    /// <summary>A group of bandits standing at the given places, the content of one level.</summary>
    public static GameObject Level(string name, IEnumerable<Vector3> places)
    {
        var group = new GameObject(name);
        int index = 0;
        foreach (var place in places)
            Bandit(group.Transform, place, index++);
        return group;
    }

    /// <summary>Bandits in a row straight ahead of the start, <paramref name="step"/> metres apart from <paramref name="first"/> metres on.</summary>
    public static IEnumerable<Vector3> Row(int count, float first, float step) =>
        Enumerable.Range(0, count).Select(i => new Vector3(Start.X, 0f, Start.Z + first + i * step));

    /// <summary>Bandits on a ring of <paramref name="radius"/> around the yard's middle.</summary>
    public static IEnumerable<Vector3> Ring(int count, float radius, float turn = 0f) =>
        Enumerable.Range(0, count).Select(i =>
        {
            // The angle starts at the +z axis and grows towards +x. Four bandits without a turn
            // stand at 0, 90, 180 and 270 degrees. A count of 0 yields nothing and never reaches
            // the division.
            float a = (turn + i * 360f / count) * Mathf.Deg2Rad;
            return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        });

    /// <summary>
    /// A bandit: a light upright hull that the rules hit, ram and knock over, carrying a masked
    /// figure that idles, goes for the rider and jabs, and falls limp when the bandit is down.
    /// </summary>
    private static void Bandit(Transform parent, Vector3 place, int index)
    {
        var root = new GameObject("Bandit");
        root.Transform.SetParent(parent, false);
        root.Transform.Position = place;
        root.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(Start.X - place.X, Start.Z - place.Z) * Mathf.Rad2Deg, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 6f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.95f, 0f);
        hull.Size = new Vector3(0.8f, 1.9f, 0.6f);
        var enemy = root.AddComponent<FightEnemy>();
        enemy.downSound = SoundBank.Punch;

        var look = FigureLook.Bandits[index % FigureLook.Bandits.Length];
        var figure = FigureBuilder.Build(look, new FigureOptions(FigureControllers.Bandit()) { Ragdoll = true }, place, root.Transform.Rotation, root.Transform);
        enemy.figure = figure.Ragdoll;
        var chase = root.AddComponent<EnemyChase>();
        chase.animator = figure.Animator;
    }

    /// <summary>A thrown pizza box or gift: it flies straight, hits a bandit through its trigger, and is gone after a few seconds.</summary>
    public static Prefab Projectile(string name, Color box, Color band) => new(name, () =>
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics neither pulls it down nor knocks it off
        // course; its motion is left to ThrowObject.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Larger than the visible box of 0.5 by 0.14, which makes near misses count as hits.
        trigger.Size = new Vector3(0.7f, 0.4f, 0.7f);
        var flight = root.AddComponent<ThrowObject>();
        flight.Speed = 24f;
        flight.duration = 3f;
        Visual(root.Transform, Primitives.Cube, Vector3.Zero, new Vector3(0.5f, 0.14f, 0.5f), box);
        // Slightly wider than the box and with its top at 0.085 against 0.07, so the band shows on
        // top and at the sides instead of sharing their faces.
        Visual(root.Transform, Primitives.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(0.52f, 0.15f, 0.1f), band);
        return root;
    });

    private static void Ramp(Vector3 at, float yaw)
    {
        var ramp = Block("Ramp", StreetTag, at + new Vector3(0f, 0.6f, 0f), new Vector3(6f, 0.3f, 9f), Paint, yaw);
        // Replaces the plain yaw set by Block with yaw plus an 8 degree tilt. Half the 9 m length
        // times sin 8° is about 0.63, and the centre is 0.6 high, so the low edge dips just into
        // the ground and leaves no lip.
        ramp.Transform.Rotation = Mathf.Rot(-8f, yaw, 0f);
    }

    /// <summary>
    /// The size is applied as the scale of a unit cube, and the collider follows that scale, so
    /// anything parented to a block would be stretched as well.
    /// </summary>
    private static GameObject Block(string name, string tag, Vector3 position, Vector3 size, Color color, float yaw = 0f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = MaterialOf(color);
        return go;
    }

    private static void Visual(Transform parent, Mesh mesh, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject("Look");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialOf(color);
    }

    /// <summary>
    /// Creates a colour's material on first use and returns the same one afterwards, until
    /// BuildGround clears the cache.
    /// </summary>
    private static Material MaterialOf(Color color)
    {
        if (!materials.TryGetValue(color, out var material))
            materials[color] = material = new Material(color, "Arena " + color);
        return material;
    }
}
