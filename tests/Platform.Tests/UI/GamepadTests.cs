/*
 * Feeds stick, trigger and button states to a UiGame and runs a frame so that they take effect,
 * then reads them back as axes, as named buttons or as movement of the interface focus. The focus
 * test is one long walk in which each step starts from where the last one left the focus, so its
 * taps cannot be reordered.
 */
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Tests.UI;

/// <summary>The gamepad as the game reads it: driving axes, named buttons, and the focus it moves over the interface.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// Static, so it outlives a test; the focus test clears it before its first tap.
    /// </summary>
    private static readonly List<string> Pressed = [];

    /// <summary>
    /// A stick at 0.1 falls in the dead zone and gives 0, while 0.7 comes through unscaled. A
    /// trigger outranks the stick: with the stick at 0.9 and the left trigger at 0.5, vertical is
    /// -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0f, 0f, 0f, 0.7f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0.1f, 0.1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0.8f, 0f, 0.8f)]
    [InlineData(0f, 0.9f, 0.5f, 0f, 0f, -0.5f)]
    [InlineData(0f, -0.6f, 0f, 0f, 0f, -0.6f)]
    public void The_stick_steers_and_the_triggers_or_the_stick_drive_past_the_dead_zone(float x, float y, float left, float right, float horizontal, float vertical)
    {
        using var game = UiGame.Start(_ => { });
        game.Input.Stick = new Vector2(x, y);
        game.Input.LeftTrigger = left;
        game.Input.RightTrigger = right;
        game.Frame();
        // The longer name is needed because plain Input would mean the namespace
        // MotoCourier.Platform.Input here, not the class.
        Assert.Equal(horizontal, Platform.Input.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, Platform.Input.Input.GetAxis("Vertical"), 3);
        Assert.Equal(horizontal, Platform.Input.Input.GetAxisRaw("Horizontal"), 3);
    }

    [Fact]
    public void The_D_pad_steers_A_submits_B_cancels_and_X_is_the_handbrake()
    {
        using var game = UiGame.Start(_ => { });
        game.Input.Hold(KeyCode.GamepadLeft, KeyCode.GamepadA, KeyCode.GamepadB, KeyCode.GamepadX);
        game.Frame();
        Assert.Equal(-1f, Platform.Input.Input.GetAxisRaw("Horizontal"));
        Assert.True(Platform.Input.Input.GetButtonDown("Submit"));
        Assert.True(Platform.Input.Input.GetButtonDown("Cancel"));
        Assert.True(Platform.Input.Input.GetButton("Jump"));
    }

    [Fact]
    public void The_D_pad_moves_the_focus_to_the_nearest_reachable_control_A_presses_it_and_a_dialog_keeps_it_inside()
    {
        GameObject? dialog = null;
        Slider? volume = null;
        using var game = UiGame.Start(canvas =>
        {
            // The rows stand at x 200, 600 and 1000. "Below" shares x 600 with Row 1, which makes
            // it the nearest control when Down is tapped there.
            for (int i = 0; i < 3; i++)
                Button(canvas, "Row " + i, new Vector2(200f + i * 400f, 300f));
            Button(canvas, "Below", new Vector2(600f, 700f));
            volume = UiBuilder.Slider(canvas, "Volume", Color.White, Color.White, Color.White);
            UiBuilder.Rect(volume).Place(Vector2.Zero, new Vector2(1400f, 700f), new Vector2(300f, 40f));
            var shade = UiBuilder.Image(canvas, "Dialog", Sprites.Square, Color.Clear);
            Button(shade, "Dialog Button", new Vector2(1500f, 300f));
            // The dialog stays inactive for the first half, so its button cannot take the focus
            // yet.
            shade.GameObject.SetActive(false);
            dialog = shade.GameObject;
        });
        Pressed.Clear();
        var navigator = FocusNavigator.Current!;

        // With nothing focused, the first tap only puts the focus on Row 0; the next two move it
        // to Row 2.
        Tap(game, KeyCode.GamepadRight);
        Assert.Equal("Row 0", navigator.Focused!.Name);
        Tap(game, KeyCode.GamepadRight);
        Tap(game, KeyCode.GamepadRight);
        Assert.Equal("Row 2", navigator.Focused!.Name);
        Tap(game, KeyCode.GamepadLeft);
        Tap(game, KeyCode.GamepadDown);
        Assert.Equal("Below", navigator.Focused!.Name);
        Tap(game, KeyCode.GamepadA);
        Assert.Equal(["Below"], Pressed);
        Assert.NotNull(GameObject.Find("Gamepad Focus/Frame"));

        Tap(game, KeyCode.GamepadRight);
        Assert.Same(volume, navigator.Focused);
        // On a focused slider Right changes the value, here from 0 to 0.1, instead of moving the
        // focus on.
        Tap(game, KeyCode.GamepadRight);
        Assert.Equal(0.1f, volume!.Value, 3);

        dialog!.SetActive(true);
        // The focus was on the slider, outside the dialog, so this frame drops it. The next tap
        // lands on the dialog's button, and another Left stays there despite the controls outside.
        game.Frame();
        Assert.Null(navigator.Focused);
        Tap(game, KeyCode.GamepadLeft);
        Assert.Equal("Dialog Button", navigator.Focused!.Name);
        Tap(game, KeyCode.GamepadLeft);
        Assert.Equal("Dialog Button", navigator.Focused!.Name);
    }

    private static void Tap(UiGame game, KeyCode key)
    {
        game.Input.Tap(key);
        // The frame is what makes the navigator see the tap; without it, two taps in a row would
        // not count as two moves.
        game.Frame();
    }

    private static void Button(Component parent, string name, Vector2 at)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Square, Color.White);
        UiBuilder.Rect(button).Place(Vector2.Zero, at, new Vector2(200f, 100f));
        button.OnClick.AddPersistentListener(() => Pressed.Add(name));
    }
}
