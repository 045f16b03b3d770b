using MotoCourier.Platform.Input;

namespace MotoCourier.Platform.UI;

/// <summary>
/// Lets the gamepad work the interface: the D-pad (or a flick of the stick) moves a focus to the
/// nearest control in that direction, A presses the focused button, and left and right move a
/// focused slider by a tenth. Only controls a click could reach take the focus, so a dialog keeps
/// it to its own buttons. The focus shows as a gold frame drawn over everything. B is the "Cancel"
/// button the screens' own back keys read.
/// </summary>
public sealed class FocusNavigator : IWorldSystem
{
    public const int FrameSortOrder = 95;
    private const float FlickThreshold = 0.6f;
    private const float FrameWidth = 6f;
    private static readonly Color FrameColor = Color.FromBytes(255, 210, 60);

    private readonly InputState input;
    private RectTransform? frame;
    private Canvas? frameCanvas;
    private bool stickCentred = true;

    internal FocusNavigator(InputState input) => this.input = input;

    /// <summary>The control that has the focus, or null before the gamepad has moved it.</summary>
    public Selectable? Focused { get; private set; }

    public static FocusNavigator? Current => World.HasCurrent ? World.Current.System<FocusNavigator>() : null;

    void IWorldSystem.LatePass()
    {
        var events = World.Current.System<EventSystem>();
        if (events == null || events.CoveredByOverlay)
            return;
        if (Focused != null && !Reachable(events, Focused))
            Focused = null;
        var move = Direction();
        if (move != Vector2.Zero)
        {
            if (Focused is Slider slider && move.Y == 0f)
                slider.Value += move.X * (slider.MaxValue - slider.MinValue) / 10f;
            else
                Focused = Next(events, move) ?? Focused;
        }
        else if (input.GetKeyDown(KeyCode.GamepadA) && Focused is Button { Interactable: true } button)
            button.OnClick.Invoke();
        ShowFrame();
    }

    void IWorldSystem.Removed(GameObject gameObject)
    {
        if (Focused != null && Focused.GameObject == gameObject)
            Focused = null;
    }

    /// <summary>A screen direction (y down) from the D-pad, or from the stick the frame it leaves the centre.</summary>
    private Vector2 Direction()
    {
        if (input.GetKeyDown(KeyCode.GamepadUp))
            return new Vector2(0f, -1f);
        if (input.GetKeyDown(KeyCode.GamepadDown))
            return new Vector2(0f, 1f);
        if (input.GetKeyDown(KeyCode.GamepadLeft))
            return new Vector2(-1f, 0f);
        if (input.GetKeyDown(KeyCode.GamepadRight))
            return new Vector2(1f, 0f);
        var stick = input.Current.LeftStick;
        if (stick.Length() < InputState.DeadZone)
        {
            stickCentred = true;
            return Vector2.Zero;
        }
        if (!stickCentred || stick.Length() < FlickThreshold)
            return Vector2.Zero;
        stickCentred = false;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    /// <summary>The reachable control nearest in <paramref name="direction"/>; the first one on screen when nothing has the focus yet.</summary>
    private Selectable? Next(EventSystem events, Vector2 direction)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var from = Focused != null ? Centre(Focused) : Vector2.Zero;
        // A copy: hit tests below sort the event system's list of canvases again.
        foreach (var canvas in events.Canvases.ToArray())
        {
            if (!canvas.Navigable)
                continue;
            foreach (var candidate in canvas.GetComponentsInChildren<Selectable>())
            {
                if (candidate == Focused || !Reachable(events, candidate))
                    continue;
                var offset = Centre(candidate) - from;
                float along = Vector2.Dot(offset, direction);
                float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
                // Without a focus the first control is the one nearest the top-left corner.
                float score = Focused == null ? offset.Length() : along <= 0f ? float.MaxValue : along + 2f * across;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = candidate;
                }
            }
        }
        return best;
    }

    private static bool Reachable(EventSystem events, Selectable control) =>
        control.IsActiveAndEnabled && control.Interactable && control.GetComponent<RectTransform>() != null
        && control.GameObject.GetComponentInParent<Canvas>() is { Navigable: true }
        && events.Reaches(control, Centre(control));

    private static Vector2 Centre(Selectable control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Four gold bars around the focused control, on a canvas of their own kept across scene loads.</summary>
    private void ShowFrame()
    {
        if (Focused == null)
        {
            frame?.GameObject.SetActive(false);
            return;
        }
        if (frame == null || frame.IsDestroyed)
            BuildFrame();
        frame!.GameObject.SetActive(true);
        var window = RectTransform.WindowSize;
        float scale = frameCanvas!.ScaleFactor(window);
        var rect = Focused.GetComponent<RectTransform>()!.ScreenRect;
        var pad = new Vector2(FrameWidth * 2f);
        frame.Place(Vector2.Zero, new Vector2(rect.X, rect.Y) / scale - pad, new Vector2(rect.Width, rect.Height) / scale + 2f * pad);
    }

    private void BuildFrame()
    {
        frameCanvas = UiBuilder.Canvas("Gamepad Focus", FrameSortOrder);
        frameCanvas.Navigable = false;
        frame = UiBuilder.Group(frameCanvas, "Frame");
        (Vector2 Min, Vector2 Max)[] edges = [(new(0f, 0f), new(1f, 0f)), (new(0f, 1f), new(1f, 1f)), (new(0f, 0f), new(0f, 1f)), (new(1f, 0f), new(1f, 1f))];
        foreach (var (min, max) in edges)
        {
            var bar = UiBuilder.Image(frame, "Edge", Sprites.Square, FrameColor);
            bar.RaycastTarget = false;
            var edge = UiBuilder.Rect(bar);
            edge.AnchorMin = min;
            edge.AnchorMax = max;
            edge.AnchoredPosition = Vector2.Zero;
            edge.SizeDelta = new Vector2(min.X == max.X ? FrameWidth : 0f, min.Y == max.Y ? FrameWidth : 0f);
        }
        Object.DontDestroyOnLoad(frameCanvas.GameObject);
    }
}
