using MotoCourier.Platform.Input;

namespace MotoCourier.TestSupport;

/// <summary>A keyboard and a mouse driven by a test, frame by frame.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<KeyCode> held = [];
    private readonly HashSet<KeyCode> taps = [];

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The left button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>A press and release of the left button within the next frame.</summary>
    public bool PointerTap { get; set; }

    /// <summary>The gamepad's left stick (x right, y up) and triggers (0..1).</summary>
    public Vector2 Stick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>The window has the desktop's focus.</summary>
    public bool Focused { get; set; } = true;

    public void Hold(params KeyCode[] keys) => held.UnionWith(keys);

    public void Release(params KeyCode[] keys) => held.ExceptWith(keys);

    public void ReleaseAll() => held.Clear();

    /// <summary>A press and release of the key within the next frame.</summary>
    public void Tap(KeyCode key) => taps.Add(key);

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        frame.KeysDown.UnionWith(held);
        frame.KeysPressed.UnionWith(taps);
        taps.Clear();
        frame.MousePosition = Pointer;
        frame.MouseDown[0] = PointerHeld;
        frame.MousePressed[0] = PointerTap;
        PointerTap = false;
        frame.LeftStick = Stick;
        frame.LeftTrigger = LeftTrigger;
        frame.RightTrigger = RightTrigger;
        frame.Focused = Focused;
    }
}
