/*
 * Checks that an active `InputBlocker` cuts off both pointer presses and game input for what is
 * drawn beneath it. `Start` builds the same scene in two shapes, the blocker on a canvas of its
 * own or on a panel of the driving canvas, and leaves the widgets in static fields. The tests then
 * move the scripted pointer and keys frame by frame and compare button counts and axis values,
 * switching `layer` on and off to show that blocking lasts only while it is active.
 */
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Platform.Tests.UI;

/// <summary>A canvas or panel marked as taking all input keeps the pointer and the game's keys from everything beneath it.</summary>
public sealed class InputBlockerTests
{
    /// <summary>
    /// Filled by the callback in `Start`, so a test may read these only after calling it; each call
    /// replaces them.
    /// </summary>
    private static Button throttle = null!, confirm = null!, pause = null!;
    private static GameObject layer = null!;

    private static Button ButtonAt(Component parent, string name, float x, float y)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Panel, Color.White);
        UiBuilder.Rect(button).Place(Vector2.Zero, new Vector2(x, y), new Vector2(200f, 200f));
        return button;
    }

    /// <summary>The driving screen with a throttle; over it a small confirmation (with its own button) that blocks input, either as a canvas of its own or as a panel of the same canvas; a pause button drawn above both.</summary>
    private static UiGame Start(bool asPanel)
    {
        return UiGame.Start(canvas =>
        {
            throttle = ButtonAt(canvas, "Throttle", 0f, 800f);
            Component parent = canvas;
            if (!asPanel)
                parent = UiBuilder.Canvas("Confirmation", sortOrder: 50);
            // Centred 600 by 400 on a 1920 by 1080 window, so it covers x 660 to 1260 and y 340 to
            // 740. The throttle at y 800 to 1000 lies outside it, which means a blocked press
            // proves the blocker reaches past its own rectangle.
            var panel = UiBuilder.Image(parent, "Panel", Sprites.Panel, Color.Black);
            UiBuilder.Rect(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
            (asPanel ? panel.GameObject : parent.GameObject).AddComponent<InputBlocker>();
            confirm = ButtonAt(panel, "Yes", 50f, 50f);
            layer = asPanel ? panel.GameObject : parent.GameObject;
            // Must end up above the blocker in both shapes: as a later sibling of the panel, or on
            // a canvas whose sort order 60 beats 50.
            pause = ButtonAt(asPanel ? canvas : UiBuilder.Canvas("Top", sortOrder: 60), "Pause", 1700f, 0f);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Presses_beneath_a_blocking_layer_reach_nothing_while_it_and_what_lies_above_still_work(bool asPanel)
    {
        using var game = Start(asPanel);
        var below = new ButtonLog(throttle);
        var own = new ButtonLog(confirm);
        var above = new ButtonLog(pause);

        game.Click(100f, 900f);
        // The panel's corner (660, 340) plus the button's offset of 50 puts "Yes" at x 710 to 910
        // and y 390 to 590; the click lands at (810, 440).
        game.Click(100f + 660f + 50f, 340f + 50f + 50f);
        game.Click(1800f, 100f);
        Assert.Equal((0, 0, 0), (below.Clicks, below.Downs, below.Ups));
        Assert.Equal(1, own.Clicks);
        Assert.Equal(1, above.Clicks);
        Assert.True(EventSystem.IsPointerOverUi);

        layer.SetActive(false);
        game.Click(100f, 900f);
        Assert.Equal((1, 1, 1), (below.Clicks, below.Downs, below.Ups));
    }

    [Fact]
    public void A_layer_shown_over_the_driving_screen_releases_a_held_pedal_and_stills_keyboard_driving()
    {
        using var game = Start(asPanel: false);
        layer.SetActive(false);
        float pedal = 0f;
        throttle.OnPointerDown.AddListener(() => pedal = 1f);
        throttle.OnPointerUp.AddListener(() => pedal = 0f);
        var log = new ButtonLog(throttle);
        game.Input.Hold(KeyCode.UpArrow, KeyCode.Space);
        game.Press(100f, 900f);
        // Thirty frames give the smoothed axis time to climb to its full value of 1 while the key
        // stays held.
        for (int i = 0; i < 30; i++)
            game.Frame();
        Assert.Equal(1f, pedal);
        Assert.Equal(1f, PlayerInput.GetAxis("Vertical"));

        layer.SetActive(true);
        // The pointer is still down here, so the pedal's up event must come from the layer
        // appearing, not from a release.
        game.Frame();
        Assert.Equal(0f, pedal);
        Assert.Equal((0f, 0f, false, false), (PlayerInput.GetAxis("Vertical"), PlayerInput.GetAxisRaw("Vertical"), PlayerInput.GetButton("Jump"), PlayerInput.GetMouseButton(0)));
        Assert.True(GameHost.Current.Input.GetKey(KeyCode.Space), "the layer itself still reads the keys");
        game.Release(100f, 900f);
        // The real release adds neither a click nor a second up: the press had already ended.
        Assert.Equal((0, 1, 1), (log.Clicks, log.Downs, log.Ups));
        for (int i = 0; i < 30; i++)
            game.Frame();

        // Driving picks up again from rest, as after a release of the key.
        layer.SetActive(false);
        game.Frame();
        Assert.True(PlayerInput.GetButton("Jump"));
        // The up arrow was held throughout, yet after one frame the axis is only just above 0. Had
        // it kept ramping behind the layer, it would already read 1.
        Assert.InRange(PlayerInput.GetAxis("Vertical"), 0.01f, 0.1f);
    }
}
