/*
 * Lists the ad formats AdImpressionData can record, with fixed numbers.
 */
namespace MotoCourier.Game.Ads;

public enum AdFormat
{
    Banner = 0,
    MREC = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
