using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

/// <summary>
/// The bike's tail lamp: it glows softly while riding and brightly while the rider brakes, with
/// the handbrake or with the control that slows the way the bike rolls.
/// </summary>
public sealed class BrakeLamp : Behaviour
{
    public BikeControl? bike;
    public MeshRenderer? lamp;
    public Color dimColor;
    public Color brightColor;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(bike);
        required.Check(lamp);
    }

    protected override void Update()
    {
        bool braking = bike!.brake || bike.accel < 0f;
        lamp!.Material.EmissionColor = braking ? brightColor : dimColor;
    }
}
