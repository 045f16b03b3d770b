using System.Globalization;
using MotoCourier.Platform.Services;

namespace MotoCourier.Game.Rewards;

/// <summary>Counts each claimed timed reward in the claimed-rewards total and in the bonus points; it pays no coins.</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    protected override void OnEnable()
    {
        if (TimedRewards.instance.Exists())
            TimedRewards.instance.onClaimPrize += OnClaimPrizeTimedRewards;
    }

    protected override void OnDisable()
    {
        if (TimedRewards.instance.Exists())
            TimedRewards.instance.onClaimPrize -= OnClaimPrizeTimedRewards;
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        if (TimedRewards.instance is not { } rewards)
            return;
        var reward = rewards.GetReward(index);
        Debug.Log(reward.Unit);
        Debug.Log("my claimed reward  :" + reward.Amount.ToString(CultureInfo.InvariantCulture));
        ClaimedRewards.Add(reward.Amount);
        ClaimedRewards.AddBonus(reward.Amount);
    }
}
