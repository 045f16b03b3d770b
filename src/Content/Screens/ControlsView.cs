using MotoCourier.Game.Controls;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>
/// The controls window at work: a clicked key button waits for the next key of the keyboard and gives
/// it to its action, or shows why not; Backspace or Delete takes that key away, Escape leaves it as
/// it was, and Escape with nothing waiting closes the window. The window reads its keys past its own
/// input blocker.
/// </summary>
public sealed class ControlsView : Behaviour
{
    public const string Welcome = "Click a key to change it, then press the new key. Escape goes back, F11 switches full screen, F12 saves a screenshot.";
    public const string Waiting = "press a key";
    public static readonly Color KeyColor = UiKit.Quiet;

    public sealed record Slot(ControlAction Action, int Index, Image Face, Text Caption);

    private static readonly KeyCode[] KeyboardKeys = [.. Enum.GetValues<KeyCode>().Where(k => k is > KeyCode.None and < KeyCode.GamepadA)];

    public List<Slot> slots = [];
    public Text? message;

    private Slot? waiting;

    protected override void OnEnable()
    {
        waiting = null;
        Say(Welcome);
        Refresh();
    }

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        if (waiting == null)
        {
            if (input.GetKeyDown(KeyCode.Escape))
                Close();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            Say($"{waiting.Action.Title} keeps its keys.");
            Stop();
            return;
        }
        foreach (var key in KeyboardKeys)
            if (input.GetKeyDown(key))
            {
                Take(waiting, key);
                return;
            }
    }

    public void Listen(ControlAction action, int slot)
    {
        waiting = slots.Find(s => s.Action == action && s.Index == slot);
        Say($"Press a key for {action.Name}; Backspace takes this key away, Escape keeps it.");
        Refresh();
    }

    public void Close()
    {
        Stop();
        GameObject.SetActive(false);
    }

    public void ResetAll()
    {
        PlayerKeys.Bindings.ResetAll();
        Say("Every action is back on the keys it came with.");
        Stop();
    }

    private void Take(Slot slot, KeyCode key)
    {
        var bindings = PlayerKeys.Bindings;
        bool done = key is KeyCode.Backspace or KeyCode.Delete
            ? bindings.TryClear(slot.Action, slot.Index, out string said)
            : bindings.TryBind(slot.Action, slot.Index, key, out said);
        Say(said);
        if (done)
            Stop();
    }

    private void Stop()
    {
        waiting = null;
        Refresh();
    }

    private void Say(string text)
    {
        if (message != null)
            message.Value = text;
    }

    private void Refresh()
    {
        var bindings = PlayerKeys.Bindings;
        foreach (var slot in slots)
        {
            var keys = bindings.KeysOf(slot.Action);
            string caption = slot == waiting ? Waiting : slot.Index < keys.Count ? KeyLabels.Of(keys[slot.Index]) : "—";
            slot.Caption.Value = caption;
            slot.Face.Color = slot == waiting ? UiKit.Accent : KeyColor;
        }
    }
}
