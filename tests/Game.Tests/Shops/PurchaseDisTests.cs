/*
 * Drives the three stat bars of a bike and checks that they fill up to that bike's targets without
 * passing them. The scene builder sets the static bike index first, then adds the component and
 * gives it empty bars and labels. The test looks once part-way and once when growth should be
 * over, and finally resets the bars.
 */
using MotoCourier.Game.Shops;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Shops;

/// <summary>The bike's three bars with their figures, grown to the targets of the bike the class-wide index names.</summary>
public sealed class PurchaseDisTests
{
    [Theory]
    [InlineData(0, 0.2f, "168", 0.5f, "1280", 0.3f, "2540")]
    [InlineData(3, 0.8f, "250", 0.9f, "1500", 0.75f, "3510")]
    [InlineData(4, 0f, "", 0f, "", 0f, "")]
    public void The_bars_grow_to_the_bikes_targets_in_about_a_second_and_a_bike_past_the_targets_keeps_them_empty(
        int index, float power, string powerText, float weight, string weightText, float grip, string gripText)
    {
        PurchaseDis? bars = null;
        using var game = TestHost.Start(() =>
        {
            // Static and read by the component as it starts, so it is set before the component is
            // added; StartIndex is compared with it below.
            PurchaseDis.swipedIndex = index;
            var go = new GameObject("Bars");
            go.AddComponent<RectTransform>();
            bars = go.AddComponent<PurchaseDis>();
            Image Bar(string name)
            {
                var bar = UiBuilder.Image(bars, name, null, Color.White);
                // The fill amount governs a filled image, and zero makes the growth start from
                // empty.
                bar.Type = ImageType.Filled;
                bar.FillAmount = 0f;
                return bar;
            }
            Text Label(string name) => UiBuilder.Text(bars, name, "", 30, Color.White);
            (bars.power_br, bars.weight_bar, bars.grip_bar) = (Bar("Power"), Bar("Weight"), Bar("Grip"));
            (bars.power_t, bars.weight_t, bars.grip_t) = (Label("Power"), Label("Weight"), Label("Grip"));
        });
        game.Frames(20);
        // Part-way the bar may be anywhere up to its target, so the check catches overshoot and
        // not a particular speed.
        Assert.InRange(bars!.power_br!.FillAmount, 0f, power);
        game.Frames(50);

        Assert.Same(bars, PurchaseDis.ins);
        Assert.Equal(index, bars.StartIndex);
        Assert.Equal(power, bars.power_br.FillAmount, 3);
        Assert.Equal(weight, bars.weight_bar!.FillAmount, 3);
        Assert.Equal(grip, bars.grip_bar!.FillAmount, 3);
        // For index 4 the labels stay blank, matching bars that stay at 0.
        Assert.Equal((powerText, weightText, gripText), (bars.power_t!.Value, bars.weight_t!.Value, bars.grip_t!.Value));

        bars.reset_Disctriptions();
        Assert.Equal(0f, bars.power_br.FillAmount);
    }
}
