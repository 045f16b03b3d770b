using MotoCourier.Game.Bike;

namespace MotoCourier.Game.SceneBehaviours;

/// <summary>Spins a prop about its own right axis with the bike's speed: 10 degrees a second per unit of speed.</summary>
public sealed class Rotation : Behaviour
{
    public float rotateSpeed;
    public BikeControl? _bike;

    protected override void Start() => _bike = Object.FindObjectOfType<BikeControl>();

    protected override void Update()
    {
        rotateSpeed = (_bike ?? throw new InvalidOperationException($"{Name} spins with a bike, and the scene has none.")).speed;
        Transform.Rotate(Time.DeltaTime * rotateSpeed * 10f, 0f, 0f);
    }
}
