using System.Globalization;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>
/// A timed reward screen: a prize every <see cref="hoursBetweenClaims"/> hours with a countdown to
/// the next, the prizes taken from the table slot after slot. The time of the last claim and the next
/// slot are preference keys; state that cannot be read, or a claim dated after now (the clock was set
/// back), counts as no claim, so the screen opens ready rather than locked.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    /// <summary>The timed rewards of the running scene; it keeps pointing at them after their scene has gone.</summary>
    public static TimedRewards? instance;

    /// <summary>The prizes, given in turn; after the last the first comes again.</summary>
    public List<RewardRecord> rewards = [];

    public float hoursBetweenClaims = 4f;

    /// <summary>The beginning of the preference keys that hold the last claim ("…LastClaim", "…Slot").</summary>
    public string storageKey = "TimedRewards";

    public Button? claimButton;
    public Text? countdownText;
    public Text? rewardText;

    /// <summary>A filled image that grows from empty after a claim to full when the next one opens.</summary>
    public Image? progress;

    private DateTimeOffset? lastClaim;
    private int nextSlot;

    /// <summary>Raised after a claim with the index of the slot claimed.</summary>
    public event Action<int>? onClaimPrize;

    private static WallClock Clock => GameHost.Current.Clock;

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

    public bool CanClaim => rewards.Count > 0 && TimeUntilNextClaim == TimeSpan.Zero;

    public RewardRecord GetReward(int index) => rewards[index];

    /// <summary>Takes the prize of the next slot, if the wait is over, and raises <see cref="onClaimPrize"/>.</summary>
    public void Claim()
    {
        if (!CanClaim)
            return;
        int slot = nextSlot;
        lastClaim = Clock.UtcNow;
        nextSlot = (slot + 1) % rewards.Count;
        Prefs.SetString(storageKey + "LastClaim", lastClaim.Value.ToString("O", CultureInfo.InvariantCulture));
        Prefs.SetInt(storageKey + "Slot", nextSlot);
        Prefs.Save();
        Refresh();
        onClaimPrize?.Invoke(slot);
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
        int slot = Prefs.GetInt(storageKey + "Slot", -1);
        if (DateTimeOffset.TryParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) && slot >= 0 && slot < rewards.Count)
        {
            lastClaim = time;
            nextSlot = slot;
        }
        else
            Debug.Log("The timed reward's last claim could not be read; the next reward is ready.");
    }

    private void Refresh()
    {
        var left = TimeUntilNextClaim;
        if (claimButton != null)
            claimButton.Interactable = CanClaim;
        if (countdownText != null)
            countdownText.Value = CanClaim ? "Ready!" : RewardClock.Format(left);
        if (rewardText != null && rewards.Count > 0)
            rewardText.Value = $"{rewards[nextSlot].Amount} {rewards[nextSlot].Unit}";
        if (progress != null)
            progress.FillAmount = Interval <= TimeSpan.Zero ? 1f : 1f - (float)(left / Interval);
    }
}
