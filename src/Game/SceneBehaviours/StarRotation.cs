using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.SceneBehaviours;

/// <summary>A spinning star pick-up: anything that hits it takes the whole pick-up away with a sound.</summary>
public sealed class StarRotation : Behaviour
{
    public float rotateSpeed = 3f;
    public AudioClip? starHitSound;

    protected override void Update() => Transform.Rotate(0f, 0f, Time.DeltaTime * rotateSpeed * 100f);

    protected override void OnCollisionEnter(Collision collision)
    {
        Destroy((Transform.Parent ?? Transform).GameObject);
        // A one-shot at a point outlives the object it came from.
        AudioSource.PlayClipAtPoint(starHitSound, Transform.Position);
    }
}
