namespace MotoCourier.Game.Controls;

/// <summary>The running game's <see cref="KeyBindings"/>, read from the preferences when first asked.</summary>
public static class PlayerKeys
{
    private static KeyBindings? bindings;

    public static KeyBindings Bindings => bindings ??= KeyBindings.Load(GameHost.Current.Input);

    public static bool Held(ControlAction action) => Bindings.Held(action);

    public static bool Pressed(ControlAction action) => Bindings.Pressed(action);

    [ResetPerHost]
    private static void Reset() => bindings = null;
}
