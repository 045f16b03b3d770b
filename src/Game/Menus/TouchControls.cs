namespace MotoCourier.Game.Menus;

/// <summary>When the on-screen pedals and arrows show, as the player chose on the settings panel.</summary>
public enum TouchControls
{
    /// <summary>Shown until a key or the gamepad is used, and again when the pointer moves over them.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}
