using System.Collections.Frozen;

namespace MotoCourier.Platform.Input;

/// <summary>
/// Turns device frames into the game's named axes, buttons and keys. Keyboard axes move toward
/// their target at <see cref="Sensitivity"/> per second, fall back at <see cref="Gravity"/>, and
/// snap through zero on a reversal, so steering feels smooth but answers at once. A gamepad rides
/// alongside: its D-pad counts as arrow keys, its stick and triggers set the axes directly when
/// pushed past <see cref="DeadZone"/>. The keys of the two driving axes can be changed (<see cref="SetAxisKeys"/>).
/// </summary>
public sealed class InputState
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;
    public const float DeadZone = 0.2f;
    private const float MouseAxisPixels = 0.1f;

    private readonly Dictionary<string, (KeyCode[] Negative, KeyCode[] Positive)> keyAxes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = ([KeyCode.LeftArrow, KeyCode.A, KeyCode.GamepadLeft], [KeyCode.RightArrow, KeyCode.D, KeyCode.GamepadRight]),
        ["Vertical"] = ([KeyCode.DownArrow, KeyCode.S, KeyCode.GamepadDown], [KeyCode.UpArrow, KeyCode.W, KeyCode.GamepadUp]),
    };

    private static readonly FrozenDictionary<string, KeyCode[]> Buttons = new Dictionary<string, KeyCode[]>
    {
        ["Jump"] = [KeyCode.Space, KeyCode.GamepadX],
        ["Submit"] = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadA],
        ["Cancel"] = [KeyCode.Escape, KeyCode.GamepadB],
        ["Fire1"] = [KeyCode.LeftControl],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private readonly List<IInputBlocker> blockers = [];
    private readonly InputFrame now = new();
    private readonly InputFrame before = new();
    private readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal) { ["Horizontal"] = 0f, ["Vertical"] = 0f };
    private Vector2 mouseDelta;

    public InputFrame Current => now;

    /// <summary>True in the frame the window lost the desktop's focus.</summary>
    public bool FocusLost => before.Focused && !now.Focused;

    /// <summary>Gives the axis <paramref name="name"/> ("Horizontal" or "Vertical") the keys that push it down and up.</summary>
    public void SetAxisKeys(string name, KeyCode[] negative, KeyCode[] positive)
    {
        if (!keyAxes.ContainsKey(name))
            throw new ArgumentException($"Input Axis {name} is not setup.", nameof(name));
        keyAxes[name] = (negative, positive);
    }

    /// <summary>The layers that may take all input; see <see cref="Blocked"/>.</summary>
    public IReadOnlyList<IInputBlocker> Blockers => blockers;

    /// <summary>True while one of <see cref="Blockers"/> is up. This state itself stays unblocked: the layers read their own keys here.</summary>
    public bool Blocked
    {
        get
        {
            foreach (var blocker in blockers)
                if (blocker.IsUp)
                    return true;
            return false;
        }
    }

    public void AddBlocker(IInputBlocker layer)
    {
        if (!blockers.Contains(layer))
            blockers.Add(layer);
    }

    public void RemoveBlocker(IInputBlocker layer) => blockers.Remove(layer);

    /// <summary>Takes the next device frame and advances the smoothed axes by the unscaled frame time.</summary>
    public void BeginFrame(IInputBackend backend, float unscaledDelta)
    {
        now.CopyTo(before);
        backend.Poll(now);
        mouseDelta = now.MousePosition - before.MousePosition;
        bool blocked = Blocked;
        foreach (var (name, keys) in keyAxes)
        {
            // Under a blocking layer the axes settle to rest, so driving resumes smoothly after it.
            float target = blocked ? 0f : RawKeyAxis(keys.Negative, keys.Positive);
            smoothed.TryGetValue(name, out float value);
            if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f)
                value = 0f;
            value = target == 0f
                ? Mathf.Approach(value, 0f, Gravity * unscaledDelta)
                : Mathf.Approach(value, target, Sensitivity * unscaledDelta);
            // A pushed stick or trigger is already smooth: it sets the axis as it stands.
            float analog = blocked ? 0f : Analog(name);
            smoothed[name] = analog != 0f ? analog : value;
        }
    }

    /// <summary>The gamepad's value of a driving axis: the stick sideways; the triggers (right minus left), else the stick, along.</summary>
    private float Analog(string axis)
    {
        float value = axis == "Horizontal" ? now.LeftStick.X : now.RightTrigger - now.LeftTrigger;
        if (axis == "Vertical" && MathF.Abs(value) < DeadZone)
            value = now.LeftStick.Y;
        return MathF.Abs(value) < DeadZone ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public float GetAxis(string name) => name switch
    {
        "Mouse X" => now.MouseDown[0] ? mouseDelta.X * MouseAxisPixels : 0f,
        "Mouse Y" => now.MouseDown[0] ? -mouseDelta.Y * MouseAxisPixels : 0f,
        "Mouse ScrollWheel" => now.Wheel,
        _ when smoothed.TryGetValue(name, out float v) => v,
        _ => throw new ArgumentException($"Input Axis {name} is not setup.", nameof(name)),
    };

    public float GetAxisRaw(string name)
    {
        if (!keyAxes.TryGetValue(name, out var keys))
            return GetAxis(name);
        float analog = Analog(name);
        return analog != 0f ? analog : RawKeyAxis(keys.Negative, keys.Positive);
    }

    public bool GetButton(string name)
    {
        foreach (var key in ButtonKeys(name))
            if (GetKey(key))
                return true;
        return false;
    }

    public bool GetButtonDown(string name)
    {
        foreach (var key in ButtonKeys(name))
            if (GetKeyDown(key))
                return true;
        return false;
    }

    public bool GetButtonUp(string name)
    {
        foreach (var key in ButtonKeys(name))
            if (GetKeyUp(key))
                return true;
        return false;
    }

    public bool GetKey(KeyCode key) => now.KeysDown.Contains(key);

    /// <summary>True in the frame a key went down, even for a tap released within the frame.</summary>
    public bool GetKeyDown(KeyCode key) => now.KeysPressed.Contains(key) || (now.KeysDown.Contains(key) && !before.KeysDown.Contains(key));

    public bool GetKeyUp(KeyCode key) => before.KeysDown.Contains(key) && !now.KeysDown.Contains(key);

    public bool AnyKeyDown
    {
        get
        {
            if (now.KeysPressed.Count > 0)
                return true;
            foreach (var key in now.KeysDown)
                if (!before.KeysDown.Contains(key))
                    return true;
            return false;
        }
    }

    public Vector2 MousePosition => now.MousePosition;

    public bool GetMouseButton(int button) => now.MouseDown[button];

    public bool GetMouseButtonDown(int button) => now.MousePressed[button] || (now.MouseDown[button] && !before.MouseDown[button]);

    public bool GetMouseButtonUp(int button) => before.MouseDown[button] && !now.MouseDown[button];

    private float RawKeyAxis(KeyCode[] negative, KeyCode[] positive)
    {
        float v = 0f;
        foreach (var key in positive)
            if (GetKey(key))
            {
                v += 1f;
                break;
            }
        foreach (var key in negative)
            if (GetKey(key))
            {
                v -= 1f;
                break;
            }
        return v;
    }

    private static KeyCode[] ButtonKeys(string name) =>
        Buttons.TryGetValue(name, out var keys) ? keys : throw new ArgumentException($"Input Button {name} is not setup.", nameof(name));
}
