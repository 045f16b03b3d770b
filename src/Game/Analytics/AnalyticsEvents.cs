/*
 * Builds event names from level, mode or placement and sends them through LogEvent to the primary
 * analytics client. Callers reach it through the static Ins, set in Awake, and test it with
 * Exists() first. The finished string is the event's identity, so changing a pattern creates a
 * different event.
 */
using MotoCourier.Platform.Services.Analytics;

namespace MotoCourier.Game.Analytics;

/// <summary>The primary analytics service's event logger: one parameterless event per call, named by the patterns below.</summary>
public class AnalyticsEvents : Behaviour
{
    public static AnalyticsEvents? Ins;

    /// <summary>
    /// Looked up on each call, so events go to the current host's service rather than to a cached
    /// one.
    /// </summary>
    private static PrimaryAnalytics Client => GameHost.Current.Services.Analytics;

    protected override void Awake() => Ins = this;

    protected override void Start() => DontDestroyOnLoad(GameObject);

    public void LogEvent(string eventName) => Client.LogEvent(eventName);

    public void LogEvent(string eventName, string paramName, string paramValue) => Client.LogEvent(eventName, paramName, paramValue);

    public void LogLevelStart(string levelNum) => LogEvent("level_start_" + levelNum);

    public void LogLevelStartWithModeName(int levelNum, string modeName) => LogEvent($"level_start_mode_name_{modeName}_level_number_{levelNum}");

    public void LogLevelModeSelection(string modeName) => LogEvent("level_start_mode_name_" + modeName);

    public void LogLevelComplete(string levelNum) => LogEvent("level_complete_" + levelNum);

    public void LogAdShowing(string AdType) => LogEvent("ShowingAd_" + AdType);

    public void LogIntersitialAd(string placement) => LogEvent("Intersitial_Ad_Showing_On_" + placement);

    public void LogRewardedVideoAd(string placement) => LogEvent("Rewarded_Video_Ad_Showing_On_" + placement);

    /// <summary>
    /// Mode "Rush" and level 3 give level_complete_Rush_level_number3, with no underscore before
    /// the number.
    /// </summary>
    public void LogLevelCompleteWithModeName(int levelNum, string modeName) => LogEvent($"level_complete_{modeName}_level_number{levelNum}");

    /// <summary>
    /// The argument's type selects the name: the number 3 gives level_complete_level_number3, while
    /// the text "3" gives level_complete_3.
    /// </summary>
    public void LogLevelComplete(int levelNum) => LogEvent($"level_complete_level_number{levelNum}");

    public void LogLevelFail(string levelNum) => LogEvent("level_fail_" + levelNum);

    public void LogLevelFailWithModeName(int levelNum, string modeName) => LogEvent($"level_fail_{modeName}_level_number_{levelNum}");
}
