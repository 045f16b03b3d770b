using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>The colours of the daily table's day cards: the day a claim now gives, the days claimed, the rest.</summary>
public sealed record RewardDayPalette(Color Ready, Color Claimed, Color Waiting);

/// <summary>
/// The daily screen's status line as composite formats: <see cref="Ready"/> takes the day number a
/// claim gives ({0}, 1 for the first day), <see cref="Waiting"/> the wait until the next ({0}).
/// </summary>
public sealed record DailyRewardTexts(string Ready, string Waiting);

/// <summary>
/// The timed screen's texts: <see cref="Ready"/> stands in the countdown while a claim is open;
/// <see cref="Prize"/> is a composite format of the next prize's amount ({0}) and unit ({1}).
/// </summary>
public sealed record TimedRewardTexts(string Ready, string Prize);
