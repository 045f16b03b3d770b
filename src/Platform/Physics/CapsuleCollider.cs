/*
 * Builds the solver's capsule from a radius, a full height and a choice of axis. Each setter
 * stores a checked value, then calls ShapeChanged, which makes the owning body, if there is one,
 * replace its shape through CreateShape and ShapeRotation.
 */
using Jitter2.Collision.Shapes;

namespace MotoCourier.Platform;

/// <summary>A capsule collider: <see cref="Height"/> includes both caps; <see cref="Direction"/> 0, 1, 2 is the local x, y or z axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(Radius)); ShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = Positive(value, nameof(Height)); ShapeChanged(); }
    }

    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(Direction), value, "The direction is 0 (x), 1 (y) or 2 (z).");
            ShapeChanged();
        }
    }

    /// <summary>
    /// Jitter's capsule stands along its own y axis: -90 degrees about z lays it along x, +90 about
    /// x along z.
    /// </summary>
    internal override Quaternion ShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = radius * across;
        // CapsuleShape takes the length between the cap centres, so two radii come off the height.
        // The defaults give 2 - 1 = 1; with an x scale of 3 the radius is 1.5 and 2 - 3 is clamped
        // to 0, a sphere.
        return new CapsuleShape(r, MathF.Max(0f, height * along - 2f * r));
    }
}
