using System.Globalization;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>
/// A timed reward screen: a prize every <see cref="hoursBetweenClaims"/> hours with a countdown to
/// the next, the prizes taken from the table slot after slot. The last claim is its time ("…LastClaim")
/// and the slot the next claim gives ("…Slot"); a claim dated after now (the clock was set back)
/// counts as none, so the screen opens ready rather than locked.
/// </summary>
public sealed class TimedRewards : RewardScreen
{
    /// <summary>The timed rewards of the running scene; it keeps pointing at them after their scene has gone.</summary>
    public static TimedRewards? instance;

    public float hoursBetweenClaims = 4f;

    public Text? countdownText;
    public Text? rewardText;
    public TimedRewardTexts? texts;

    /// <summary>A filled image that grows from empty after a claim to full when the next one opens.</summary>
    public Image? progress;

    private DateTimeOffset? lastClaim;
    private int nextSlot;

    public TimedRewards()
        : base("TimedRewards")
    {
    }

    private TimeSpan Interval => TimeSpan.FromHours(Math.Max(0f, hoursBetweenClaims));

    public int NextSlot => nextSlot;

    public TimeSpan TimeUntilNextClaim
    {
        get
        {
            if (lastClaim is not { } last || last > Clock.UtcNow)
                return TimeSpan.Zero;
            var left = last + Interval - Clock.UtcNow;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public override bool CanClaim => rewards.Count > 0 && TimeUntilNextClaim == TimeSpan.Zero;

    protected override string IndexKey => "Slot";

    protected override string UnreadableClaim => "The timed reward's last claim could not be read; the next reward is ready.";

    protected override int PrizeNow => nextSlot;

    protected internal override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override (string Stamp, int Index) Record(int prize)
    {
        lastClaim = Clock.UtcNow;
        nextSlot = (prize + 1) % rewards.Count;
        return (lastClaim.Value.ToString("O", CultureInfo.InvariantCulture), nextSlot);
    }

    protected override bool Restore(string stamp, int index)
    {
        if (!DateTimeOffset.TryParseExact(stamp, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return false;
        lastClaim = time;
        nextSlot = index;
        return true;
    }

    protected override void Show()
    {
        var left = TimeUntilNextClaim;
        if (countdownText != null && texts != null)
            countdownText.Value = CanClaim ? texts.Ready : RewardClock.Format(left);
        if (rewardText != null && texts != null && rewards.Count > 0)
            rewardText.Value = string.Format(CultureInfo.InvariantCulture, texts.Prize, rewards[nextSlot].Amount, rewards[nextSlot].Unit);
        if (progress != null)
            progress.FillAmount = Interval <= TimeSpan.Zero ? 1f : 1f - (float)(left / Interval);
    }
}
