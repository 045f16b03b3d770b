namespace MotoCourier.Game.Ads;

/// <summary>A record of one ad impression.</summary>
public class AdImpressionData(string adUnit, AdFormat format)
{
    public string AdUnit = adUnit;

    public AdFormat Format = format;
}
