using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// A car's plainer mesh for when it is far from the rider: the traffic system draws the car with it
/// (and without its blob shadow) until the rider comes near.
/// </summary>
public sealed class TrafficFarLook : Behaviour
{
    public Mesh? Mesh { get; set; }
}
