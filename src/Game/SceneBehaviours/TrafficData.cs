namespace MotoCourier.Game.SceneBehaviours;

/// <summary>Marks a traffic car of the scene; it carries no behaviour.</summary>
public sealed class TrafficData : Behaviour
{
}
