using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.Fights;

/// <summary>
/// An enemy of a fight level: it is down when a thrown projectile hits it, when the bike rams it,
/// or when it is knocked over; each one down counts once towards the level's target.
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
    public AudioClip? downSound;
    public bool defeated;

    protected override void FixedUpdate()
    {
        if (!defeated && Vector3.Dot(Transform.Up, Vector3.UnitY) < MathF.Cos(fallenAngle * Mathf.Deg2Rad))
            Defeat();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody?.GetComponent<BikeControl>() != null && collision.RelativeVelocity.Length() >= knockSpeed)
            Defeat();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A bandit already down lets projectiles fly on to the next one.
        if (defeated || other.GetComponentInParent<ThrowObject>() is not { } projectile)
            return;
        GetComponent<Rigidbody>()?.AddForceAtPosition(projectile.Transform.Forward * hitImpulse, Transform.Position + Transform.Up * 1.2f, ForceMode.Impulse);
        Destroy(projectile.GameObject);
        Defeat();
    }

    private void Defeat()
    {
        if (defeated)
            return;
        defeated = true;
        GamePlay._countEnemies++;
        Debug.Log("Enemy down");
        AudioSource.PlayClipAtPoint(downSound, Transform.Position);
        Destroy(GameObject, removeAfter);
    }
}
