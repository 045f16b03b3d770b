namespace MotoCourier.Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground under a vehicle or figure: cheap contact shadows instead of
/// shadow maps. The ground is found by a ray straight down that ignores the object's own body;
/// the patch lies on the ground's slope, turns with the object and fades as the object rises.
/// Below an object that casts its own (a rider on the bike) it casts none.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Lifts the patch off the ground so it does not flicker into it.</summary>
    private const float Lift = 0.03f;

    /// <summary>Width (across the object) and length (along its forward axis) in metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>The patch's centre in the object's own space (its height is ignored: the patch lies on the ground).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Height of the object's origin above the ground while it stands there: the shadow starts fading above it.</summary>
    public float GroundClearance { get; set; }

    /// <summary>Darkness at the centre while the object stands on the ground (0..1).</summary>
    public float Opacity { get; set; } = 0.55f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>How far above the object's origin the ray starts (inside its own body, which the ray ignores).</summary>
    public float RayStart { get; set; } = 1f;

    /// <summary>
    /// Where the patch lies now: its world matrix (a unit square in x and z, scaled by
    /// <see cref="Size"/>) and its opacity. False when there is no ground within reach.
    /// </summary>
    public bool TryPlace(out Matrix4x4 placement, out float opacity)
    {
        placement = default;
        opacity = 0f;
        // A rider on a bike sits inside the bike's own shadow.
        if (Transform.Parent?.GetComponentInParent<BlobShadow>() != null)
            return false;
        var origin = Transform.TransformPoint(Center) + Vector3.UnitY * RayStart;
        float reach = RayStart + GroundClearance + FadeHeight;
        var body = GetComponentInParent<Rigidbody>()?.Body;
        var physics = GameHost.Current.Physics;
        bool found = body != null
            ? physics.CastSolid(origin, -Vector3.UnitY, reach, body, out var hit)
            : physics.Raycast(origin, -Vector3.UnitY, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, out hit);
        if (!found)
            return false;
        float height = MathF.Max(0f, hit.Distance - RayStart - GroundClearance);
        opacity = Mathf.Clamp01(Opacity) * (1f - height / FadeHeight);
        if (opacity <= 0f)
            return false;
        var up = hit.Normal;
        var forward = Transform.Forward - up * Vector3.Dot(Transform.Forward, up);
        if (forward.LengthSquared() < 1e-6f)
            forward = Vector3.Cross(Transform.Right, up);
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        var at = hit.Point + up * Lift;
        placement = new Matrix4x4(
            right.X * Size.X, right.Y * Size.X, right.Z * Size.X, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X * Size.Y, forward.Y * Size.Y, forward.Z * Size.Y, 0f,
            at.X, at.Y, at.Z, 1f);
        return true;
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Shadows.Add(this);
    }
}
