using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.Fights;

/// <summary>
/// An enemy of a fight level: it is down when a thrown projectile hits it, when the bike rams it,
/// or when it is knocked over; each one down counts once towards the level's target. An enemy with a
/// figure falls as a ragdoll the way the blow went, its upright hull put away.
/// </summary>
public sealed class FightEnemy : Behaviour
{
    /// <summary>The speed of a ram, in metres per second between bike and enemy, that puts an enemy down.</summary>
    public float knockSpeed = 2.5f;

    /// <summary>How far from upright, in degrees, an enemy counts as knocked over.</summary>
    public float fallenAngle = 55f;

    /// <summary>The push a hit gives, so the enemy falls the way the projectile flew.</summary>
    public float hitImpulse = 30f;

    public float removeAfter = 4f;

    /// <summary>The figure that falls limp when the enemy goes down; none for a plain dummy.</summary>
    public Ragdoll? figure;

    /// <summary>How fast, in metres per second, a projectile throws the limp figure.</summary>
    public float fallSpeed = 3f;

    /// <summary>The share of a ramming bike's speed the limp figure flies on with.</summary>
    public float ramShare = 0.6f;
    public AudioClip? downSound;
    public bool defeated;

    protected override void FixedUpdate()
    {
        if (!defeated && Vector3.Dot(Transform.Up, Vector3.UnitY) < MathF.Cos(fallenAngle * Mathf.Deg2Rad))
            Defeat(Vector3.Zero);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is { } bike && bike.GetComponent<BikeControl>() != null && collision.RelativeVelocity.Length() >= knockSpeed)
            Defeat(bike.Velocity * ramShare);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A bandit already down lets projectiles fly on to the next one.
        if (defeated || other.GetComponentInParent<ThrowObject>() is not { } projectile)
            return;
        GetComponent<Rigidbody>()?.AddForceAtPosition(projectile.Transform.Forward * hitImpulse, Transform.Position + Transform.Up * 1.2f, ForceMode.Impulse);
        Destroy(projectile.GameObject);
        Defeat(projectile.Transform.Forward * fallSpeed);
    }

    /// <summary>Puts the enemy down once; <paramref name="blow"/> is the velocity the blow gives it (none when it toppled).</summary>
    private void Defeat(Vector3 blow)
    {
        if (defeated)
            return;
        defeated = true;
        Fall(blow);
        GamePlay._countEnemies++;
        Debug.Log("Enemy down");
        AudioSource.PlayClipAtPoint(downSound, Transform.Position);
        Destroy(GameObject, removeAfter);
    }

    // The blow sets the figure's flight: the hull it replaces may already have been flung by the same contact.
    private void Fall(Vector3 blow)
    {
        if (figure == null)
            return;
        if (GetComponent<Rigidbody>() is { } hull)
            hull.IsKinematic = true;
        foreach (var collider in GetComponents<Collider>())
            collider.Enabled = false;
        figure.Activate(true);
        if (blow == Vector3.Zero)
            return;
        var flight = blow with { Y = 1.5f };
        foreach (var part in figure.GetComponentsInChildren<Rigidbody>())
            part.Velocity = flight;
    }
}
