/*
 * Pins the texts made from distance, speed and score, with the values chosen where cutting off and
 * rounding would differ.
 */
using MotoCourier.Game.Bike;

namespace MotoCourier.Game.Tests.Bike;

public class BikeReadoutsTests
{
    /// <summary>
    /// Digits are cut, not rounded: 999.9 m stays 0.999 KM. From 1000 m the text drops to two
    /// decimals, so 1009 m still reads 1.00.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.000 KM")]
    [InlineData(5f, "0.005 KM")]
    [InlineData(523f, "0.523 KM")]
    [InlineData(999.9f, "0.999 KM")]
    [InlineData(1000f, "1.00 KM")]
    [InlineData(1009f, "1.00 KM")]
    [InlineData(1050f, "1.05 KM")]
    [InlineData(2345f, "2.34 KM")]
    [InlineData(12345f, "12.34 KM")]
    public void Distance_reads_in_kilometres(float metres, string expected)
    {
        Assert.Equal(expected, BikeReadouts.DistanceText(metres));
        // Going through the step must give the same text as formatting the metres directly.
        Assert.Equal(expected, BikeReadouts.DistanceStepText(BikeReadouts.DistanceStep(metres)));
    }

    /// <summary>
    /// The label's trailing space is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 KMH", "0 KM ")]
    [InlineData(59.99f, "59 KMH", "59 KM ")]
    [InlineData(120.5f, "120 KMH", "120 KM ")]
    public void Speed_shows_whole_units(float speed, string dashboard, string label)
    {
        Assert.Equal(dashboard, BikeReadouts.SpeedText(speed));
        Assert.Equal(label, BikeReadouts.SpeedLabel(speed));
    }

    [Fact]
    public void Score_label_reads_score_then_plus() => Assert.Equal("50 +", BikeReadouts.ScoreText(50));
}
