/*
 * Covers the value rules of images, sliders and scroll views, and the listener lists behind button
 * events. Tests of values set a property and read it back; tests of dragging step a `UiGame`
 * pointer and follow the value or scroll position after each move. `ScrollFixture` supplies the
 * scroll tests with one shared geometry, from which their expected numbers are derived. The last
 * three tests work on event objects alone and need no running game.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// NaN has a case of its own because it fails every comparison, so a clamp made of plain
    /// comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        using var game = UiGame.Start(_ => { });
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(false, -5f, 0f)]
    [InlineData(false, 3.6f, 3.6f)]
    [InlineData(false, 15f, 10f)]
    [InlineData(true, 3.6f, 4f)]
    [InlineData(true, 3.4f, 3f)]
    public void Slider_value_is_clamped_to_its_range_and_rounded_when_whole(bool whole, float set, float expected)
    {
        using var game = UiGame.Start(_ => { });
        var slider = new GameObject("Slider").AddComponent<Slider>();
        // Range and rounding are set before the value, which is then fitted to them: 15 becomes
        // 10, and with whole numbers 3.6 becomes 4 and 3.4 becomes 3.
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_reports_changes_only_and_narrowing_the_range_pulls_the_value_in()
    {
        using var game = UiGame.Start(_ => { });
        var slider = new GameObject("Slider").AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.5f;
        // Setting the same value again must not notify.
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.8f);
        // The silent 0.8 now lies above the maximum and is pulled in to 0.6. That is a change, so
        // it is reported, and the value sits at the top of the range: 0.6 / 0.6 = 1.
        slider.MaxValue = 0.6f;
        Assert.Equal([0.5f, 0.6f], seen);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_moves_fill_and_handle()
    {
        Slider slider = null!;
        using var game = UiGame.Start(canvas =>
        {
            slider = UiBuilder.Slider(canvas, "Volume", Color.Gray, Color.Green, Color.White);
            UiBuilder.Rect(slider).Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(800f, 40f));
        }, 1280, 720);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // Turns reference units into pixels of the 1280 wide window.
        const float px = 2f / 3f;

        // The slider runs from x 100 to 900, so 300 gives (300 - 100) / 800 = 0.25.
        game.Press(300f * px, 120f * px);
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 3);

        // Y 400 is far below the slider's strip of 100 to 140; once pressed, it keeps following
        // the pointer's x wherever the pointer goes.
        game.MoveTo(700f * px, 400f * px);
        Assert.Equal(0.75f, slider.Value, 3);
        game.MoveTo(5000f, 120f * px);
        Assert.Equal(1f, slider.Value);
        game.Release(5000f, 120f * px);
        // This spot would mean 0 if the drag were still on, so the unchanged 1 shows the release
        // ended it.
        game.MoveTo(100f * px, 120f * px);
        Assert.Equal(1f, slider.Value);
        // One report each for 0.25, 0.75 and 1; the release and the later move add none.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// A view 1000 wide over content 3000 wide leaves 2000 units of travel, the divisor in the
    /// tests below. The button lies at x and y 150 to 450 on screen while the view is unscrolled.
    /// It must run inside the `Start` callback, which supplies the canvas.
    /// </summary>
    private static ScrollRect ScrollFixture(Canvas canvas, out Button item)
    {
        var view = UiBuilder.ScrollView(canvas, "Levels", contentWidth: 3000f);
        UiBuilder.Rect(view).Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(1000f, 400f));
        item = UiBuilder.Button(view.Content!, "Level1", Sprites.Panel, Color.White);
        UiBuilder.Rect(item).Place(Vector2.Zero, new Vector2(50f, 50f), new Vector2(300f, 300f));
        return view;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Scroll_position_is_clamped_and_moves_the_content(float set, float expected)
    {
        ScrollRect view = null!;
        using var game = UiGame.Start(canvas => view = ScrollFixture(canvas, out _));
        view.HorizontalNormalizedPosition = set;
        Assert.Equal(expected, view.HorizontalNormalizedPosition, 4);
        // The content moves left as the position grows: at 0.5 its edge is at 100 - 1000 = -900.
        Assert.Equal(100f - expected * 2000f, UiBuilder.Rect(view.Content!).ScreenRect.X, 2);
    }

    [Fact]
    public void Content_narrower_than_its_view_stays_at_the_start()
    {
        ScrollRect view = null!;
        using var game = UiGame.Start(canvas => view = ScrollFixture(canvas, out _));
        // Content 600 wide in a view of 1000 leaves no travel, so whatever position is asked for
        // becomes 0.
        UiBuilder.Rect(view.Content!).SizeDelta = new Vector2(600f, 0f);
        view.HorizontalNormalizedPosition = 0.7f;
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        Assert.Equal(100f, UiBuilder.Rect(view.Content!).ScreenRect.X, 2);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_cancels_the_click_of_the_button_under_the_pointer()
    {
        ScrollRect view = null!;
        Button item = null!;
        using var game = UiGame.Start(canvas => view = ScrollFixture(canvas, out item));
        var log = new ButtonLog(item);
        // Without coasting, the position depends on the pointer alone and can be compared exactly.
        view.Inertia = false;

        game.Press(300f, 300f);
        // Five pixels are too few to count as a drag, so the view stays still and the press still
        // belongs to the button.
        game.MoveTo(295f, 300f);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        game.MoveTo(0f, 300f);
        // Once the drag starts, the whole distance from the press counts, including the first five
        // pixels: 300 / 2000 = 0.15.
        Assert.Equal(300f / 2000f, view.HorizontalNormalizedPosition, 3);
        // The up comes as the drag takes over, before the pointer is let go, so the release that
        // follows adds neither an up nor a click.
        Assert.Equal((1, 1), (log.Downs, log.Ups));
        game.Release(0f, 300f);
        Assert.Equal(0, log.Clicks);
        Assert.Equal(1, log.Ups);

        view.HorizontalNormalizedPosition = 0f;
        game.Press(300f, 300f);
        // A small wobble below the drag distance must not cost the player the click.
        game.MoveTo(305f, 300f);
        game.Release(305f, 300f);
        Assert.Equal(1, log.Clicks);

        // Starts on bare content to the right of the button and drags far past the end; the
        // position stops at 1.
        game.Press(600f, 300f);
        game.MoveTo(-9000f, 300f);
        game.Release(-9000f, 300f);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_flicked_scroll_view_coasts_after_release_and_stops_at_its_end()
    {
        ScrollRect view = null!;
        using var game = UiGame.Start(canvas => view = ScrollFixture(canvas, out _));

        game.Press(900f, 300f);
        // Two moves in successive frames give the view a speed to carry on with after the release.
        game.MoveTo(800f, 300f);
        game.MoveTo(700f, 300f);
        game.Release(700f, 300f);
        float atRelease = view.HorizontalNormalizedPosition;
        game.Frame();
        Assert.True(view.HorizontalNormalizedPosition > atRelease);
        // Long enough for the coasting to die out; the velocity must then be exactly zero, at a
        // position not behind the release point nor past the end.
        for (int i = 0; i < 400; i++)
            game.Frame();
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(view.HorizontalNormalizedPosition, atRelease, 1f);
    }

    [Fact]
    public void Listeners_are_added_removed_one_by_one_or_all_and_may_remove_themselves_while_invoked()
    {
        var clicked = new ButtonClickedEvent();
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        // Declared first so that the lambda can refer to itself when it asks to be removed.
        Action once = null!;
        once = () =>
        {
            calls.Add("once");
            clicked.RemoveListener(once);
        };
        clicked.AddListener(first);
        clicked.AddListener(once);
        clicked.AddListener(second);
        clicked.AddListener(first);
        Assert.Equal(4, clicked.ListenerCount);

        clicked.Invoke();
        // `once` takes itself off the list during the call, yet `second` and the last `first`
        // still run: a removal must not disturb the round in progress.
        Assert.Equal(["first", "once", "second", "first"], calls);
        Assert.Equal(3, clicked.ListenerCount);

        // `first` was added twice and a single removal drops both entries, leaving only `second`.
        clicked.RemoveListener(first);
        Assert.Equal(1, clicked.ListenerCount);
        clicked.RemoveAllListeners();
        calls.Clear();
        clicked.Invoke();
        Assert.Empty(calls);
        Assert.Equal(0, clicked.ListenerCount);
    }

    [Fact]
    public void The_scene_action_of_a_button_runs_first_and_survives_removing_listeners()
    {
        var clicked = new ButtonClickedEvent();
        var calls = new List<string>();
        Action scene = () => calls.Add("scene");
        clicked.AddListener(() => calls.Add("run time"));
        // Added after the run-time listener but expected to run before it.
        clicked.AddPersistentListener(scene);

        clicked.Invoke();
        // Neither way of removing listeners touches the persistent one, so the second `Invoke`
        // adds just "scene".
        clicked.RemoveListener(scene);
        clicked.RemoveAllListeners();
        clicked.Invoke();

        Assert.Equal(["scene", "run time", "scene"], calls);
        Assert.Equal(1, clicked.PersistentListenerCount);
    }

    [Fact]
    public void An_action_list_runs_its_actions_in_order()
    {
        var calls = new List<int>();
        // `Add` hands back a list, which is what allows the calls to be chained.
        var rewards = new ActionList().Add(() => calls.Add(1)).Add(() => calls.Add(2));
        rewards.Invoke();
        Assert.Equal(2, rewards.Count);
        Assert.Equal([1, 2], calls);
    }
}
