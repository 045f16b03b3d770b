namespace MotoCourier.Platform.Rendering;

/// <summary>
/// The scene-wide skid-mark drawer: a ring of marks laid on the ground, each joined to the mark
/// before it on the same tyre by a dark strip whose opacity is the mark's intensity. On its first
/// late frame it gives every wheel collider of the scene a <see cref="WheelSkidmarks"/> emitter.
/// The strips live in one world-space <see cref="Mesh"/>, rebuilt at the end of a frame that added marks.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    /// <summary>No previous mark: the next mark starts a new strip.</summary>
    public const long NoMark = -1;

    private Mark[] marks = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private long nextSerial;
    private bool dirty;
    private bool emittersAttached;

    /// <summary>Marks kept; the oldest are overwritten.</summary>
    public int MaxMarks { get; init; } = 1024;

    /// <summary>Strip width in metres (a motorbike tyre's contact patch).</summary>
    public float MarkWidth { get; set; } = 0.14f;

    /// <summary>Height above the ground so strips do not flicker into it.</summary>
    public float GroundOffset { get; set; } = 0.02f;

    /// <summary>A mark closer than this to the previous one of its strip is not laid.</summary>
    public float MinDistance { get; set; } = 0.1f;

    public Color MarkColor { get; set; } = new(0.06f, 0.06f, 0.06f);

    /// <summary>The strips in world space, for drawing; its version grows when marks are added.</summary>
    public Mesh Mesh { get; private set; } = new("Skidmarks", [], [], [], []);

    /// <summary>Marks laid since the scene started (the ring keeps the last <see cref="MaxMarks"/>).</summary>
    public long MarksLaid => nextSerial;

    /// <summary>
    /// Lays a mark at a contact point and joins it to <paramref name="previous"/> when that mark is
    /// still in the ring. Returns the mark that the next one of the same strip should join to.
    /// </summary>
    public long AddSkidMark(Vector3 position, Vector3 normal, float intensity, long previous)
    {
        EnsureBuffers();
        var prev = Lookup(previous);
        if (prev is { } p && Vector3.DistanceSquared(p.Position, position) < MinDistance * MinDistance)
            return previous;
        long serial = nextSerial++;
        int slot = (int)(serial % marks.Length);
        var up = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var lifted = position + up * GroundOffset;
        var side = Vector3.Zero;
        if (prev is { } q)
        {
            var along = lifted - q.Position;
            var cross = Vector3.Cross(up, along);
            if (cross.LengthSquared() > 1e-10f)
                side = Vector3.Normalize(cross) * (MarkWidth * 0.5f);
        }
        marks[slot] = new Mark(serial, lifted, up, side, Mathf.Clamp01(intensity), prev.HasValue ? previous : NoMark);
        WriteSegment(slot);
        dirty = true;
        return serial;
    }

    protected internal override void Awake() => EnsureBuffers();

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        EffectRegistry.Of(gameObject.World).Skidmarks.Add(this);
    }

    protected internal override void LateUpdate()
    {
        if (!emittersAttached)
        {
            emittersAttached = true;
            AttachEmitters();
        }
        if (!dirty)
            return;
        dirty = false;
        Mesh.SetData(vertices, normals, Mesh.Uv, Mesh.Triangles, colors);
    }

    private static void AttachEmitters()
    {
        foreach (var go in World.Current.Objects.ToArray())
            if (go.GetComponent<WheelCollider>() != null && go.GetComponent<WheelSkidmarks>() == null)
                go.AddComponent<WheelSkidmarks>();
    }

    private void EnsureBuffers()
    {
        if (marks.Length > 0)
            return;
        int n = Math.Max(1, MaxMarks);
        marks = new Mark[n];
        for (int i = 0; i < n; i++)
            marks[i] = new Mark(NoMark, default, default, default, 0f, NoMark);
        vertices = new Vector3[n * 4];
        normals = new Vector3[n * 4];
        colors = new Color[n * 4];
        var uv = new Vector2[n * 4];
        var triangles = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            int v = i * 4;
            uv[v] = new Vector2(0, 0);
            uv[v + 1] = new Vector2(1, 0);
            uv[v + 2] = new Vector2(0, 1);
            uv[v + 3] = new Vector2(1, 1);
            triangles[i * 6] = v;
            triangles[i * 6 + 1] = v + 2;
            triangles[i * 6 + 2] = v + 1;
            triangles[i * 6 + 3] = v + 1;
            triangles[i * 6 + 4] = v + 2;
            triangles[i * 6 + 5] = v + 3;
        }
        Array.Fill(normals, Vector3.UnitY);
        Mesh = new Mesh("Skidmarks", vertices, normals, uv, triangles, colors);
    }

    private Mark? Lookup(long serial)
    {
        if (serial < 0)
            return null;
        var mark = marks[(int)(serial % marks.Length)];
        return mark.Serial == serial ? mark : null;
    }

    // A slot's quad joins its mark to the previous one; a strip's first mark, or one whose
    // predecessor was overwritten, draws nothing.
    private void WriteSegment(int slot)
    {
        var mark = marks[slot];
        int v = slot * 4;
        if (Lookup(mark.Previous) is not { } prev)
        {
            vertices.AsSpan(v, 4).Fill(mark.Position);
            colors.AsSpan(v, 4).Fill(Color.Clear);
            return;
        }
        var prevSide = prev.Side == Vector3.Zero ? mark.Side : prev.Side;
        vertices[v] = prev.Position - prevSide;
        vertices[v + 1] = prev.Position + prevSide;
        vertices[v + 2] = mark.Position - mark.Side;
        vertices[v + 3] = mark.Position + mark.Side;
        normals[v] = normals[v + 1] = prev.Normal;
        normals[v + 2] = normals[v + 3] = mark.Normal;
        colors[v] = colors[v + 1] = MarkColor.WithAlpha(prev.Intensity);
        colors[v + 2] = colors[v + 3] = MarkColor.WithAlpha(mark.Intensity);
        // The slot after this one held the oldest mark, now possibly orphaned: hide its strip.
        int next = (slot + 1) % marks.Length;
        if (next != slot && Lookup(marks[next].Previous) == null)
        {
            vertices.AsSpan(next * 4, 4).Fill(marks[next].Position);
            colors.AsSpan(next * 4, 4).Fill(Color.Clear);
        }
    }

    private readonly record struct Mark(long Serial, Vector3 Position, Vector3 Normal, Vector3 Side, float Intensity, long Previous);
}

/// <summary>
/// Lays skid marks under one wheel collider: every physics step in which the tyre touches the
/// ground sliding sideways by more than <see cref="startSlipValue"/>, a mark of half the slip's
/// intensity, chained to the previous one. Disabling the emitter ends the strip.
/// </summary>
public sealed class WheelSkidmarks : Behaviour
{
    public const string NoDrawerMessage = "No skidmarks object found. Skidmarks will not be drawn";

    /// <summary>Sideways slip above which the tyre marks the ground.</summary>
    public float startSlipValue = 0.4f;

    private WheelCollider? wheel;
    private Skidmarks? drawer;
    private long lastMark = Skidmarks.NoMark;

    protected internal override void Start()
    {
        wheel = GetComponent<WheelCollider>();
        drawer = FindObjectOfType<Skidmarks>();
        if (drawer == null)
            Debug.Log(NoDrawerMessage);
    }

    protected internal override void FixedUpdate()
    {
        if (drawer == null || wheel == null)
            return;
        if (wheel.GetGroundHit(out var hit) && MathF.Abs(hit.SidewaysSlip) > startSlipValue)
            lastMark = drawer.AddSkidMark(hit.Point, hit.Normal, MathF.Abs(hit.SidewaysSlip) * 0.5f, lastMark);
        else
            lastMark = Skidmarks.NoMark;
    }

    protected internal override void OnDisable() => lastMark = Skidmarks.NoMark;
}
