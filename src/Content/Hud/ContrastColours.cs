using MotoCourier.Content.Screens;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// Colours the pointer and the minimap's markers by the high-contrast setting, the moment it changes:
/// in high contrast the pointer is magenta and the rider's and goal's marks cyan and magenta, colours
/// no street, roof or park of the city wears.
/// </summary>
public sealed class ContrastColours : Behaviour
{
    public static readonly Color Pointer = UiKit.Gold;
    public static readonly Color Rider = new(1f, 0.85f, 0.2f);
    public static readonly Color Goal = new(0.95f, 0.25f, 0.3f);
    public static readonly Color HighPointer = new(1f, 0f, 1f);
    public static readonly Color HighRider = new(0f, 1f, 1f);
    public static readonly Color HighGoal = new(1f, 0f, 1f);

    public Image? pointer;
    public Minimap? map;

    private bool? shown;

    protected override void Update()
    {
        bool high = StoredSettings.HighContrast;
        if (shown == high)
            return;
        shown = high;
        if (pointer != null)
            pointer.Color = high ? HighPointer : Pointer;
        if (map != null)
        {
            map.PlayerMarker.Color = high ? HighRider : Rider;
            map.DestinationMarker.Color = high ? HighGoal : Goal;
        }
    }
}
