namespace MotoCourier.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Matrix4x4 boundsMatrix;
    private Mesh? boundsMesh;
    private int boundsVersion;
    private Bounds bounds;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new(Color.White, "Default");

    /// <summary>
    /// The world box around the mesh as placed by the transform. It is worked out again only when
    /// the transform or the mesh has changed since, so scenery that stands still costs nothing.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            if (Mesh is not { } mesh)
                return new Bounds(matrix.Translation, Vector3.Zero);
            if (mesh != boundsMesh || mesh.Version != boundsVersion || matrix != boundsMatrix)
            {
                bounds = WorldBox(mesh.BoundsMin, mesh.BoundsMax, matrix);
                boundsMesh = mesh;
                boundsVersion = mesh.Version;
                boundsMatrix = matrix;
                BoundsComputed++;
            }
            return bounds;
        }
    }

    /// <summary>How often <see cref="Bounds"/> has been worked out, for tests of the cache.</summary>
    internal int BoundsComputed { get; private set; }

    /// <summary>The axis-aligned box around a local box moved by <paramref name="m"/> (each axis's reach summed).</summary>
    internal static Bounds WorldBox(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var center = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Renderers.Add(this);
    }
}
