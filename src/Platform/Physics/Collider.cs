using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>
/// A solid or trigger volume. Without a rigid body above it in the hierarchy it is static (it
/// still follows its transform when moved); all colliders under one rigid body, children
/// included, form that body's compound shape. The transform's scale applies to the size.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps and never pushes anything; ray casts skip it unless asked.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body != null ? Body.Owner : LiveRigidbodyAbove(Transform);

    /// <summary>The world-space box around the volume (a point at the centre while the collider is off).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape?.RigidBody is not { } body)
                return new Bounds(Transform.TransformPoint(center), Vector3.Zero);
            var orientation = body.Orientation;
            var position = body.Position;
            Shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Stable number used to key contact pairs in a deterministic order.</summary>
    internal int Id { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The shape at the given world scale, centred on the origin of its own frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the shape inside the object's frame (a capsule's direction).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected internal sealed override void OnEnable() => GameHost.Current.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => GameHost.Current.Physics.RemoveCollider(this);

    /// <summary>Rebuilds the shape after a size change.</summary>
    protected void ShapeChanged() => Body?.Rebuild(this);

    internal static Rigidbody? LiveRigidbodyAbove(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Live: true } rb)
                    return rb;
        }
        return null;
    }

    internal static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The size must be a positive number.");
}
