namespace MotoCourier.Game.Missions;

/// <summary>A thrown projectile: flies straight ahead at a constant speed and is removed after <see cref="duration"/> seconds.</summary>
public sealed class ThrowObject : Behaviour
{
    /// <summary>The projectile that started last.</summary>
    public static ThrowObject? instance;

    public float Speed = 13f;
    public Vector3 relativeDirection = Vector3.UnitZ;
    public float duration = 5f;

    protected override void Start()
    {
        instance = this;
        Destroy(GameObject, duration);
    }

    protected override void Update() =>
        Transform.Position += Vector3.Transform(relativeDirection, Transform.Rotation) * Speed * Time.DeltaTime;
}
