using MotoCourier.Platform.Services.Rewards;

namespace MotoCourier.Game.Rewards;

/// <summary>Counts each claimed timed reward in the claimed-rewards total and in the bonus points; it pays no coins.</summary>
public sealed class IntegrationTimedRewards : RewardHook
{
    protected override RewardScreen? Screen => TimedRewards.instance;

    protected override Action<int> Handler => OnClaimPrizeTimedRewards;

    public void OnClaimPrizeTimedRewards(int index)
    {
        if (Claimed(index, "my claimed reward  :") is not { } reward)
            return;
        ClaimedRewards.Add(reward.Amount);
        ClaimedRewards.AddBonus(reward.Amount);
    }
}
