using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Minimaps;

/// <summary>How a marker looks on the map.</summary>
public enum MinimapIcon
{
    /// <summary>Points the way its object faces (the rider).</summary>
    Arrow,
    Dot,
    /// <summary>A ringed dot (where to go).</summary>
    Goal,
}

/// <summary>Something shown on the map at its object's place.</summary>
public sealed class MinimapMarker
{
    public Transform? Target { get; set; }

    public Color Color { get; set; } = Color.White;

    public MinimapIcon Icon { get; set; } = MinimapIcon.Dot;

    /// <summary>Stays on the map's rim, in its direction, while its object is off the map.</summary>
    public bool KeepOnEdge { get; set; }
}

/// <summary>Where a marker appears: x and y from 0 to 1 across the picture from its top-left; angle in degrees clockwise from up.</summary>
public readonly record struct MarkerPlacement(Vector2 Position, float Angle, bool OnEdge);

/// <summary>
/// The minimap: a view from straight above of the streets around <see cref="Target"/>, turned so
/// the target's heading points up, shown in a corner with markers for the target and for where to
/// go. An orthographic camera draws it into a small picture a few times a second; markers are
/// placed against the view that picture was taken from, so they sit where the picture shows them.
/// <see cref="Create"/> builds the on-screen root "Map" with its canvas, picture frame and camera.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const string RootName = "Map";
    public const int PictureSide = 256;

    /// <summary>Keeps markers on the rim just inside the frame.</summary>
    private const float EdgeShare = 0.92f;

    private readonly List<MinimapMarker> markers = [];
    private Vector3 viewCentre;
    private float viewYaw;
    private bool viewPlaced;

    /// <summary>What the map follows and turns with; its marker is <see cref="PlayerMarker"/>.</summary>
    public Transform? Target
    {
        get => PlayerMarker.Target;
        set => PlayerMarker.Target = value;
    }

    /// <summary>Where the rider should go; its marker is <see cref="DestinationMarker"/>, kept on the rim while off the map.</summary>
    public Transform? Destination
    {
        get => DestinationMarker.Target;
        set => DestinationMarker.Target = value;
    }

    public MinimapMarker PlayerMarker { get; } = new() { Color = new Color(1f, 0.85f, 0.2f), Icon = MinimapIcon.Arrow };

    public MinimapMarker DestinationMarker { get; } = new() { Color = new Color(0.95f, 0.25f, 0.3f), Icon = MinimapIcon.Goal, KeepOnEdge = true };

    /// <summary>Every marker, the player's and the destination's first.</summary>
    public IReadOnlyList<MinimapMarker> Markers => markers;

    /// <summary>Metres of ground across the picture.</summary>
    public float Span { get; set; } = 160f;

    /// <summary>Whether the map turns with the target (heading up) or keeps the world's +z up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Height of the map camera above the target.</summary>
    public float ViewHeight { get; set; } = 150f;

    /// <summary>The camera that draws the picture.</summary>
    public Camera? View { get; set; }

    /// <summary>The minimap's canvas: switched off, the map is neither shown nor drawn.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The widget whose rectangle the picture fills.</summary>
    public RectTransform? Frame { get; set; }

    public RenderTexture Picture { get; } = new(PictureSide, PictureSide) { Name = "Minimap" };

    /// <summary>True while the map is on screen: its object active and its canvas enabled.</summary>
    public bool Showing => IsActiveAndEnabled && (Canvas == null || Canvas.IsActiveAndEnabled);

    protected internal override void Awake()
    {
        markers.Insert(0, PlayerMarker);
        markers.Insert(1, DestinationMarker);
        MinimapSystem.Of(GameObject.World).All.Add(this);
    }

    public MinimapMarker AddMarker(Transform target, Color color, MinimapIcon icon = MinimapIcon.Dot, bool keepOnEdge = false)
    {
        var marker = new MinimapMarker { Target = target, Color = color, Icon = icon, KeepOnEdge = keepOnEdge };
        markers.Add(marker);
        return marker;
    }

    /// <summary>Takes a marker off the map; the player's and destination's markers stay (clear their target instead).</summary>
    public bool RemoveMarker(MinimapMarker marker) =>
        marker != PlayerMarker && marker != DestinationMarker && markers.Remove(marker);

    protected internal override void LateUpdate()
    {
        if (View is not { } camera)
            return;
        camera.Enabled = Showing;
        if (Target is { } target && (!viewPlaced || camera.RendersOnFrame(Time.FrameCount)))
            PlaceView(camera, target);
    }

    /// <summary>
    /// Where <paramref name="marker"/> shows on the picture now; false when it has no object, or its
    /// object is off the map and it does not keep to the rim.
    /// </summary>
    public bool TryPlace(MinimapMarker marker, out MarkerPlacement placement)
    {
        placement = default;
        if (marker.Target is not { } target || target.IsDestroyed)
            return false;
        var centre = viewPlaced ? viewCentre : Target?.Position ?? Vector3.Zero;
        float yaw = viewPlaced ? viewYaw : HeadingOf(Target);
        float radians = yaw * Mathf.Deg2Rad;
        var offset = target.Position - centre;
        var across = new Vector2(
            offset.X * MathF.Cos(radians) - offset.Z * MathF.Sin(radians),
            offset.X * MathF.Sin(radians) + offset.Z * MathF.Cos(radians)) / Span;
        float reach = MathF.Max(MathF.Abs(across.X), MathF.Abs(across.Y));
        bool outside = reach > 0.5f * EdgeShare;
        if (outside && !marker.KeepOnEdge)
            return false;
        if (outside)
            across *= 0.5f * EdgeShare / reach;
        float angle = Angles.ToEuler(target.Rotation).Y - yaw;
        placement = new MarkerPlacement(new Vector2(0.5f + across.X, 0.5f - across.Y), angle - 360f * MathF.Floor(angle / 360f), outside);
        return true;
    }

    private void PlaceView(Camera camera, Transform target)
    {
        viewCentre = target.Position;
        viewYaw = HeadingOf(target);
        viewPlaced = true;
        camera.OrthographicSize = Span / 2f;
        camera.Transform.SetPositionAndRotation(viewCentre + Vector3.UnitY * ViewHeight, Angles.Euler(90f, viewYaw, 0f));
    }

    private float HeadingOf(Transform? target) =>
        RotateWithTarget && target != null ? Angles.ToEuler(target.Rotation).Y : 0f;

    /// <summary>
    /// Builds the on-screen root "Map": a canvas with a framed picture in the top-left corner, the
    /// map camera drawing into the picture, and the minimap component itself, following <paramref name="target"/>.
    /// </summary>
    public static Minimap Create(Transform? target = null, int sortOrder = 5)
    {
        var root = new GameObject(RootName);
        var canvas = UiBuilder.Canvas("MapCanvas", sortOrder);
        canvas.Transform.SetParent(root.Transform, false);
        var border = UiBuilder.Image(canvas, "MapBorder", Sprites.Panel, new Color(0.08f, 0.1f, 0.14f, 0.85f));
        border.RaycastTarget = false;
        UiBuilder.Rect(border).Place(Vector2.Zero, new Vector2(36f, 36f), new Vector2(332f, 332f));
        var frame = UiBuilder.Group(border, "MapPicture").Stretch(10f);

        var eye = new GameObject("MapCamera");
        eye.Transform.SetParent(root.Transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 400f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.3f, 0.38f, 0.3f);
        camera.RenderInterval = 6;

        var map = root.AddComponent<Minimap>();
        camera.TargetTexture = map.Picture;
        map.View = camera;
        map.Canvas = canvas;
        map.Frame = frame;
        map.Target = target;
        return map;
    }
}

/// <summary>The minimaps of one running world, for the window to draw.</summary>
internal sealed class MinimapSystem : IWorldSystem
{
    public List<Minimap> All { get; } = [];

    public static MinimapSystem Of(World world)
    {
        var system = world.System<MinimapSystem>();
        if (system == null)
        {
            system = new MinimapSystem();
            world.AddSystem(system);
        }
        return system;
    }

    public void EndOfFrame() => All.RemoveAll(static m => m.IsDestroyed);
}
