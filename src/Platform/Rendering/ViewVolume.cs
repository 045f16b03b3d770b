namespace MotoCourier.Platform.Rendering;

/// <summary>
/// What one camera can see this frame: the planes of its view (a pyramid, or a box when
/// orthographic) and, for a perspective camera, a sphere of its draw distance. A box is kept when
/// it may touch the view; the test is conservative, so a box near a corner can be kept though unseen.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Plane near, far, left, right, bottom, top;
    private readonly Vector3 eye;
    private readonly float drawDistanceSquared;

    private ViewVolume(Vector3 eye, Vector3 forward, float nearClip, float farClip, Plane left, Plane right, Plane bottom, Plane top, float drawDistance)
    {
        this.eye = eye;
        near = Through(forward, eye + forward * nearClip);
        far = Through(-forward, eye + forward * farClip);
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        drawDistanceSquared = drawDistance * drawDistance;
    }

    public static ViewVolume Perspective(Vector3 eye, Quaternion rotation, float verticalFieldOfView, float aspect, float nearClip, float farClip, float drawDistance)
    {
        var (forward, right, up) = Axes(rotation);
        float tanV = MathF.Tan(verticalFieldOfView * Mathf.Deg2Rad / 2f);
        float tanH = tanV * aspect;
        return new ViewVolume(eye, forward, nearClip, farClip,
            Through(right + forward * tanH, eye), Through(-right + forward * tanH, eye),
            Through(up + forward * tanV, eye), Through(-up + forward * tanV, eye), drawDistance);
    }

    /// <summary>An orthographic view: <paramref name="halfHeight"/> metres above and below its axis; no draw distance.</summary>
    public static ViewVolume Orthographic(Vector3 eye, Quaternion rotation, float halfHeight, float aspect, float nearClip, float farClip)
    {
        var (forward, right, up) = Axes(rotation);
        float halfWidth = halfHeight * aspect;
        return new ViewVolume(eye, forward, nearClip, farClip,
            Through(right, eye - right * halfWidth), Through(-right, eye + right * halfWidth),
            Through(up, eye - up * halfHeight), Through(-up, eye + up * halfHeight), float.PositiveInfinity);
    }

    /// <summary>Whether any part of <paramref name="box"/> may be seen.</summary>
    public bool Sees(in Bounds box)
    {
        var center = box.Center;
        var extents = box.Extents;
        if (drawDistanceSquared < float.PositiveInfinity && DistanceSquared(eye, center, extents) > drawDistanceSquared)
            return false;
        return Inside(near, center, extents) && Inside(far, center, extents) && Inside(left, center, extents) &&
               Inside(right, center, extents) && Inside(bottom, center, extents) && Inside(top, center, extents);
    }

    private static (Vector3 Forward, Vector3 Right, Vector3 Up) Axes(Quaternion rotation) =>
        (Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));

    /// <summary>A plane facing <paramref name="inward"/> through <paramref name="point"/>.</summary>
    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var normal = Vector3.Normalize(inward);
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    /// <summary>The box's corner furthest along the plane's normal is on the inner side.</summary>
    private static bool Inside(in Plane plane, Vector3 center, Vector3 extents)
    {
        var n = plane.Normal;
        float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        return Vector3.Dot(n, center) + plane.D + reach >= 0f;
    }

    private static float DistanceSquared(Vector3 point, Vector3 center, Vector3 extents)
    {
        var outside = Vector3.Max(Vector3.Abs(point - center) - extents, Vector3.Zero);
        return outside.LengthSquared();
    }
}
