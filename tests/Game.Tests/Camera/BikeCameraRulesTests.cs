/*
 * Pins the numeric and display rules of the riding camera and its dashboard by calling
 * `BikeCameraRules` directly, with no host, scene or frames. Most tests are tables of inputs and
 * expected results chosen around limits and thresholds. The yaw tests instead carry a velocity
 * from call to call, as the smoothing needs.
 */
using MotoCourier.Game.Bike;

namespace MotoCourier.Game.Tests.Camera;

public class BikeCameraRulesTests
{
    /// <summary>
    /// The rows fit 60 + speed / 10, so 55 gives 65.5, and the angle stops at 90 from 300 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(55f, 65.5f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 90f)]
    [InlineData(420f, 90f)]
    public void Field_of_view_widens_with_speed_between_60_and_90(float speed, float degrees) =>
        Assert.Equal(degrees, BikeCameraRules.FieldOfView(speed), 4);

    /// <summary>
    /// A shorter clear length is taken whole in a single step, even down to 0. A longer one is
    /// approached over time: from 2 towards 5, the ease time of 0.4 s covers 95 % of the gap, 2 + 3
    /// × 0.95 = 4.85, and a step of 0 s does not move the arm.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 0.02f, 2f)]
    [InlineData(5f, 0f, 0.02f, 0f)]
    [InlineData(2f, 5f, 0f, 2f)]
    [InlineData(2f, 5f, 0.4f, 4.85f)]
    [InlineData(2f, 5f, 2f, 5f)]
    [InlineData(5f, 5f, 0.02f, 5f)]
    public void The_arm_comes_in_at_once_and_goes_out_most_of_the_way_in_the_ease_time(float current, float clear, float seconds, float length) =>
        Assert.Equal(length, BikeCameraRules.ArmLength(current, clear, 0.4f, seconds), 2);

    /// <summary>
    /// With a manual gearbox the neutral flag decides first, then gear 0 reads R, whatever the
    /// speed. With an automatic one the flag is ignored and low speed decides: at 1 the readout is
    /// still N even in gear 0, while at 12 gear 0 reads R.
    /// </summary>
    [Theory]
    // automatic, neutral flag, gear, speed, shown, colour
    [InlineData(false, true, 0, 30f, "N", "white")]
    [InlineData(false, false, 0, 30f, "R", "red")]
    [InlineData(false, false, 3, 0f, "3", "green")]
    [InlineData(true, false, 2, 0.9f, "N", "white")]
    [InlineData(true, false, 0, 1f, "N", "white")]
    [InlineData(true, false, 0, 12f, "R", "red")]
    [InlineData(true, true, 1, 40f, "1", "green")]
    [InlineData(true, false, 5, 180f, "5", "green")]
    public void Gear_readout_follows_the_gearbox_kind(bool automatic, bool neutral, int gear, float speed, string shown, string colour)
    {
        var readout = BikeCameraRules.Gear(automatic, neutral, gear, speed);
        Assert.Equal(shown, readout.Text);
        var expected = colour switch { "white" => BikeCameraRules.White, "red" => BikeCameraRules.Red, _ => BikeCameraRules.Green };
        Assert.Equal(expected, readout.Color);
    }

    /// <summary>
    /// 219.999 tells truncation from rounding, which would show 220.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.99f, "0")]
    [InlineData(87.6f, "87")]
    [InlineData(219.999f, "219")]
    public void Speed_is_shown_truncated_to_whole_kmh(float speed, string shown) =>
        Assert.Equal(shown, BikeCameraRules.SpeedText(speed));

    /// <summary>
    /// The needle turns one degree per 20 revolutions from -175: 700 gives -175 + 35 = -140, and
    /// 5300 reaches the stop at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(700f, -140f)]
    [InlineData(5200f, 85f)]
    [InlineData(5300f, 90f)]
    [InlineData(8000f, 90f)]
    public void Needle_angle_follows_engine_revolutions_within_its_stops(float rpm, float angle) =>
        Assert.Equal(angle, BikeCameraRules.NeedleAngle(rpm), 4);

    [Fact]
    public void Views_cycle_from_follow_through_each_fixed_view_and_back()
    {
        var seen = new List<int>();
        int view = 0;
        for (int i = 0; i < 4; i++)
            seen.Add(view = BikeCameraRules.NextView(view, fixedViews: 2));
        Assert.Equal([1, 2, 0, 1], seen);
        // With no fixed views the follow view, 0, is its own successor.
        Assert.Equal(0, BikeCameraRules.NextView(0, fixedViews: 0));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.199f, false)]
    [InlineData(0.2f, true)]
    [InlineData(1f, true)]
    public void Nitro_button_works_from_a_fifth_of_the_bar(float barScale, bool usable) =>
        Assert.Equal(usable, BikeCameraRules.NitroButtonUsable(barScale));

    /// <summary>
    /// The settled angle is not wrapped into 0 to 360: from 350 to 10 the short way is 20 forwards,
    /// ending at 370, and the reverse ends at -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 90f, 90f)]
    public void Yaw_smoothing_settles_on_the_target_the_short_way_round(float from, float to, float settled)
    {
        float yaw = from, velocity = 0f, previous = from;
        bool monotonic = true;
        // 150 steps of 0.02 s make 3 s, ten times the smoothing time, enough to settle within the
        // tolerance.
        for (int i = 0; i < 150; i++)
        {
            yaw = BikeCameraRules.SmoothDampAngle(yaw, to, ref velocity, 0.3f, 0.02f);
            monotonic &= settled > from ? yaw >= previous : yaw <= previous;
            previous = yaw;
        }
        Assert.Equal(settled, yaw, 1);
        Assert.True(monotonic, "the yaw overshot or turned back");
    }

    [Fact]
    public void Yaw_smoothing_lags_behind_a_sudden_turn()
    {
        float velocity = 0f;
        float yaw = BikeCameraRules.SmoothDampAngle(0f, 90f, ref velocity, 0.3f, 0.02f);
        Assert.InRange(yaw, 0.1f, 10f);
        Assert.True(velocity > 0f);
        // A step of no time returns the starting angle even though the velocity left by the call
        // above is not zero.
        Assert.Equal(0f, BikeCameraRules.SmoothDampAngle(0f, 90f, ref velocity, 0.3f, 0f));
    }
}
