namespace MotoCourier.Game.Bike;

/// <summary>Where the bike's controls come from. Stored as an int; there is no value 0.</summary>
public enum ControlMode
{
    /// <summary>Keyboard and the engine's input axes.</summary>
    simple = 1,

    /// <summary>The on-screen driving buttons.</summary>
    touch = 2,
}
