/*
 * Checks where `RectTransform` puts widgets, with y growing downwards from the top left. Layouts
 * are written for a 1920 by 1080 reference and multiplied by one scale for the actual window. The
 * tests build empty groups through `UiGame.Start` and compare their rectangles with values worked
 * out by hand, covering anchors and stretching, odd window shapes, and scale and rotation about
 * the pivot.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares to two decimals, because scales such as 2/3 have no exact float value.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    public void Anchors_and_pivots_place_widgets_in_reference_units_scaled_to_the_window(int width, int height, float scale)
    {
        RectTransform topRight = null!, centred = null!, panel = null!, inner = null!, stretched = null!;
        using var game = UiGame.Start(canvas =>
        {
            // The first argument of `Place` serves as anchor and pivot at once, so an offset is
            // measured from the parent's corner to the same corner of the widget. Here the left
            // edge is 1920 - 20 - 200 = 1700.
            topRight = UiBuilder.Group(canvas, "TopRight").Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
            centred = UiBuilder.Group(canvas, "Centre").Place(new Vector2(0.5f, 0.5f), new Vector2(100f, -50f), new Vector2(300f, 200f));
            panel = UiBuilder.Group(canvas, "BottomLeft").Place(new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(400f, 300f));
            inner = UiBuilder.Group(panel, "Inner").Stretch(10f);
            stretched = UiBuilder.Group(canvas, "Full").Stretch(10f);
        }, width, height);
        var size = new Vector2(width, height);

        AssertRect(new UiRect(1700f * scale, 20f * scale, 200f * scale, 100f * scale), topRight.GetScreenRect(size));
        // Centre plus offset minus half the size: 960 + 100 - 150 = 910 and 540 - 50 - 100 = 390.
        AssertRect(new UiRect(910f * scale, 390f * scale, 300f * scale, 200f * scale), centred.GetScreenRect(size));
        AssertRect(new UiRect(50f * scale, 730f * scale, 400f * scale, 300f * scale), panel.GetScreenRect(size));
        // Stretching by 10 takes the margin off every side of the parent: 50 + 10 = 60, 730 + 10 =
        // 740, 400 - 20 = 380 and 300 - 20 = 280.
        AssertRect(new UiRect(60f * scale, 740f * scale, 380f * scale, 280f * scale), inner.GetScreenRect(size));
        AssertRect(new UiRect(10f * scale, 10f * scale, 1900f * scale, 1060f * scale), stretched.GetScreenRect(size));
        // `Rect` is local: measured from the pivot and free of the window scale. With the pivot at
        // the top right, the widget extends from -200 to 0.
        AssertRect(new UiRect(-200f, 0f, 200f, 100f), topRight.Rect);
    }

    [Theory]
    [InlineData(2560, 1080, 1f)]          // wider: the height ratio, room at the sides
    [InlineData(1000, 1000, 1000f / 1920f)] // squarer: the width ratio, room above and below
    [InlineData(1280, 720, 2f / 3f)]
    public void A_window_of_any_shape_scales_by_its_smaller_ratio_and_keeps_corner_margins(int width, int height, float scale)
    {
        RectTransform topRight = null!;
        using var game = UiGame.Start(canvas =>
            topRight = UiBuilder.Group(canvas, "TopRight").Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f)), width, height);

        var rect = topRight.ScreenRect;
        // For the 1000 by 1000 window the ratios are about 0.521 and 0.926; the smaller one wins,
        // so the right edge sits about 10.4 pixels in from the side.
        Assert.Equal(width - 20f * scale, rect.X + rect.Width, 2);
        Assert.Equal(200f * scale, rect.Width, 2);
        Assert.Equal(20f * scale, rect.Y, 2);
    }

    [Fact]
    public void Scale_and_rotation_act_about_the_pivot_and_carry_to_children()
    {
        RectTransform bar = null!, needle = null!, tip = null!;
        using var game = UiGame.Start(canvas =>
        {
            bar = UiBuilder.Group(canvas, "Bar").Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 40f));
            needle = UiBuilder.Group(canvas, "Needle").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
            tip = UiBuilder.Group(needle, "Tip").Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        });

        bar.LocalScale = new Vector2(0.25f, 1f);
        // The pivot is the left end, so a quarter of the width (400 to 100) shrinks towards x =
        // 100 and the left edge stays put, as a fill bar needs.
        AssertRect(new UiRect(100f, 100f, 100f, 40f), bar.ScreenRect);

        needle.ZRotation = 90f;
        Assert.Equal(90f, needle.ZRotation, 3);
        // Turned a quarter about its centre (960, 540), the 200 by 20 needle is bounded by a box
        // 20 wide and 200 high.
        AssertRect(new UiRect(950f, 440f, 20f, 200f), needle.ScreenRect);
        // Counter-clockwise on screen: the right end swings up.
        Assert.Equal(440f, tip.ScreenRect.Y, 2);
    }
}
