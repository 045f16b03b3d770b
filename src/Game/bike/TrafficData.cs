namespace MotoCourier.Game.Bike;

/// <summary>Marks a traffic car of the scene; it carries no behaviour.</summary>
public sealed class TrafficData : Behaviour
{
}
