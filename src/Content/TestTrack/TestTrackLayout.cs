/*
 * Lays out the whole riding ground from simple shapes. Build empties the shared material table,
 * puts down the asphalt, then adds markings, ramps, obstacles, patches, trees and buildings
 * through small helpers that all end in Paint. The obstacles, patches and start-area markings are
 * placed relative to the start, whose Y is ignored, while the buildings and the straight's dashes
 * keep fixed places on the square. Slab, Bump and Cone add colliders; Decal adds only something to
 * see.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.TestTrack;

/// <summary>
/// The ground of the test track: an asphalt square with road markings; in view of the start a
/// ramp straight ahead and a bigger one behind it, a cone slalom on the left, speed bumps and a
/// wall on the right, grass and sand patches; a clear 480 m straight along the west edge; trees
/// and buildings round the edges. Objects of one colour share a material, so they draw together.
/// </summary>
internal static class TestTrackLayout
{
    /// <summary>Half the side of the asphalt square, metres.</summary>
    public const float HalfSize = 250f;

    /// <summary>The x of the clear straight along the west edge.</summary>
    public const float StraightX = -200f;

    private static readonly Color Asphalt = new(0.24f, 0.24f, 0.27f);
    private static readonly Color Grass = new(0.3f, 0.58f, 0.22f);
    private static readonly Color Sand = new(0.88f, 0.77f, 0.5f);
    private static readonly Color Concrete = new(0.68f, 0.66f, 0.62f);
    private static readonly Color Brick = new(0.66f, 0.3f, 0.22f);
    private static readonly Color ConeOrange = new(1f, 0.45f, 0.05f);
    private static readonly Color LinePaint = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Yellow = new(0.98f, 0.8f, 0.15f);
    private static readonly Color Trunk = new(0.42f, 0.28f, 0.16f);
    private static readonly Color Leaves = new(0.2f, 0.48f, 0.2f);
    private static readonly Color[] Facades =
    [
        new(0.85f, 0.8f, 0.7f), new(0.62f, 0.72f, 0.82f), new(0.9f, 0.62f, 0.45f),
        new(0.7f, 0.7f, 0.72f), new(0.95f, 0.9f, 0.6f), new(0.55f, 0.6f, 0.5f),
    ];

    [KeptAcrossHosts("one material per colour, emptied by each build of the track")]
    private static readonly Dictionary<Color, Material> materials = [];

    public static void Build(Vector3 start)
    {
        // Has to come before the first Paint call: otherwise a rebuilt track would pick up
        // materials made for the previous one.
        materials.Clear();
        // The centre is half a metre down and the slab 1 m thick, so the riding surface lies at y
        // = 0, the level the other pieces are placed against.
        Slab("Asphalt", TestTrack.StreetTag, new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), Asphalt);
        Markings(start);

        // Straight ahead of the start: a low kicker, then a bigger jump with room to land.
        Ramp("RampLow", start with { Y = 0f, Z = start.Z + 45f }, 8f, 5f, 10f);
        Ramp("RampHigh", start with { Y = 0f, Z = start.Z + 125f }, 14f, 6f, 14f);
        for (int i = 0; i < 8; i++)
            Cone(new Vector3(start.X - 12f + (i % 2 == 0 ? -1.2f : 1.2f), 0f, start.Z + 10f + i * 9f));
        for (int i = 0; i < 5; i++)
            Bump("Bump" + i, new Vector3(start.X + 14f, 0f, start.Z + 15f + i * 7f));
        Slab("Wall", GameObject.Untagged, new Vector3(start.X + 30f, 1.5f, start.Z + 60f), new Vector3(1f, 3f, 40f), Brick);
        // Both patches are centred at -0.49, so their tops stand 0.01 m above the asphalt: wheels
        // touch the patch and its tag rather than the street below, and the surfaces don't flicker
        // through each other.
        Slab("GrassPatch", TestTrack.GrassTag, new Vector3(start.X - 45f, -0.49f, start.Z + 50f), new Vector3(30f, 1f, 60f), Grass);
        Slab("SandPatch", TestTrack.SandTag, new Vector3(start.X + 55f, -0.49f, start.Z + 40f), new Vector3(30f, 1f, 40f), Sand);

        Trees(start);
        Buildings();
    }

    private static void Markings(Vector3 start)
    {
        Decal("StartLine", new Vector3(start.X, 0.005f, start.Z + 2f), new Vector3(6f, 0.01f, 0.5f), LinePaint);
        // Pieces are 10 m apart: the 4 m dashes leave 6 m gaps, while the 10 m edge lines meet end
        // to end as one line.
        for (int i = 0; i < 40; i++)
        {
            float z = start.Z - 20f + i * 10f;
            Decal("CentreDash", new Vector3(start.X + 3.5f, 0.005f, z), new Vector3(0.15f, 0.01f, 4f), LinePaint);
            Decal("EdgeLine", new Vector3(start.X - 4f, 0.005f, z), new Vector3(0.12f, 0.01f, 10f), Yellow);
        }
        for (int i = -24; i <= 24; i++)
            Decal("StraightDash", new Vector3(StraightX + 4f, 0.005f, i * 10f), new Vector3(0.15f, 0.01f, 4f), LinePaint);
    }

    // Rows of trees beside the start area, close enough that passing them shows the speed.
    private static void Trees(Vector3 start)
    {
        for (int i = 0; i < 14; i++)
        {
            float z = start.Z - 20f + i * 16f;
            Tree(new Vector3(start.X - 70f, 0f, z), 1f + i % 3 * 0.2f);
            Tree(new Vector3(start.X + 80f, 0f, z + 8f), 1.2f - i % 2 * 0.2f);
            Tree(new Vector3(StraightX - 12f, 0f, z * 2f), 1.1f);
        }
    }

    private static void Buildings()
    {
        int n = 0;
        // The loop header advances n even when the body skips ahead, so the size and colour
        // pattern carries on past the gap. With these numbers only at = -202 falls within 20 m of
        // the straight, and its east-side building is still placed.
        for (float at = -HalfSize + 20f; at < HalfSize - 10f; at += 28f, n++)
        {
            Building(new Vector3(HalfSize - 14f, 0f, at), n + 4);
            // The straight's ends stay open.
            if (MathF.Abs(at - StraightX) < 20f)
                continue;
            Building(new Vector3(at, 0f, HalfSize - 14f), n);
            Building(new Vector3(at, 0f, -HalfSize + 14f), n + 2);
        }
    }

    private static void Building(Vector3 foot, int n)
    {
        // The operators run left to right, so this is 8 + ((n * 7) % 5) * 4: heights of 8, 16, 24,
        // 12 and 20 m for n = 0 to 4, then the same again. Width, depth and colour repeat at other
        // intervals, so neighbours differ.
        float height = 8f + n * 7 % 5 * 4f;
        var size = new Vector3(16f + n % 3 * 3f, height, 14f + n % 2 * 4f);
        Slab("Building", GameObject.Untagged, foot + new Vector3(0f, height * 0.5f, 0f), size, Facades[n % Facades.Length]);
    }

    private static void Tree(Vector3 foot, float scale)
    {
        Slab("TreeTrunk", GameObject.Untagged, foot + new Vector3(0f, 1.2f * scale, 0f), new Vector3(0.4f, 1.2f, 0.4f) * scale, Trunk, mesh: Primitives.Cylinder);
        // The crown gets no collider, so only the trunk can stop the bike.
        var crown = new GameObject("TreeCrown");
        crown.Transform.Position = foot + new Vector3(0f, 3.4f * scale, 0f);
        crown.Transform.LocalScale = new Vector3(2.6f, 2.8f, 2.6f) * scale;
        Paint(crown, Primitives.Sphere, Leaves);
    }

    /// <summary>
    /// Makes a solid, tagged block. The size becomes the object's scale, which sizes mesh and
    /// collider together; the collider is a box even when another mesh is passed.
    /// </summary>
    private static GameObject Slab(string name, string tag, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, Mesh? mesh = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        Paint(go, mesh ?? Primitives.Cube, color);
        return go;
    }

    /// <summary>
    /// Has no collider, so the paint neither bumps the wheels nor hides the tag of the ground
    /// beneath it.
    /// </summary>
    private static void Decal(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        Paint(go, Primitives.Cube, color);
    }

    // A wedge as a tilted slab whose high edge sits on a block, so the bike leaves it into the air.
    private static void Ramp(string name, Vector3 foot, float length, float width, float degrees)
    {
        // The length is measured along the slope, so height and ground distance come from its sine
        // and cosine: 8 m at 10 degrees rises about 1.39 m over 7.88 m.
        float rise = length * MathF.Sin(degrees * Mathf.Deg2Rad);
        float run = length * MathF.Cos(degrees * Mathf.Deg2Rad);
        const float thickness = 0.4f;
        var tilt = Mathf.Rot(-degrees, 0f, 0f);
        var surfaceMid = foot + new Vector3(0f, rise * 0.5f, run * 0.5f);
        // Moves the centre half a thickness down along the slab's own normal, so its top face, not
        // its middle, runs from the foot to the high edge.
        var center = surfaceMid - Vector3.Transform(Vector3.UnitY, tilt) * (thickness * 0.5f);
        Slab(name, TestTrack.StreetTag, center, new Vector3(width, thickness, length), Yellow, tilt);
        // The block spans from the ground to 0.4 m below the high edge and fills the last 1.2 m of
        // the run. It stays under the sloping surface up to about 18 degrees; a steeper ramp would
        // let its front edge poke through. The rise must exceed 0.4 m or the block's height is no
        // longer positive.
        Slab(name + "Block", TestTrack.StreetTag, foot + new Vector3(0f, rise * 0.5f - 0.2f, run - 0.6f), new Vector3(width, rise - 0.4f, 1.2f), Concrete);
    }

    private static void Bump(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = TestTrack.StreetTag };
        // The cylinder is sunk and turned on its side across the riding direction, so only a low,
        // rounded strip shows above the ground. Raising this offset makes the bump higher.
        go.Transform.Position = at + new Vector3(0f, -0.35f, 0f);
        go.Transform.Rotation = Mathf.Rot(0f, 0f, 90f);
        go.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        go.AddComponent<CapsuleCollider>();
        Paint(go, Primitives.Cylinder, Yellow);
    }

    /// <summary>
    /// The body and its collider sit on an unscaled parent and the visible shape on a scaled child,
    /// so the look's scale can't distort the 0.4 by 0.7 m box. The centre is lifted by half that
    /// height to stand the cone on the ground.
    /// </summary>
    private static void Cone(Vector3 at)
    {
        var go = new GameObject("Cone");
        go.Transform.Position = at + new Vector3(0f, 0.35f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        var shape = go.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.4f, 0.7f, 0.4f);
        var look = new GameObject("ConeLook");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalScale = new Vector3(0.4f, 0.35f, 0.4f);
        Paint(look, Primitives.Cylinder, ConeOrange);
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        // Materials are looked up by colour value, so two equal colours share one material, and
        // changing it would recolour every object that uses it.
        if (!materials.TryGetValue(color, out var material))
        {
            material = new Material(color, color.ToString());
            materials.Add(color, material);
        }
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
