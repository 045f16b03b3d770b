namespace MotoCourier.Platform.Services.Ads;

/// <summary>The kinds of ad unit the mediation SDK serves.</summary>
public enum AdUnitFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MRec,
}

/// <summary>Where a banner or MREC sits on the screen.</summary>
public enum AdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>Why an ad did not load or could not be shown.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    SdkNotInitialized = -5601,
    InvalidAdUnitId = -5603,
}

/// <summary>What the SDK reports about an ad that was loaded, shown or paid for.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdUnitFormat Format, string NetworkName, string Placement, double Revenue);

/// <summary>What the SDK reports about a failure.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);

/// <summary>The reward a rewarded ad grants, as the account configures it.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>A request the game made of the SDK, kept for inspection (newest last).</summary>
public sealed record AdRequest(string Operation, string AdUnitIdentifier, double Time);

/// <summary>How often the local ad network fills a load request.</summary>
public enum AdFill
{
    /// <summary>With <see cref="AdMediationSettings.FillProbability"/>.</summary>
    Probability,
    Always,
    Never,
}

/// <summary>The local ad network's behaviour; tests and the command line change it.</summary>
public sealed class AdMediationSettings
{
    public AdFill Fill { get; set; } = AdFill.Probability;

    /// <summary>The chance, 0 to 1, that a load request fills when <see cref="Fill"/> is <see cref="AdFill.Probability"/>.</summary>
    public double FillProbability { get; set; } = 0.85;

    /// <summary>Real seconds from a load request to its result.</summary>
    public float LoadLatency { get; set; } = 0.8f;

    /// <summary>Every show request of a loaded full-screen ad fails to display.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdown { get; set; } = 5f;

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedCountdown { get; set; } = 15f;

    public string NetworkName { get; set; } = "Local Network";

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Revenue of one paid impression, in dollars.</summary>
    public double RevenueOf(AdUnitFormat format) => format switch
    {
        AdUnitFormat.Interstitial => 0.0012,
        AdUnitFormat.Rewarded => 0.0045,
        AdUnitFormat.Banner => 0.0002,
        _ => 0.0006,
    };
}
