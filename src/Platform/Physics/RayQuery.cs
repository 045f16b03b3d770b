/*
 * Casts a ray through the collision tree and turns the nearest accepted shape into a RaycastHit.
 * Cast stores its settings in fields, which Accepts reads while the tree tests candidates. Those
 * fields are shared, so casts on one instance must not overlap.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>Ray casts through the world's tree with filters made once, so a query allocates nothing.</summary>
internal sealed class RayQuery
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre pre;
    private readonly DynamicTree.RayCastFilterPost post;
    private int mask;
    private bool hitTriggers;
    private RigidBody? exclude;

    public RayQuery(DynamicTree tree)
    {
        this.tree = tree;
        pre = Accepts;
        // Refusing zero normals also keeps Normalize in Cast from yielding NaN.
        post = static result => result.Normal != JVector.Zero;
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; a ray starting inside a collider ignores that collider.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool triggers, RigidBody? excluded, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated test refuses a NaN distance too.
        if (length < 1e-12f || !(maxDistance > 0f))
            return false;
        // A unit direction makes lambda a distance: direction (0, 0, 2) with lambda 3 hits 3 units
        // along z, not 6.
        var dir = direction / length;
        mask = layerMask;
        hitTriggers = triggers;
        exclude = excluded;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, pre, post, out proxy, out normal, out lambda)
            : tree.RayCast(origin, dir, maxDistance, pre, post, out proxy, out normal, out lambda);
        // Cleared so this object does not keep a removed body reachable.
        exclude = null;
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// A collider on layer 3 passes only if the mask contains 1 &lt;&lt; 3 = 8.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape &&
        (hitTriggers || !shape.Collider.IsTrigger) &&
        shape.RigidBody != exclude &&
        (mask & (1 << (shape.Collider.GameObject.Layer & 31))) != 0;
}
