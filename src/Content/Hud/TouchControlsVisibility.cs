using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Shows or hides the on-screen pedals and arrows by the player's choice. On the automatic choice a
/// rider on the keys or a gamepad does not need them: they go at a key press or a push of the stick
/// or a trigger, unless one of them is held, and come back when the pointer moves over their area
/// (a mouse, or a finger on a touch screen).
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>Share of a control's size its area reaches beyond it on every side.</summary>
    public const float AreaMargin = 0.15f;

    public GameObject? controls;
    public Button[] buttons = [];

    /// <summary>The dashboard, which stands above the arrows and takes the corner while they are hidden.</summary>
    public RectTransform? dashboard;

    private Vector2 lastPointer = new(float.NaN);
    private bool hiddenByKeys;
    private bool axesPushed;

    protected override void Update()
    {
        if (controls == null)
            return;
        var pointer = Input.MousePosition;
        bool moved = !float.IsNaN(lastPointer.X) && pointer != lastPointer;
        lastPointer = pointer;

        bool pushed = Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f;
        bool keysUsed = Input.AnyKeyDown || pushed && !axesPushed;
        axesPushed = pushed;
        if ((moved || Input.GetMouseButtonDown(0)) && OverArea(pointer))
            hiddenByKeys = false;
        else if (keysUsed && !AnyHeld())
            hiddenByKeys = true;

        bool shown = StoredSettings.TouchControls switch
        {
            TouchControls.Always => true,
            TouchControls.Never => false,
            _ => !hiddenByKeys,
        };
        if (controls.ActiveSelf != shown)
            controls.SetActive(shown);
        if (dashboard != null)
            dashboard.AnchoredPosition = shown ? DashboardPanel.Position : DashboardPanel.CornerPosition;
    }

    private bool AnyHeld()
    {
        foreach (var button in buttons)
            if (button.IsPressed)
                return true;
        return false;
    }

    private bool OverArea(Vector2 pointer)
    {
        var window = new Vector2(Screen.Width, Screen.Height);
        foreach (var button in buttons)
        {
            var rect = UiBuilder.Rect(button).GetScreenRect(window);
            var margin = rect.Size * AreaMargin;
            if (new UiRect(rect.X - margin.X, rect.Y - margin.Y, rect.Width + 2f * margin.X, rect.Height + 2f * margin.Y).Contains(pointer))
                return true;
        }
        return false;
    }
}
