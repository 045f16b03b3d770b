namespace MotoCourier.Platform.Input;

/// <summary>What the devices report for one frame: the raw material of every axis, button and key.</summary>
public sealed class InputFrame
{
    public const int MouseButtons = 3;

    public HashSet<KeyCode> KeysDown { get; } = [];

    /// <summary>Keys pressed since the last frame, including taps already released again.</summary>
    public HashSet<KeyCode> KeysPressed { get; } = [];

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    public bool[] MouseDown { get; } = new bool[MouseButtons];

    public bool[] MousePressed { get; } = new bool[MouseButtons];

    public float Wheel { get; set; }

    /// <summary>The first gamepad's left stick, each axis -1..1 with x right and y up; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The first gamepad's triggers, each 0 (released) to 1 (fully pulled).</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>The window has the desktop's focus; a backend without a window is always focused.</summary>
    public bool Focused { get; set; } = true;

    public void Clear()
    {
        KeysDown.Clear();
        KeysPressed.Clear();
        Array.Clear(MouseDown);
        Array.Clear(MousePressed);
        Wheel = 0f;
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Focused = true;
    }

    public void CopyTo(InputFrame other)
    {
        other.Clear();
        // Set-to-set copies by hand: UnionWith goes through a boxed enumerator every frame.
        foreach (var key in KeysDown)
            other.KeysDown.Add(key);
        foreach (var key in KeysPressed)
            other.KeysPressed.Add(key);
        other.MousePosition = MousePosition;
        MouseDown.CopyTo(other.MouseDown, 0);
        MousePressed.CopyTo(other.MousePressed, 0);
        other.Wheel = Wheel;
        other.LeftStick = LeftStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
        other.Focused = Focused;
    }
}

/// <summary>A source of input frames: the window's devices, a recording being replayed, or a test script.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="frame"/> with the state of the devices for the frame now starting.</summary>
    void Poll(InputFrame frame);
}

/// <summary>No devices: every key up, the pointer still.</summary>
public sealed class NoInput : IInputBackend
{
    public void Poll(InputFrame frame) => frame.Clear();
}
