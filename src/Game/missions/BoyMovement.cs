using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Missions;

/// <summary>
/// The walking delivery boy who takes over from the rider at a house. So far he carries only
/// what the mission controller switches: his follow camera.
/// </summary>
public sealed class BoyMovement : Behaviour
{
    /// <summary>The boy created last; it keeps pointing at him after his scene has gone.</summary>
    public static BoyMovement? ins;

    public Camera? BoyCam;

    protected override void Awake() => ins = this;
}
