using System.Collections;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Missions;

/// <summary>Throws a fan of projectiles from a launch point, one per angle, after a short wind-up.</summary>
public sealed class Throw : Behaviour
{
    public const float WindUp = 0.63f;

    /// <summary>Yaw of each projectile in degrees, in the order they leave.</summary>
    public float[] throwAngles = [];

    /// <summary>Element 0 is the plain projectile; elements 1 and 2 the other kind, drawn at random per projectile.</summary>
    public Prefab[] attackPrefab = [];

    public Transform? attackPoint;
    public AudioClip? attackSnd;

    protected override void RequireReferences(RequiredReferences required) => required.Check(attackPoint);

    /// <summary>One volley: 0 throws the plain kind, any other value the other kind.</summary>
    public IEnumerator Shoot(int temp)
    {
        yield return new WaitForSeconds(WindUp);
        foreach (float angle in throwAngles)
        {
            var own = Transform.EulerAngles;
            var point = attackPoint.Wired();
            point.LocalEulerAngles = new Vector3(Mathf.Wrap360(own.X), angle, Mathf.Wrap360(own.Z));
            var template = temp == 0 ? attackPrefab[0] : attackPrefab[Random.Range(1, 3)];
            Instantiate(template, point.Position, point.Rotation);
        }
        AudioSource.PlayClipAtPoint(attackSnd, Camera.Main is { } eye ? eye.Transform.Position : Transform.Position);
    }
}
