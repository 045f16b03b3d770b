using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>One prize of a reward table: what it is called (its unit) and how much of it is given.</summary>
public readonly record struct RewardRecord(string Unit, int Amount);

/// <summary>The widgets of one day of the daily table, which <see cref="DailyRewards"/> keeps up to date.</summary>
public sealed class RewardDayView
{
    public Image? card;
    public Text? amount;
    /// <summary>Shown on a claimed day; switched by its enabled flag, so the screen keeps its objects.</summary>
    public Image? claimedMark;
}
