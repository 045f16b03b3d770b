using System.Globalization;
using MotoCourier.Platform.Services.Rewards;

namespace MotoCourier.Game.Rewards;

/// <summary>
/// What the reward hooks share: while its object is active a hook hears its screen's claims, and for
/// each it logs the prize's unit and amount before booking it.
/// </summary>
public abstract class RewardHook : Behaviour
{
    /// <summary>The screen whose claims are booked: its class-wide instance.</summary>
    protected abstract RewardScreen? Screen { get; }

    /// <summary>The hook's own handler of a claim.</summary>
    protected abstract Action<int> Handler { get; }

    protected override void OnEnable()
    {
        if (Screen is { } screen && screen.Exists())
            screen.onClaimPrize += Handler;
    }

    protected override void OnDisable()
    {
        if (Screen is { } screen && screen.Exists())
            screen.onClaimPrize -= Handler;
    }

    /// <summary>The prize of <paramref name="index"/>, logged as its unit, then <paramref name="amountLine"/> and its amount; none once the screen has gone.</summary>
    protected RewardRecord? Claimed(int index, string amountLine)
    {
        if (Screen is not { } screen)
            return null;
        var reward = screen.GetReward(index);
        Debug.Log(reward.Unit);
        Debug.Log(amountLine + reward.Amount.ToString(CultureInfo.InvariantCulture));
        return reward;
    }
}
