using System.Globalization;

namespace MotoCourier.Game.Bike;

/// <summary>The texts the bike shows: speed and distance read-outs and the floating score.</summary>
public static class BikeReadouts
{
    /// <summary>The dashboard speed: whole units then " KMH".</summary>
    public static string SpeedText(float speed) => Whole(speed) + " KMH";

    /// <summary>The label on the bike: whole units then " KM ".</summary>
    public static string SpeedLabel(float speed) => Whole(speed) + " KM ";

    /// <summary>
    /// Metres ridden as kilometres: "0.523 KM" below a kilometre (whole metres, three digits),
    /// then whole kilometres and two digits of hundredths, "12.34 KM".
    /// </summary>
    public static string DistanceText(float metres)
    {
        long d = (long)MathF.Floor(MathF.Max(0f, metres));
        if (d < 1000)
            return "0." + d.ToString("000", CultureInfo.InvariantCulture) + " KM";
        return (d / 1000).ToString(CultureInfo.InvariantCulture) + "." +
               (d / 10 % 100).ToString("00", CultureInfo.InvariantCulture) + " KM";
    }

    /// <summary>The distance read-out's steps as one count: whole metres below a kilometre, then tens of metres. Each step has a text of its own.</summary>
    public static long DistanceStep(float metres)
    {
        long d = (long)MathF.Floor(MathF.Max(0f, metres));
        return d < 1000 ? d : 1000 + (d - 1000) / 10;
    }

    /// <summary>The text of a <see cref="DistanceStep"/>.</summary>
    public static string DistanceStepText(long step) => DistanceText(step < 1000 ? step : 1000 + (step - 1000) * 10);

    /// <summary>A score as the floating label shows it: "50 +".</summary>
    public static string ScoreText(int score) => score.ToString(CultureInfo.InvariantCulture) + " +";

    /// <summary>The wheelie score with one decimal, so the sums of tenths never show float noise ("0.6", not "0.6000001").</summary>
    public static string WheelieScoreText(float score) => score.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Whole(float value) => ((long)MathF.Floor(value)).ToString(CultureInfo.InvariantCulture);
}
