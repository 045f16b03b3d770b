/*
 * Builds the bodies and static colliders that the physics and navigation tests place in their
 * scenes, and records the contact calls those objects receive. Ball returns a body that moves,
 * while Ground and Box return colliders without a body, which stay static unless a rigid body is
 * added to them or a parent.
 */
namespace MotoCourier.Platform.Tests.Physics;

/// <summary>Small scene pieces the physics tests build on.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A static 200 × 1 × 200 slab whose top is at y = 0.</summary>
    public static BoxCollider Ground()
    {
        var go = new GameObject("ground");
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 1, 200);
        return box;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // No angular drag, so nothing but contacts and forces changes the ball's spin.
        rb.AngularDrag = 0f;
        return rb;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, string name = "box", int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// 0 when upright and 90 when lying on its side. The clamp guards Acos against a dot product
    /// that rounding pushed past 1.
    /// </summary>
    public static float TiltDegrees(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
}

/// <summary>Writes every trigger and collision call it hears as "Hook:other".</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Holds trigger and collision calls together in the order they arrive, while Collisions holds
    /// only the latter, so an index in one list need not match the other.
    /// </summary>
    public readonly List<string> Calls = [];
    public readonly List<Collision> Collisions = [];

    /// <summary>
    /// Matches the whole string, so the caller must give both hook and name, as in
    /// "TriggerEnter:ball".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("CollisionEnter:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Calls.Add("CollisionExit:" + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
