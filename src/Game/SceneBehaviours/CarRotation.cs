namespace MotoCourier.Game.SceneBehaviours;

/// <summary>Turns a display model about its own up axis, <see cref="rotate_Speed"/> degrees a second.</summary>
public sealed class CarRotation : Behaviour
{
    public float rotate_Speed = 5f;

    protected override void Update() => Transform.Rotate(0f, Time.DeltaTime * rotate_Speed, 0f);
}
