/*
 * Answers two geometric questions from a shared collision tree: a ray cast down for ground and a
 * box test for obstruction. Both accept only what IsStaticSolid lets through. Blocked collects
 * candidates by bounds, then confirms each with an exact shape test.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>Questions about the static solid scenery only (no triggers, no rigid bodies): what baking a walkable grid asks.</summary>
internal sealed class StaticQuery
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre staticSolid;
    private readonly DynamicTree.RayCastFilterPost facing;
    /// <summary>
    /// Scratch list refilled by each Blocked call, so calls on one instance must not run
    /// concurrently.
    /// </summary>
    private readonly List<IDynamicTreeProxy> found = [];

    public StaticQuery(DynamicTree tree)
    {
        this.tree = tree;
        staticSolid = IsStaticSolid;
        // A zero normal gives no slope, and normalising it in Ground would yield NaN.
        facing = static result => result.Normal != JVector.Zero;
    }

    /// <summary>The first static solid surface straight below <paramref name="origin"/> within <paramref name="depth"/>.</summary>
    public bool Ground(Vector3 origin, float depth, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        if (!tree.RayCast(origin, -Vector3.UnitY, depth, staticSolid, facing, out _, out var n, out float lambda))
            return false;
        // The direction has unit length, so lambda is the distance: from height 10, lambda 4 gives
        // height 6.
        point = origin - Vector3.UnitY * lambda;
        normal = Vector3.Normalize(n);
        return true;
    }

    /// <summary>Whether an upright box overlaps any static solid collider.</summary>
    public bool Blocked(Vector3 center, Vector3 halfExtents)
    {
        var box = new JBoundingBox(center - halfExtents, center + halfExtents);
        found.Clear();
        tree.Query(found, box);
        if (found.Count == 0)
            return false;
        // BoxShape takes full edge lengths: a half extent of 0.5 becomes 1.
        var probe = new BoxShape(halfExtents * 2f);
        var identity = JQuaternion.Identity;
        JVector at = center;
        foreach (var proxy in found)
        {
            if (!IsStaticSolid(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body)
                continue;
            var orientation = body.Orientation;
            var position = body.Position;
            // Overlapping bounds alone prove nothing; a rotated collider may still miss the box.
            if (NarrowPhase.Overlap(probe, shape, identity, orientation, at, position))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A collider whose Body is null fails too.
    /// </summary>
    private static bool IsStaticSolid(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && !shape.Collider.IsTrigger && shape.Collider.Body is { Owner: null };
}
