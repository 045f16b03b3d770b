namespace MotoCourier.Platform.Input;

/// <summary>
/// The running game's input, as the game's components read it. While a layer that takes all input
/// is up (<see cref="Blocked"/>: a full-screen ad, a conversation, a confirmation) every key, axis
/// and mouse button reads as released; the pointer's position stays true.
/// </summary>
public static class Input
{
    private static InputState State => GameHost.Current.Input;

    public static bool Blocked => State.Blocked;

    public static float GetAxis(string name) => Open(State.GetAxis(name));

    public static float GetAxisRaw(string name) => Open(State.GetAxisRaw(name));

    public static bool GetButton(string name) => Open(State.GetButton(name));

    public static bool GetButtonDown(string name) => Open(State.GetButtonDown(name));

    public static bool GetButtonUp(string name) => Open(State.GetButtonUp(name));

    public static bool GetKey(KeyCode key) => Open(State.GetKey(key));

    public static bool GetKey(string name) => Open(State.GetKey(KeyNames.Parse(name)));

    public static bool GetKeyDown(KeyCode key) => Open(State.GetKeyDown(key));

    public static bool GetKeyDown(string name) => Open(State.GetKeyDown(KeyNames.Parse(name)));

    public static bool GetKeyUp(KeyCode key) => Open(State.GetKeyUp(key));

    public static bool AnyKeyDown => Open(State.AnyKeyDown);

    public static Vector2 MousePosition => State.MousePosition;

    public static bool GetMouseButton(int button) => Open(State.GetMouseButton(button));

    public static bool GetMouseButtonDown(int button) => Open(State.GetMouseButtonDown(button));

    public static bool GetMouseButtonUp(int button) => Open(State.GetMouseButtonUp(button));

    // The value is read first, so a name that is not set up still fails while blocked.
    private static bool Open(bool value) => value && !State.Blocked;

    private static float Open(float value) => State.Blocked ? 0f : value;
}
