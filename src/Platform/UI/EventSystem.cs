using MotoCourier.Platform.Input;

namespace MotoCourier.Platform.UI;

/// <summary>
/// Routes the pointer (mouse button 0; touches arrive as the same pointer) to the widgets of the
/// enabled canvases once a frame, after LateUpdate. A press goes to the top-most graphic that
/// catches the pointer and from there to the first enabled button, slider or scroll view above it.
/// A click is a press and a release on the same button. A button that is not interactable swallows
/// the press without reacting; a scroll view above it can still be dragged. Sliders follow the
/// pointer while held; a scroll view takes a press over once the pointer has moved past its
/// drag threshold, which ends the press of the button under it without a click. A layer that takes
/// all input (<see cref="InputBlocker"/> on a canvas or panel) keeps the pointer from everything
/// beneath it; a blocker that is not part of the interface (a full-screen ad) is drawn over all of
/// it, so nothing is routed. A press held beneath a blocker when it appears ends without a click.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    [KeptAcrossHosts("answers only for the world that made it")]
    private static EventSystem? current;

    private readonly World world;
    private readonly InputState input;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly UiLayout layout = new();
    private bool pointerHeld;
    private bool dragging;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private ScrollRect? dragView;

    internal EventSystem(InputState input)
    {
        world = World.Current;
        this.input = input;
        current = this;
    }

    /// <summary>The event system of the running game, if a game is running.</summary>
    public static EventSystem? Current => current != null && World.HasCurrent && current.world == World.Current ? current : null;

    /// <summary>The selectable that received the current press, until its release.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The enabled canvases, back to front: by sort order, then in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            sorted.Clear();
            foreach (var canvas in canvases)
            {
                int at = sorted.Count;
                while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder)
                    at--;
                sorted.Insert(at, canvas);
            }
            return sorted;
        }
    }

    /// <summary>The top-most graphic catching the pointer at a window point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint) => Current?.RaycastAt(screenPoint);

    /// <summary>True when the pointer is over a graphic that catches it, or over a layer that takes all input.</summary>
    public static bool IsPointerOverUi => Current is { } system
        && (system.CoveredByOverlay || system.RaycastAt(system.input.MousePosition) != null || system.layout.BlockerIndex >= 0);

    internal static EventSystem? Of(GameObject gameObject) => gameObject.World.System<EventSystem>();

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private Graphic? RaycastAt(Vector2 screenPoint)
    {
        layout.Build(Canvases, RectTransform.WindowSize);
        return layout.Raycast(screenPoint);
    }

    /// <summary>A press at <paramref name="screenPoint"/> would go to <paramref name="target"/>: nothing covers it there.</summary>
    internal bool Reaches(Selectable target, Vector2 screenPoint) =>
        RaycastAt(screenPoint) is { } hit && FindAbove<Selectable>(hit.GameObject) == target;

    /// <summary>A blocker that is not part of the interface (a full-screen ad) is up, drawn over all of it.</summary>
    internal bool CoveredByOverlay
    {
        get
        {
            var blockers = input.Blockers;
            for (int i = 0; i < blockers.Count; i++)
                if (blockers[i] is not InputBlocker && blockers[i].IsUp)
                    return true;
            return false;
        }
    }

    void IWorldSystem.LatePass()
    {
        if (canvases.Count == 0 && !pointerHeld)
            return;
        if (CoveredByOverlay)
        {
            if (pointerHeld)
                EndPress();
            return;
        }
        if (pointerHeld && input.Blocked && PressIsBeneathBlocker())
            EndPress();
        var point = input.MousePosition;
        bool down = input.GetMouseButtonDown(0);
        bool held = input.GetMouseButton(0);
        bool up = input.GetMouseButtonUp(0) || (down && !held);
        // Released and pressed again between two frames: the first press ends before the second begins.
        if (down && pointerHeld)
            Release(point);
        if (down)
            Press(point);
        else if (pointerHeld && held)
            Move(point);
        if (up && pointerHeld)
            Release(point);
    }

    void IWorldSystem.Removed(GameObject gameObject)
    {
        if (Pressed != null && Pressed.GameObject == gameObject)
            Pressed = null;
        if (dragView != null && dragView.GameObject == gameObject)
            dragView = null;
    }

    private bool PressIsBeneathBlocker()
    {
        if ((Pressed ?? (Behaviour?)dragView) is not { } held)
            return false;
        layout.Build(Canvases, RectTransform.WindowSize);
        return layout.IsBeneathBlocker(held.GameObject);
    }

    private void Press(Vector2 point)
    {
        pointerHeld = true;
        dragging = false;
        pressPoint = lastPoint = point;
        Pressed = null;
        var hit = RaycastAt(point);
        dragView = hit == null ? null : FindAbove<ScrollRect>(hit.GameObject);
        if (hit == null || FindAbove<Selectable>(hit.GameObject) is not { Interactable: true } selectable)
            return;
        Pressed = selectable;
        if (selectable is Slider)
            dragView = null;
        selectable.PointerDown(point);
    }

    private void Move(Vector2 point)
    {
        if (Pressed is Slider slider)
        {
            if (slider.IsActiveAndEnabled)
                slider.PointerDrag(point);
        }
        else if (dragView is { IsActiveAndEnabled: true } view)
        {
            if (!dragging && Vector2.Distance(point, pressPoint) > view.DragThreshold)
            {
                dragging = true;
                view.BeginDrag();
                lastPoint = pressPoint;
                var cancelled = Pressed;
                Pressed = null;
                cancelled?.PointerUp();
            }
            if (dragging)
                view.Drag(point - lastPoint, Time.UnscaledDeltaTime);
        }
        lastPoint = point;
    }

    private void Release(Vector2 point)
    {
        if (EndPress() is { } target && target.Interactable && target.IsActiveAndEnabled
            && RaycastAt(point) is { } hit && FindAbove<Selectable>(hit.GameObject) == target)
            target.PointerClick();
    }

    /// <summary>Ends the press and any drag; returns the selectable that was released, if it still exists.</summary>
    private Selectable? EndPress()
    {
        pointerHeld = false;
        if (dragging)
            dragView?.EndDrag();
        dragging = false;
        dragView = null;
        if (Pressed is not { } target)
            return null;
        Pressed = null;
        if (target.IsDestroyed)
            return null;
        target.PointerUp();
        return target;
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on the object or above it, up to its canvas.</summary>
    private static T? FindAbove<T>(GameObject gameObject) where T : Behaviour
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { IsActiveAndEnabled: true } found)
                return found;
            if (t.GameObject.GetComponent<Canvas>() != null)
                return null;
        }
        return null;
    }
}
