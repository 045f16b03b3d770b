/*
 * Checks the gearbox by shifting with the page keys or by calling ShiftUp and ShiftDown directly,
 * then reading the gear, the neutral flag, the shift sound and the delay. Reverse and neutral
 * share gear number 0, so the tests name gears through one helper that also looks at the flag. An
 * accepted shift blocks the next one for a while, which is why the tests let frames pass between
 * shifts that must both count.
 */
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

public class GearboxTests
{
    /// <summary>
    /// The neutral flag matters only at gear 0: with it set the result is "N", without it "R". In
    /// gear 1 the result is "1" whatever the flag says.
    /// </summary>
    private static string Gear(Game.Bike.BikeControl bike) =>
        bike.currentGear == 0 ? (bike.NeutralGear ? "N" : "R") : bike.currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Manual_page_keys_walk_reverse_neutral_and_first()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        // A manual bike starts in neutral; clearing the flag makes the walk begin in reverse.
        bike.NeutralGear = false;
        var seen = new List<string> { Gear(bike) };
        foreach (var key in new[] { KeyCode.PageUp, KeyCode.PageUp, KeyCode.PageDown, KeyCode.PageDown })
        {
            rig.Keys.Tap(key);
            // Longer than the delay after an upward shift, so the next tap is not refused.
            rig.Ride(1.1f);
            seen.Add(Gear(bike));
        }
        Assert.Equal(["R", "N", "1", "N", "R"], seen);
    }

    [Fact]
    public void Manual_gearbox_starts_in_neutral_and_automatic_in_gear_zero_without_neutral()
    {
        using var manual = BikeRig.Start(b => b.bikeSetting.automaticGear = false);
        Assert.Equal("N", Gear(manual.Bike));
        // Ends the first rig before the second starts. The using declaration disposes it again at
        // the end of the test, so Dispose must tolerate a second call.
        manual.Dispose();
        using var automatic = BikeRig.Start();
        Assert.Equal("R", Gear(automatic.Bike));
    }

    /// <summary>
    /// The waits bracket the two delays: about 1 s after a shift up and about 0.1 s after a shift
    /// down.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, false)]
    [InlineData(true, 1.1f, true)]
    [InlineData(false, 0.06f, false)]
    [InlineData(false, 0.14f, true)]
    public void A_second_shift_waits_for_the_delay_of_the_first(bool up, float wait, bool accepted)
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        bike.currentGear = 3;
        bike.NeutralGear = false;
        if (up)
            bike.ShiftUp();
        else
            bike.ShiftDown();
        int afterFirst = bike.currentGear;
        Assert.Equal(up ? 4 : 2, afterFirst);
        // 0.9 s becomes 45 frames and 0.14 s becomes 7. Rounding matters because a quotient just
        // under a whole number would lose a frame in the cast.
        rig.Host.Frames((int)MathF.Round(wait / 0.02f), 0.02f);
        if (up)
            bike.ShiftUp();
        else
            bike.ShiftDown();
        // Going up, an accepted second shift ends in 5 and a refused one stays in 4; going down
        // they end in 1 and 2.
        Assert.Equal(accepted ? afterFirst + (up ? 1 : -1) : afterFirst, bike.currentGear);
    }

    [Fact]
    public void Shifts_past_top_gear_or_below_reverse_are_ignored_silently()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        var sound = bike.bikeSounds.switchGear!;
        bike.currentGear = 5;
        bike.NeutralGear = false;
        bike.ShiftUp();
        Assert.Equal(5, bike.currentGear);
        Assert.False(sound.IsPlaying);

        // No frame passes between these calls, so the accepted shift at the end also shows that
        // the refused ones started no delay.
        bike.currentGear = 0;
        bike.ShiftDown();
        Assert.Equal("R", Gear(bike));
        Assert.False(sound.IsPlaying);

        bike.ShiftUp();
        Assert.Equal("N", Gear(bike));
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void Manual_down_in_first_gear_with_neutral_set_keeps_the_gear_but_still_counts_as_a_shift()
    {
        using var rig = BikeRig.Start(b => b.bikeSetting.automaticGear = false).Settle();
        var bike = rig.Bike;
        bike.currentGear = 1;
        bike.NeutralGear = true;
        // Gear and flag stay as they were, yet the shift time, sound and delay are set as for a
        // real change. Code that relies on the delay must not assume that the gear has moved.
        bike.ShiftDown();
        Assert.Equal(1, bike.currentGear);
        Assert.True(bike.NeutralGear);
        Assert.Equal(2f, bike.shiftTime);
        Assert.True(bike.bikeSounds.switchGear!.IsPlaying);
        Assert.Equal(Time.TimeSinceLevelLoad + 0.1f, bike.shiftDelay, 4);
    }

    [Fact]
    public void Automatic_gearbox_never_drops_below_reverse()
    {
        using var rig = BikeRig.Start().Settle();
        var bike = rig.Bike;
        // Gear 0 with neutral set is the state in which a manual gearbox could still go down to
        // reverse; here the number must not fall to -1.
        bike.currentGear = 0;
        bike.NeutralGear = true;
        bike.ShiftDown();
        Assert.Equal(0, bike.currentGear);
    }

    [Fact]
    public void Page_keys_do_nothing_with_an_automatic_gearbox()
    {
        using var rig = BikeRig.Start().Settle();
        rig.Keys.Tap(KeyCode.PageUp);
        rig.Ride(0.1f);
        Assert.Equal(0, rig.Bike.currentGear);
    }
}
