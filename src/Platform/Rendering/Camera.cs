namespace MotoCourier.Platform.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>A sky from <see cref="RenderSettings.SkyColor"/> at the top down to the fog colour.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the picture of the cameras drawn before it; only depth is cleared.</summary>
    Depth,
}

/// <summary>
/// A perspective (or orthographic) view from its transform along its forward axis. Cameras with a target texture draw
/// into it; the others draw onto the screen in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order on the screen: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A parallel view (a map from above) instead of a perspective one; drawn without fog or draw distance.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height, in metres, an orthographic camera shows.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// Metres beyond which nothing is drawn; fog closes in before it so the edge never shows.
    /// Unless set, it follows the quality level (<see cref="RenderQuality.DrawDistance"/>).
    /// </summary>
    public float DrawDistance
    {
        get => drawDistance ?? RenderQuality.DrawDistance(QualitySettings.Level);
        set => drawDistance = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A draw distance must be above 0 metres, not {value}.");
    }

    /// <summary>A camera with a target texture draws every this many frames (a minimap needs no more).</summary>
    public int RenderInterval
    {
        get;
        set => field = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A render interval is at least 1 frame, not {value}.");
    } = 1;

    private float? drawDistance;

    /// <summary>Whether the camera draws on frame <paramref name="frame"/> (see <see cref="RenderInterval"/>).</summary>
    public bool RendersOnFrame(int frame) => frame % RenderInterval == 0;

    /// <summary>What the camera sees now, for culling: the frustum, and the draw distance when perspective.</summary>
    public ViewVolume ViewVolume
    {
        get
        {
            var t = Transform;
            float far = Orthographic ? FarClipPlane : MathF.Min(FarClipPlane, DrawDistance);
            return Orthographic
                ? ViewVolume.Orthographic(t.Position, t.Rotation, OrthographicSize, Aspect, NearClipPlane, far)
                : ViewVolume.Perspective(t.Position, t.Rotation, FieldOfView, Aspect, NearClipPlane, far, DrawDistance);
        }
    }

    /// <summary>The enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderRegistry.Of(World.Current).Cameras)
                if (RenderRegistry.Shows(camera) && camera.CompareTag(MainCameraTag))
                    return camera;
            return null;
        }
    }

    /// <summary>Width over height of what the camera draws into: its target texture, else the window.</summary>
    public float Aspect => TargetTexture is { } t
        ? (float)t.Width / t.Height
        : (float)Screen.Width / Math.Max(1, Screen.Height);

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels of the window (or target texture) from the
    /// top-left corner, like the pointer; z is its distance in front of the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float width = TargetTexture?.Width ?? Screen.Width;
        float height = TargetTexture?.Height ?? Screen.Height;
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f) * (MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z);
        float x = v.X / (halfHeight * Aspect);
        float y = v.Y / halfHeight;
        return new Vector3((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height, v.Z);
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Cameras.Add(this);
    }
}
