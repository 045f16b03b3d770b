using System.Globalization;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>
/// A daily reward screen: a table of days, one claim per calendar day of the player's own clock.
/// Claiming on the day after the last claim moves one day on (after the last day the table starts
/// again); a missed day starts it from the first day. The state is two preference keys, so a
/// claim survives a restart; state that cannot be read counts as no claim.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The daily rewards of the running scene; it keeps pointing at them after their scene has gone.</summary>
    public static DailyRewards? instance;

    /// <summary>The prize of each day, first day first.</summary>
    public List<RewardRecord> rewards = [];

    /// <summary>The beginning of the preference keys that hold the last claim ("…LastClaim", "…Day").</summary>
    public string storageKey = "DailyRewards";

    public RewardDayView[] dayViews = [];
    public Button? claimButton;
    public Text? statusText;
    public Color readyColor = Color.FromBytes(255, 176, 32);
    public Color claimedColor = Color.FromBytes(46, 160, 100);
    public Color waitingColor = Color.FromBytes(52, 60, 84);

    private DateOnly? lastClaim;
    private int lastDay;

    /// <summary>Raised after a claim with the index of the day claimed (0 for the first day).</summary>
    public event Action<int>? onClaimPrize;

    private static WallClock Clock => GameHost.Current.Clock;

    private static DateOnly Today => DateOnly.FromDateTime(Clock.LocalNow.DateTime);

    private bool ClaimedToday => lastClaim == Today;

    public bool CanClaim => rewards.Count > 0 && !ClaimedToday;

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

    public RewardRecord GetReward(int day) => rewards[day];

    /// <summary>Whether the table shows <paramref name="day"/> as claimed in the current run.</summary>
    public bool IsClaimed(int day) => ClaimedToday ? day <= lastDay : day < NextDay;

    /// <summary>Takes today's prize, if today's is still open, and raises <see cref="onClaimPrize"/>.</summary>
    public void Claim()
    {
        if (!CanClaim)
            return;
        int day = NextDay;
        lastClaim = Today;
        lastDay = day;
        Prefs.SetString(storageKey + "LastClaim", lastClaim.Value.ToString(DateFormat, CultureInfo.InvariantCulture));
        Prefs.SetInt(storageKey + "Day", day);
        Prefs.Save();
        Refresh();
        onClaimPrize?.Invoke(day);
    }

    protected internal override void Awake()
    {
        instance = this;
        Load();
    }

    protected internal override void Update() => Refresh();

    private void Load()
    {
        string stored = Prefs.GetString(storageKey + "LastClaim");
        if (stored.Length == 0)
            return;
        int day = Prefs.GetInt(storageKey + "Day", -1);
        if (DateOnly.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) && day >= 0 && day < rewards.Count)
        {
            lastClaim = date;
            lastDay = day;
        }
        else
            Debug.Log("The daily reward's last claim could not be read; the days start again from the first.");
    }

    private void Refresh()
    {
        int next = NextDay;
        for (int i = 0; i < dayViews.Length && i < rewards.Count; i++)
        {
            var view = dayViews[i];
            bool claimed = IsClaimed(i);
            if (view.card != null)
                view.card.Color = claimed ? claimedColor : i == next && CanClaim ? readyColor : waitingColor;
            if (view.amount != null)
                view.amount.Value = rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
            if (view.claimedMark != null)
                view.claimedMark.Enabled = claimed;
        }
        if (claimButton != null)
            claimButton.Interactable = CanClaim;
        if (statusText != null)
            statusText.Value = CanClaim
                ? $"Day {next + 1} is ready to claim"
                : $"Next reward in {RewardClock.Format(TimeUntilNextClaim)}";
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
