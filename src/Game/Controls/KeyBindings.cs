using MotoCourier.Platform.Input;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Controls;

/// <summary>
/// The keys of every action for one running game: read from the preferences (a stored value that is
/// not a list of keys, or that takes another action's key, gives way to the action's own defaults),
/// changed by the controls screen and stored at once, and handed to the driving axes.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<ControlAction, KeyCode[]> keys = [];
    private readonly InputState input;

    private KeyBindings(InputState input) => this.input = input;

    public static KeyBindings Load(InputState input)
    {
        var bindings = new KeyBindings(input);
        foreach (var action in ControlActions.All)
            bindings.keys[action] = Stored(action) ?? action.DefaultKeys;
        foreach (var action in ControlActions.All)
            if (bindings.Clash(action) is { } other)
            {
                Debug.Log($"The stored keys of {action.Name} take a key of {other.Name}; {action.Name} is back on its own keys.");
                bindings.keys[action] = action.DefaultKeys;
            }
        if (ControlActions.All.Any(a => bindings.Clash(a) != null))
            foreach (var action in ControlActions.All)
                bindings.keys[action] = action.DefaultKeys;
        bindings.ApplyAxes();
        return bindings;
    }

    public IReadOnlyList<KeyCode> KeysOf(ControlAction action) => keys[action];

    /// <summary>Held now: one of the action's keys or gamepad buttons (released while a window takes all input).</summary>
    public bool Held(ControlAction action)
    {
        foreach (var key in keys[action])
            if (PlayerInput.GetKey(key))
                return true;
        foreach (var button in action.PadButtons)
            if (PlayerInput.GetKey(button))
                return true;
        return false;
    }

    /// <summary>Went down this frame, a tap within the frame included.</summary>
    public bool Pressed(ControlAction action)
    {
        foreach (var key in keys[action])
            if (PlayerInput.GetKeyDown(key))
                return true;
        foreach (var button in action.PadButtons)
            if (PlayerInput.GetKeyDown(button))
                return true;
        return false;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in place <paramref name="slot"/> (0 or 1) of <paramref name="action"/>'s keys and stores them,
    /// or refuses a key that another action or every screen already uses; <paramref name="message"/> says which.
    /// </summary>
    public bool TryBind(ControlAction action, int slot, KeyCode key, out string message)
    {
        if (key >= KeyCode.GamepadA)
        {
            message = "The gamepad's buttons stay as they are; press a key of the keyboard.";
            return false;
        }
        if (ControlActions.Reserved.TryGetValue(key, out string? use))
        {
            message = $"{KeyLabels.Of(key)} {use}, so it cannot be given to {action.Name}.";
            return false;
        }
        if (ControlActions.All.FirstOrDefault(a => a != action && keys[a].Contains(key)) is { } owner)
        {
            message = $"{KeyLabels.Of(key)} is already used to {owner.Name}; give that another key first.";
            return false;
        }
        var changed = keys[action].ToList();
        int had = changed.IndexOf(key);
        if (slot >= changed.Count)
        {
            if (had < 0)
                changed.Add(key);
        }
        else
        {
            // A key already in the other place changes places with the one it replaces.
            if (had >= 0)
                changed[had] = changed[slot];
            changed[slot] = key;
        }
        Store(action, [.. changed]);
        message = $"{action.Title}: {KeyLabels.Of(keys[action])}.";
        return true;
    }

    /// <summary>Takes the key in place <paramref name="slot"/> away; an action keeps at least one key.</summary>
    public bool TryClear(ControlAction action, int slot, out string message)
    {
        var current = keys[action];
        if (current.Length < 2 || slot >= current.Length)
        {
            message = $"{action.Title} needs a key; press another key to change it.";
            return false;
        }
        Store(action, [.. current.Where((_, i) => i != slot)]);
        message = $"{action.Title}: {KeyLabels.Of(keys[action])}.";
        return true;
    }

    /// <summary>Every action back on the keys it came with.</summary>
    public void ResetAll()
    {
        foreach (var action in ControlActions.All)
            Store(action, action.DefaultKeys);
    }

    private void Store(ControlAction action, KeyCode[] chosen)
    {
        keys[action] = chosen;
        SavedKeys.KeyBinding.Set(action, string.Join(',', chosen));
        ApplyAxes();
    }

    private ControlAction? Clash(ControlAction action) =>
        ControlActions.All.TakeWhile(a => a != action).FirstOrDefault(a => keys[a].Any(keys[action].Contains));

    private void ApplyAxes()
    {
        input.SetAxisKeys("Horizontal", Axis(ControlActions.SteerLeft), Axis(ControlActions.SteerRight));
        input.SetAxisKeys("Vertical", Axis(ControlActions.Brake), Axis(ControlActions.Accelerate));
    }

    private KeyCode[] Axis(ControlAction action) => [.. keys[action], .. action.PadButtons];

    /// <summary>The stored keys of <paramref name="action"/>, or null when none are stored or the text is not one or two keys an action may have.</summary>
    private static KeyCode[]? Stored(ControlAction action)
    {
        if (!SavedKeys.KeyBinding.IsStored(action))
            return null;
        string text = SavedKeys.KeyBinding.Get(action);
        var names = text.Split(',');
        var parsed = new List<KeyCode>();
        foreach (var name in names)
            if (Enum.TryParse<KeyCode>(name, ignoreCase: false, out var code) && Enum.IsDefined(code) && code is > KeyCode.None and < KeyCode.GamepadA
                && !ControlActions.Reserved.ContainsKey(code) && !parsed.Contains(code))
                parsed.Add(code);
            else
            {
                Debug.Log($"The stored keys of {action.Name} (\"{Shorten(text)}\") are not keys this game binds; {action.Name} is on its own keys.");
                return null;
            }
        if (parsed.Count > ControlAction.MaxKeys)
        {
            Debug.Log($"The stored keys of {action.Name} are more than {ControlAction.MaxKeys}; {action.Name} is on its own keys.");
            return null;
        }
        return [.. parsed];
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
