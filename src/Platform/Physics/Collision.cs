namespace MotoCourier.Platform;

/// <summary>One point where two colliders touch, seen from <see cref="ThisCollider"/>.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// A collision as one side sees it: the other collider and body, the other's velocity relative
/// to this side, and the contact points (normals point from the other side toward this one).
/// Exit reports carry no contact points.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];

    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[]? contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts ?? NoContacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other rigid body's transform when there is one, else the other collider's.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The other side's velocity minus this side's: just before impact on enter, at parting on exit.</summary>
    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];
}
