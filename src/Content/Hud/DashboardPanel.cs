using MotoCourier.Content.Icons;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// The dashboard above the steering arrows, clear of the bike in the middle of the view: a
/// tachometer dial with its needle and the gear letter on the hub, the speed in large digits,
/// and the nitro bar under it; in a mission, a row of labelled trip read-outs below them.
/// </summary>
public static class DashboardPanel
{
    public const string Name = "Dashboard";
    public const float Width = 500f;
    public const float Height = 260f;

    /// <summary>Height the trip read-outs add to the panel.</summary>
    public const float TripHeight = 96f;

    /// <summary>Where the panel's bottom-left corner sits: above the steering arrows, or in the corner while they are hidden.</summary>
    public static readonly Vector2 Position = new(48f, -300f);

    public static readonly Vector2 CornerPosition = new(48f, -48f);

    private const float DialSize = 236f;

    /// <summary>Engine revolutions at the top of the dial's scale.</summary>
    private const float ScaleTopRpm = 5500f;
    /// <summary>
    /// Inclusive: the ticks at 4500, 5000 and 5500 are red, and so is the number 5.
    /// </summary>
    private const float RedZoneRpm = 4500f;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.07f, 0.72f);
    private static readonly Color Face = new(0.09f, 0.1f, 0.13f, 0.95f);
    private static readonly Color Rim = new(0.32f, 0.35f, 0.4f);
    private static readonly Color Tick = new(0.9f, 0.92f, 0.95f);
    private static readonly Color RedZone = new(1f, 0.22f, 0.18f);
    private static readonly Color NeedleColor = new(1f, 0.42f, 0.1f);
    private static readonly Color Hub = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Caption = new(0.72f, 0.76f, 0.82f);
    private static readonly Color BarTrack = new(0.18f, 0.2f, 0.24f, 0.95f);
    private static readonly Color BarFill = new(0.2f, 0.8f, 1f);
    private static readonly Color Flame = new(1f, 0.55f, 0.1f);

    /// <summary>Builds the dashboard under <paramref name="parent"/> and returns it with its widgets for the bike camera.</summary>
    public static (RectTransform Panel, BikeUIClass Widgets) Build(Component parent)
    {
        var panel = UiBuilder.Image(parent, Name, Sprites.Panel, Backdrop);
        panel.RaycastTarget = false;
        UiBuilder.Rect(panel).Place(new Vector2(0f, 1f), Position, new Vector2(Width, Height));

        var ui = new BikeUIClass();
        var dial = Dial(panel, ui);
        UiBuilder.Rect(dial).Place(Vector2.Zero, new Vector2(14f, (Height - DialSize) / 2f), new Vector2(DialSize, DialSize));

        ui.speedText = Label(panel, "SpeedText", "0", 116, Color.White, TextAnchor.MiddleCenter);
        UiBuilder.Rect(ui.speedText).Place(new Vector2(0f, 0f), new Vector2(262f, 20f), new Vector2(226f, 126f));
        var unit = Label(panel, "SpeedUnit", "km/h", 34, Caption, TextAnchor.MiddleCenter);
        UiBuilder.Rect(unit).Place(new Vector2(0f, 0f), new Vector2(262f, 142f), new Vector2(226f, 40f));

        ui.barShiftGUI = NitroBar(panel);
        return (UiBuilder.Rect(panel), ui);
    }

    private static Image Dial(Component panel, BikeUIClass ui)
    {
        var face = UiBuilder.Image(panel, "Tachometer", Sprites.Circle, Face);
        face.RaycastTarget = false;
        var rim = UiBuilder.Image(face, "Rim", Sprites.Ring, Rim);
        rim.RaycastTarget = false;
        UiBuilder.Rect(rim).Stretch(-4f);

        for (int rpm = 0; rpm <= ScaleTopRpm; rpm += 500)
        {
            bool major = rpm % 1000 == 0;
            TickMark(face, rpm, major);
            if (major)
                ScaleNumber(face, rpm);
        }

        var needle = UiBuilder.Image(face, "Needle", IconSet.Needle, NeedleColor);
        needle.RaycastTarget = false;
        var needleRect = UiBuilder.Rect(needle);
        needleRect.AnchorMin = needleRect.AnchorMax = new Vector2(0.5f, 0.5f);
        needleRect.Pivot = new Vector2(0.5f, 0.9f);
        needleRect.AnchoredPosition = Vector2.Zero;
        needleRect.SizeDelta = new Vector2(18f, 104f);
        needleRect.ZRotation = -BikeCameraRules.NeedleAngle(0f);
        ui.tachometerNeedle = needle;

        var hub = UiBuilder.Image(face, "Hub", Sprites.Circle, Hub);
        hub.RaycastTarget = false;
        UiBuilder.Rect(hub).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        ui.GearText = Label(hub, "GearText", "N", 46, BikeCameraRules.White, TextAnchor.MiddleCenter);

        // The scale runs clockwise from the bottom round to the right, leaving the lower right free.
        var caption = Label(face, "RpmCaption", "RPM", 20, Caption, TextAnchor.MiddleCenter);
        UiBuilder.Rect(caption).Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 46f), new Vector2(70f, 24f));
        var unit = Label(face, "RpmUnit", "x1000", 18, Caption, TextAnchor.MiddleCenter);
        UiBuilder.Rect(unit).Place(new Vector2(0.5f, 0.5f), new Vector2(50f, 68f), new Vector2(70f, 22f));
        return face;
    }

    // A tick is a bar at the top of an arm that spans the dial and turns with the needle's rule.
    private static void TickMark(Image face, float rpm, bool major)
    {
        var arm = UiBuilder.Group(face, "TickArm");
        // Turning the whole arm carries the tick round the rim, so its own offset stays a plain 8
        // units in from the edge.
        arm.ZRotation = -BikeCameraRules.NeedleAngle(rpm);
        var tick = UiBuilder.Image(arm, major ? "MajorTick" : "MinorTick", Sprites.Square, rpm >= RedZoneRpm ? RedZone : Tick);
        tick.RaycastTarget = false;
        UiBuilder.Rect(tick).Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), major ? new Vector2(6f, 22f) : new Vector2(3f, 12f));
    }

    private static void ScaleNumber(Image face, float rpm)
    {
        // Numbers are moved by an offset instead of a turned arm, which keeps them upright. For a
        // needle angle of 90, turn is -π/2 and the offset comes to (78, 0), directly right of the
        // centre.
        float turn = -BikeCameraRules.NeedleAngle(rpm) * Mathf.Deg2Rad;
        const float radius = 78f;
        // A counter-clockwise turn of the upward direction, in the canvas's downward y.
        var offset = new Vector2(-MathF.Sin(turn), -MathF.Cos(turn)) * radius;
        var number = Label(face, "ScaleNumber", (rpm / 1000f).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, rpm >= RedZoneRpm ? RedZone : Tick, TextAnchor.MiddleCenter);
        UiBuilder.Rect(number).Place(new Vector2(0.5f, 0.5f), offset, new Vector2(40f, 32f));
    }

    /// <summary>
    /// Ends the track at 308 + 178 = 486, leaving the same 14-unit margin on the right as the dial
    /// has on the left.
    /// </summary>
    private const float TrackWidth = 178f;

    private static Image NitroBar(Image panel)
    {
        var flame = UiBuilder.Image(panel, "NitroIcon", IconSet.Nitro, Flame);
        flame.RaycastTarget = false;
        flame.PreserveAspect = true;
        UiBuilder.Rect(flame).Place(Vector2.Zero, new Vector2(262f, Height - 72f), new Vector2(40f, 50f));

        var track = UiBuilder.Image(panel, "NitroTrack", Sprites.Pill, BarTrack);
        track.RaycastTarget = false;
        UiBuilder.Rect(track).Place(Vector2.Zero, new Vector2(308f, Height - 62f), new Vector2(TrackWidth, 30f));

        var fill = UiBuilder.Image(track, "NitroBar", Sprites.Pill, BarFill);
        fill.RaycastTarget = false;
        var rect = UiBuilder.Rect(fill).Stretch(4f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(4f, 0f);
        return fill;
    }

    /// <summary>
    /// Grows the dashboard <paramref name="panel"/> by a row of three labelled read-outs under the
    /// dial, speed and nitro bar, and returns their value texts.
    /// </summary>
    public static (Text Speed, Text Distance, Text Wheelie) AddTrip(RectTransform panel)
    {
        panel.SizeDelta = new Vector2(Width, Height + TripHeight);
        var rule = UiBuilder.Image(panel, "TripRule", Sprites.Square, Rim);
        rule.RaycastTarget = false;
        UiBuilder.Rect(rule).Place(Vector2.Zero, new Vector2(20f, Height), new Vector2(Width - 40f, 2f));
        const float cell = (Width - 40f) / 3f;
        return (Cell(panel, "Speed", "SPEED", 0), Cell(panel, "Distance", "DISTANCE", 1), Cell(panel, "Wheelie", "WHEELIE", 2));

        static Text Cell(RectTransform panel, string name, string caption, int column)
        {
            var left = new Vector2(20f + column * cell, Height + 8f);
            var label = Label(panel, name + "Caption", caption, 22, Caption, TextAnchor.MiddleCenter);
            label.Shadow = false;
            UiBuilder.Rect(label).Place(Vector2.Zero, left, new Vector2(cell, 30f));
            var value = Label(panel, name, "", 34, Color.White, TextAnchor.MiddleCenter);
            value.BestFit = true;
            value.MinSize = 22;
            UiBuilder.Rect(value).Place(Vector2.Zero, left + new Vector2(0f, 32f), new Vector2(cell, 46f));
            return value;
        }
    }

    private static Text Label(Component parent, string name, string value, int size, Color color, TextAnchor alignment)
    {
        var text = UiBuilder.Text(parent, name, value, size, color, alignment);
        // Keeps each label on one line even when its text is wider than its box.
        text.Wrap = false;
        text.Shadow = true;
        return text;
    }
}
