using System.Globalization;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Services.Rewards;

namespace MotoCourier.Game.Rewards;

/// <summary>Books each claimed daily reward: its amount goes into the coin balance and the claimed-rewards total.</summary>
public sealed class IntegrationDailyRewards : RewardHook
{
    protected override RewardScreen? Screen => DailyRewards.instance;

    protected override Action<int> Handler => OnClaimPrizeDailyRewards;

    public void OnClaimPrizeDailyRewards(int day)
    {
        if (Claimed(day, "daily reward here  :") is not { } reward)
            return;
        PlayerData.AddCurrency(reward.Amount);
        ClaimedRewards.Add(reward.Amount);
    }
}

/// <summary>
/// The running total of every claimed daily and timed reward, "MY_REWARD_KEY", and the bonus points
/// of the timed rewards on their own, "BonusPoints": the total mixes them with coins, so no screen shows it.
/// </summary>
public static class ClaimedRewards
{
    /// <summary>Adds to the total, written with the claim's coins at the end of the frame.</summary>
    public static void Add(int amount) => AddTo(SavedKeys.ClaimedRewards, amount);

    /// <summary>Adds bonus points, written with the claim's coins at the end of the frame.</summary>
    public static void AddBonus(int amount) => AddTo(SavedKeys.BonusPoints, amount);

    // A count stops at the ends of the 32-bit range.
    private static void AddTo(SavedInt count, int amount) =>
        count.Set((int)Math.Clamp((long)count.Get() + amount, int.MinValue, int.MaxValue));
}
