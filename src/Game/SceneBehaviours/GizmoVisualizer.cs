namespace MotoCourier.Game.SceneBehaviours;

/// <summary>Marks a point that level builders look at while laying out a scene; the game draws nothing for it.</summary>
public sealed class GizmoVisualizer : Behaviour
{
}
