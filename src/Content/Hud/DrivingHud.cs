using MotoCourier.Content.Icons;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Hud;

/// <summary>
/// The driving screen: steering arrows at the bottom left, brake and throttle pedals with the
/// handbrake and nitro at the bottom right, view and reset buttons at the top right, and the
/// dashboard at the bottom centre. Laid out on a 1920 × 1080 canvas that scales with the window.
/// </summary>
public static class DrivingHud
{
    public const string CanvasName = "DrivingHud";

    /// <summary>The group of the held controls (arrows, pedals, handbrake, flame) under the canvas.</summary>
    public const string TouchControlsName = "TouchControls";

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.55f);
    private static readonly Color Icon = new(0.95f, 0.96f, 0.98f, 0.95f);
    private static readonly Color Throttle = new(0.55f, 0.85f, 0.45f);
    private static readonly Color BrakeColor = new(0.95f, 0.35f, 0.3f);
    private static readonly Color NitroColor = new(1f, 0.55f, 0.1f);
    private static readonly Color Caption = new(0.9f, 0.92f, 0.95f);

    /// <summary>Builds the screen, gives the dashboard to <paramref name="camera"/> and binds every control to its handlers.</summary>
    public static DrivingButtons Build(BikeCamera camera)
    {
        var canvas = UiBuilder.Canvas(CanvasName);
        // Its controls are held while riding; the gamepad rides with its stick and buttons instead.
        canvas.Navigable = false;
        var (dashboard, widgets) = DashboardPanel.Build(canvas);
        camera.BikeUI = widgets;

        // The held controls stand together, so the keyboard rider's screen can drop them as one.
        var touch = UiBuilder.Group(canvas, TouchControlsName);
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        var topRight = new Vector2(1f, 0f);
        var buttons = new DrivingButtons
        {
            left = RoundButton(touch, "SteerLeft", IconSet.ArrowLeft, Icon, bottomLeft, new Vector2(48f, -48f), 230f),
            right = RoundButton(touch, "SteerRight", IconSet.ArrowRight, Icon, bottomLeft, new Vector2(308f, -48f), 230f),
            accelerate = Pedal(touch, "Accelerate", IconSet.Pedal, Throttle, new Vector2(-48f, -48f), new Vector2(180f, 300f)),
            brake = Pedal(touch, "Brake", IconSet.BrakePedal, BrakeColor, new Vector2(-260f, -48f), new Vector2(200f, 222f)),
            handbrake = PillButton(touch, "Handbrake", "HANDBRAKE", bottomRight, new Vector2(-260f, -300f), new Vector2(200f, 84f)),
            nitro = RoundButton(touch, "Nitro", IconSet.Nitro, NitroColor, bottomRight, new Vector2(-43f, -380f), 190f),
            cameraSwitch = RoundButton(canvas, "CameraSwitch", IconSet.Camera, Icon, topRight, new Vector2(-40f, 40f), 130f),
            reset = RoundButton(canvas, "ResetBike", IconSet.Restart, Icon, topRight, new Vector2(-190f, 40f), 130f),
        };
        DrivingControls.Bind(camera, buttons);
        NitroHint(camera, buttons.nitro);

        var visibility = canvas.GameObject.AddComponent<TouchControlsVisibility>();
        visibility.controls = touch.GameObject;
        visibility.buttons = [buttons.left, buttons.right, buttons.accelerate, buttons.brake, buttons.handbrake, buttons.nitro];
        visibility.dashboard = dashboard;
        return buttons;
    }

    /// <summary>
    /// Makes <paramref name="cameraObject"/> the bike camera of <paramref name="bike"/> with the driving
    /// screen and a menu holding its buttons; the keyboard and the screen both ride the bike.
    /// </summary>
    public static BikeCamera AttachTo(GameObject cameraObject, BikeControl bike)
    {
        var camera = cameraObject.AddComponent<BikeCamera>();
        camera.target = bike.Transform;
        camera.lineOfSightMask = LayerMask.GetMask("Default");
        var buttons = Build(camera);
        AddMenu(buttons);
        var modes = cameraObject.AddComponent<ControlsFollowLastUsed>();
        modes.camera = camera;
        modes.buttons = buttons;
        return camera;
    }

    /// <summary>A menu object holding the driving buttons, for scenes without the full in-level menu.</summary>
    public static GuiControl AddMenu(DrivingButtons buttons)
    {
        var menu = new GameObject("GuiControl").AddComponent<GuiControl>();
        menu.acc = buttons.accelerate;
        menu.brake = buttons.brake;
        menu.left = buttons.left;
        menu.right = buttons.right;
        menu.cam = buttons.cameraSwitch;
        menu.nitro = buttons.nitro;
        return menu;
    }

    // The caption sits across the foot of the flame button, over the faded icon.
    private static void NitroHint(BikeCamera camera, Button nitro)
    {
        var hint = UiBuilder.Image(nitro, "Hint", Sprites.Pill, new Color(0.05f, 0.06f, 0.08f, 0.85f));
        hint.RaycastTarget = false;
        UiBuilder.Rect(hint).Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(184f, 48f));
        var text = UiBuilder.Text(hint, "Caption", NitroReadiness.HintText, 28, Caption);
        text.RaycastTarget = false;
        text.Wrap = false;
        text.BestFit = true;
        UiBuilder.Rect(text).Stretch(6f);
        hint.GameObject.SetActive(false);

        var readiness = nitro.GameObject.AddComponent<NitroReadiness>();
        readiness.camera = camera;
        readiness.button = nitro;
        readiness.hint = hint.GameObject;
    }

    private static Button RoundButton(Component canvas, string name, Sprite icon, Color iconColor, Vector2 anchor, Vector2 position, float size)
    {
        var button = UiBuilder.Button(canvas, name, Sprites.Circle, Backdrop);
        UiBuilder.Rect(button).Place(anchor, position, new Vector2(size, size));
        var image = UiBuilder.Image(button, "Icon", icon, iconColor);
        image.PreserveAspect = true;
        UiBuilder.Rect(image).Stretch(size * 0.22f);
        // The icon carries the pressed and disabled tints, so a disabled nitro button reads as faded.
        button.TargetGraphic = image;
        return button;
    }

    private static Button Pedal(Component canvas, string name, Sprite sprite, Color color, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.Button(canvas, name, sprite, color);
        UiBuilder.Rect(button).Place(new Vector2(1f, 1f), position, size);
        return button;
    }

    private static Button PillButton(Component canvas, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.Button(canvas, name, Sprites.Pill, Backdrop);
        UiBuilder.Rect(button).Place(anchor, position, size);
        var text = UiBuilder.Text(button, "Caption", caption, 30, Caption);
        text.Wrap = false;
        text.BestFit = true;
        UiBuilder.Rect(text).Stretch(10f);
        return button;
    }
}
