namespace MotoCourier.Platform.Input;

/// <summary>The running game's input, as the game's components read it.</summary>
public static class Input
{
    private static InputState State => GameHost.Current.Input;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKey(string name) => State.GetKey(KeyNames.Parse(name));

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyDown(string name) => State.GetKeyDown(KeyNames.Parse(name));

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Vector2 MousePosition => State.MousePosition;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
