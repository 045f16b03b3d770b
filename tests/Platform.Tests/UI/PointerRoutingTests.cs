/*
 * Pins down which widget a pointer position belongs to and which button events follow from it. The
 * first two tests ask `EventSystem.Raycast` directly about stacking, scaling and clipping. The
 * others drive a `UiGame` through presses, moves, releases and taps, and read the totals in a
 * `ButtonLog` after each step. Those totals are cumulative within a test, so each expected tuple
 * includes the events of the steps before it.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Anchors the button to the parent's top left corner, so x and y are its left and top edges
    /// and it covers x to x + size.
    /// </summary>
    private static Button ButtonAt(Component parent, string name, float x, float y, float size = 200f)
    {
        var button = UiBuilder.Button(parent, name, Sprites.Panel, Color.White);
        UiBuilder.Rect(button).Place(Vector2.Zero, new Vector2(x, y), new Vector2(size, size));
        return button;
    }

    [Fact]
    public void Raycast_picks_the_top_most_target_by_sort_order_then_sibling_order()
    {
        Image back = null!, front = null!, overlayImage = null!, label = null!;
        Canvas overlay = null!;
        using var game = UiGame.Start(canvas =>
        {
            // Created before the other images but given the higher sort order, so it wins by order
            // 5 against 0 and not by being created last.
            overlay = UiBuilder.Canvas("Overlay", sortOrder: 5);
            overlayImage = UiBuilder.Image(overlay, "Cover", null, Color.Black);
            UiBuilder.Rect(overlayImage).Place(Vector2.Zero, new Vector2(500f, 500f), new Vector2(100f, 100f));
            canvas.SortOrder = 0;
            back = UiBuilder.Image(canvas, "Back", null, Color.White);
            UiBuilder.Rect(back).Place(Vector2.Zero, Vector2.Zero, new Vector2(800f, 800f));
            front = UiBuilder.Image(canvas, "Front", null, Color.White);
            UiBuilder.Rect(front).Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
            label = UiBuilder.Image(front, "Label", null, Color.White);
            // The label is a child of `front` and would be drawn above it; as it is no raycast
            // target, a hit has to fall through to `front`.
            label.RaycastTarget = false;
        });

        Assert.Same(front, EventSystem.Raycast(new Vector2(150f, 150f)));
        Assert.Same(back, EventSystem.Raycast(new Vector2(50f, 50f)));
        // Both the cover (500 to 600) and `back` (0 to 800) contain this point; the canvas with
        // the higher sort order takes it.
        Assert.Same(overlayImage, EventSystem.Raycast(new Vector2(550f, 550f)));
        Assert.Null(EventSystem.Raycast(new Vector2(1500f, 900f)));

        // Each switch-off uncovers what lies beneath: a disabled canvas, an inactive object and a
        // disabled image all stop taking hits.
        overlay.Enabled = false;
        Assert.Same(back, EventSystem.Raycast(new Vector2(550f, 550f)));
        front.GameObject.SetActive(false);
        Assert.Same(back, EventSystem.Raycast(new Vector2(150f, 150f)));
        back.Enabled = false;
        Assert.Null(EventSystem.Raycast(new Vector2(150f, 150f)));
    }

    [Fact]
    public void Raycast_follows_scaling_and_ignores_content_clipped_by_a_scroll_view()
    {
        Image inside = null!;
        using var game = UiGame.Start(canvas =>
        {
            var view = UiBuilder.ScrollView(canvas, "View", contentWidth: 2000f);
            UiBuilder.Rect(view).Place(Vector2.Zero, Vector2.Zero, new Vector2(600f, 300f));
            // Without this the view's own image could answer the second raycast, and the null that
            // proves clipping would not appear.
            view.GetComponent<Image>()!.RaycastTarget = false;
            inside = UiBuilder.Image(view.Content!, "Item", null, Color.White);
            UiBuilder.Rect(inside).Place(Vector2.Zero, new Vector2(500f, 0f), new Vector2(200f, 300f));
        }, 1280, 720);

        // Points are given in reference units and multiplied by 2/3 for the 1280 wide window. The
        // item spans 500 to 700 but the view ends at 600, so 550 hits it while 650 lies on its
        // clipped part.
        Assert.Same(inside, EventSystem.Raycast(new Vector2(550f, 100f) * (2f / 3f)));
        Assert.Null(EventSystem.Raycast(new Vector2(650f, 100f) * (2f / 3f)));
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        Button a = null!, b = null!;
        using var game = UiGame.Start(canvas =>
        {
            a = ButtonAt(canvas, "A", 0f, 0f);
            b = ButtonAt(canvas, "B", 400f, 0f);
            var label = UiBuilder.Text(a, "Label", "Go", 40, Color.Black);
            // Lets the label take hits itself; a press that lands on it must still count for the
            // button that holds it.
            label.RaycastTarget = true;
        });
        var logA = new ButtonLog(a);
        var logB = new ButtonLog(b);

        game.Click(100f, 100f);
        Assert.Equal((1, 1, 1), (logA.Clicks, logA.Downs, logA.Ups));

        game.Press(100f, 100f);
        Assert.True(a.IsPressed);
        game.Release(500f, 100f);
        // Pressed on A and released over B (x 400 to 600): A gets its down and its up, which keeps
        // the pair balanced, but neither button gets a click.
        Assert.Equal((1, 2, 2), (logA.Clicks, logA.Downs, logA.Ups));
        Assert.Equal((0, 0, 0), (logB.Clicks, logB.Downs, logB.Ups));
        Assert.False(a.IsPressed);

        // The reverse case: a press that began on empty screen gives no click when it ends over A.
        game.Press(900f, 900f);
        game.Release(100f, 100f);
        Assert.Equal(1, logA.Clicks);

        game.Input.Pointer = new Vector2(450f, 50f);
        // A tap stands for a press and release that both fall inside one frame, so `PointerHeld`
        // stays false and the single frame must still yield down, up and click.
        game.Input.PointerTap = true;
        game.Frame();
        Assert.Equal((1, 1, 1), (logB.Clicks, logB.Downs, logB.Ups));
    }

    [Fact]
    public void A_release_and_press_between_two_frames_ends_the_first_press_with_its_click_before_the_second()
    {
        Button throttle = null!;
        using var game = UiGame.Start(canvas => throttle = ButtonAt(canvas, "Throttle", 0f, 0f));
        var log = new ButtonLog(throttle);
        game.Press(50f, 50f);

        // With the pointer still held from `Press`, the tap means it was let go and pressed again
        // between frames. The one frame therefore closes the first press (up and click) and opens
        // a second: downs go from 1 to 2, and ups and clicks from 0 to 1.
        game.Input.PointerTap = true;
        game.Frame();
        Assert.Equal((1, 2, 1), (log.Clicks, log.Downs, log.Ups));

        game.Release(50f, 50f);
        Assert.Equal((2, 2, 2), (log.Clicks, log.Downs, log.Ups));
    }

    [Fact]
    public void A_held_button_reports_one_down_while_held_and_one_up_on_release_even_if_disabled_meanwhile()
    {
        Button throttle = null!;
        using var game = UiGame.Start(canvas => throttle = ButtonAt(canvas, "Throttle", 0f, 0f));
        float amount = 0f;
        throttle.OnPointerDown.AddListener(() => amount = 1f);
        throttle.OnPointerUp.AddListener(() => amount = 0f);
        var log = new ButtonLog(throttle);

        game.Press(50f, 50f);
        game.Frame();
        // Still inside the button, so neither the extra frame nor the move may raise another down.
        game.MoveTo(60f, 60f);
        Assert.Equal(1f, amount);
        Assert.Equal(1, log.Downs);
        Assert.Equal(0, log.Ups);
        Assert.Equal(ColorBlock.Default.Pressed, throttle.CurrentTint);

        // The button is locked and hidden in mid-press. The up must still arrive, or `amount`
        // would stay at 1 like a stuck pedal; the click must not.
        throttle.Interactable = false;
        throttle.GameObject.SetActive(false);
        game.Release(60f, 60f);
        Assert.Equal(0f, amount);
        Assert.Equal((0, 1, 1), (log.Clicks, log.Downs, log.Ups));
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_press_without_reacting()
    {
        Button below = null!, locked = null!;
        using var game = UiGame.Start(canvas =>
        {
            below = ButtonAt(canvas, "Below", 0f, 0f, 400f);
            locked = ButtonAt(canvas, "Locked", 100f, 100f);
        });
        var logBelow = new ButtonLog(below);
        var logLocked = new ButtonLog(locked);
        locked.Interactable = false;

        // The point lies in both buttons, since `locked` covers 100 to 300 and `below` covers 0 to
        // 400. The locked one is on top and absorbs the press, so `below` must not see it either.
        game.Click(150f, 150f);
        Assert.Equal((0, 0, 0), (logLocked.Clicks, logLocked.Downs, logLocked.Ups));
        Assert.Equal((0, 0, 0), (logBelow.Clicks, logBelow.Downs, logBelow.Ups));
        Assert.Equal(ColorBlock.Default.Disabled, locked.CurrentTint);
        // The drawn colour is the state's tint multiplied by the image's own colour, which is
        // white here.
        Assert.Equal(locked.Colors.Disabled * Color.White, locked.GetComponent<Image>()!.DrawColor);

        game.Click(50f, 50f);
        Assert.Equal(1, logBelow.Clicks);

        locked.Interactable = true;
        game.Click(150f, 150f);
        Assert.Equal(1, logLocked.Clicks);
    }
}
