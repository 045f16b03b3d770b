/*
 * Rides each catalog bike through acceleration, a turn and a stop on the test track, then compares
 * the range on paper. The ride goes through BikeRig with held keys, and its limits are loose
 * enough to hold for every bike while its messages name the one that fails.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>Every bike of the shop's range, ridden on the test track's straight.</summary>
public class BikeRangeTests
{
    /// <summary>
    /// Bike numbers start at 1, as ByNumber expects, so a bike added to the catalog is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> BikeNumbers() => [.. Enumerable.Range(1, BikeCatalog.Bikes.Count)];

    [Theory]
    [MemberData(nameof(BikeNumbers))]
    public void Each_bike_accelerates_to_city_speed_turns_and_brakes_to_a_stop(int number)
    {
        var entry = BikeCatalog.ByNumber(number);
        using var rig = BikeRig.Start(ridden: entry).Settle();
        var bike = rig.Bike;
        Assert.Equal(entry.Tuning.Power, bike.bikeSetting.bikePower);
        Assert.Equal(entry.Tuning.Mass, rig.Body.Mass);

        rig.Keys.Hold(KeyCode.UpArrow);
        // At 0.02 s a frame, 400 frames allow 8 s to pass 60.
        int toSixty = rig.Host.FramesUntil(() => bike.speed > 60f, 400);
        Assert.True(bike.currentGear >= 2, $"{entry.Name}: gear {bike.currentGear} at 60");
        // The straight runs along z, so a change in X is sideways drift.
        Assert.True(MathF.Abs(bike.Transform.Position.X - Content.TestTrack.TestTrack.StraightStart.X) < 3f, $"{entry.Name} drifts off its line");

        float heading = rig.Heading;
        rig.Keys.Hold(KeyCode.RightArrow);
        rig.Ride(2f);
        // DeltaAngle handles the wrap at 360: from 350 to 20 degrees it gives 30, not -330.
        float turned = Mathf.DeltaAngle(heading, rig.Heading);
        Assert.True(turned > 25f, $"{entry.Name} turned {turned:0} degrees in 2 s (60 after {toSixty * 0.02f:0.0} s)");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, bike.Transform.EulerAngles.Z)) < 1f, $"{entry.Name} does not stay upright");

        rig.Keys.ReleaseAll();
        rig.Keys.Hold(KeyCode.DownArrow);
        float from = bike.speed;
        int stopping = rig.Host.FramesUntil(() => bike.speed < 1f, 400);
        // The wait allows 400 frames, but the bike must stop in under 300, which is 6 s.
        Assert.True(stopping < 300, $"{entry.Name} took {stopping * 0.02f:0.0} s to stop from {from:0}");
    }

    [Fact]
    public void The_range_rides_differently_the_dearer_bikes_pull_harder()
    {
        var bikes = BikeCatalog.Bikes;
        Assert.Equal(7, bikes.Count);
        Assert.Equal(bikes.Count, bikes.Select(b => b.Tuning).Distinct().Count());
        Assert.Equal(bikes.Count, bikes.Select(b => b.Name).Distinct().Count());
        Assert.Equal(0, bikes[0].Price);
        // Compares the prices with their sorted copy, so the catalog must list bikes from cheapest
        // to dearest.
        Assert.Equal(bikes.Select(b => b.Price).Order(), bikes.Select(b => b.Price));
        Assert.All(bikes.Skip(1), b => Assert.True(b.Tuning.Power > bikes[0].Tuning.Power, $"{b.Name} is no stronger than the free bike"));
    }
}
