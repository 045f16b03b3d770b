using System.Globalization;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>
/// A daily reward screen: a table of days, one claim per calendar day of the player's own clock.
/// Claiming on the day after the last claim moves one day on (after the last day the table starts
/// again); a missed day starts it from the first day. The last claim is its date ("…LastClaim") and
/// the day it gave ("…Day").
/// </summary>
public sealed class DailyRewards : RewardScreen
{
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The daily rewards of the running scene; it keeps pointing at them after their scene has gone.</summary>
    public static DailyRewards? instance;

    public RewardDayView[] dayViews = [];
    public Text? statusText;
    public RewardDayPalette? palette;
    public DailyRewardTexts? texts;

    private DateOnly? lastClaim;
    private int lastDay;

    public DailyRewards()
        : base("DailyRewards")
    {
    }

    private static DateOnly Today => DateOnly.FromDateTime(Clock.LocalNow.DateTime);

    private bool ClaimedToday => lastClaim == Today;

    public override bool CanClaim => rewards.Count > 0 && !ClaimedToday;

    /// <summary>The day a claim gives now, or the next claim will give when today's is taken.</summary>
    public int NextDay
    {
        get
        {
            if (lastClaim is not { } last || rewards.Count == 0)
                return 0;
            var today = Today;
            // A claim yesterday or today continues the run; a missed day, or a claim dated after today
            // (the clock was set back), starts it again.
            return last == today || last == today.AddDays(-1) ? (lastDay + 1) % rewards.Count : 0;
        }
    }

    /// <summary>Time until the next claim opens: none while one is open, else until the player's midnight.</summary>
    public TimeSpan TimeUntilNextClaim
    {
        get
        {
            if (!ClaimedToday)
                return TimeSpan.Zero;
            var now = Clock.LocalNow;
            var midnight = new DateTimeOffset(now.Date.AddDays(1), now.Offset);
            return midnight - now;
        }
    }

    protected override string IndexKey => "Day";

    protected override string UnreadableClaim => "The daily reward's last claim could not be read; the days start again from the first.";

    protected override int PrizeNow => NextDay;

    /// <summary>Whether the table shows <paramref name="day"/> as claimed in the current run.</summary>
    public bool IsClaimed(int day) => ClaimedToday ? day <= lastDay : day < NextDay;

    protected internal override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override (string Stamp, int Index) Record(int prize)
    {
        lastClaim = Today;
        lastDay = prize;
        return (lastClaim.Value.ToString(DateFormat, CultureInfo.InvariantCulture), prize);
    }

    protected override bool Restore(string stamp, int index)
    {
        if (!DateOnly.TryParseExact(stamp, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return false;
        lastClaim = date;
        lastDay = index;
        return true;
    }

    protected override void Show()
    {
        int next = NextDay;
        for (int i = 0; i < dayViews.Length && i < rewards.Count; i++)
        {
            var view = dayViews[i];
            bool claimed = IsClaimed(i);
            if (view.card != null && palette != null)
                view.card.Color = claimed ? palette.Claimed : i == next && CanClaim ? palette.Ready : palette.Waiting;
            if (view.amount != null)
                view.amount.Value = rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
            if (view.claimedMark != null)
                view.claimedMark.Enabled = claimed;
        }
        if (statusText != null && texts != null)
            statusText.Value = CanClaim
                ? string.Format(CultureInfo.InvariantCulture, texts.Ready, next + 1)
                : string.Format(CultureInfo.InvariantCulture, texts.Waiting, RewardClock.Format(TimeUntilNextClaim));
    }
}

/// <summary>How the reward screens write a wait: hours, minutes and seconds.</summary>
public static class RewardClock
{
    public static string Format(TimeSpan wait)
    {
        var whole = TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0, wait.TotalSeconds)));
        return $"{(int)whole.TotalHours:00}:{whole.Minutes:00}:{whole.Seconds:00}";
    }
}
