using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Rewards;

/// <summary>
/// What the daily and the timed reward screens share: a table of prizes, the last claim kept in two
/// preference keys ("…LastClaim" and the screen's index key, so a claim survives a restart), and the
/// claim itself. The screen's rule says when a claim is open, which prize it gives and how the claim is
/// written; the claim is saved at once, the widgets follow, then <see cref="onClaimPrize"/> is raised.
/// A last claim that cannot be read counts as none.
/// </summary>
public abstract class RewardScreen : Behaviour
{
    /// <summary>The prizes, first first.</summary>
    public List<RewardRecord> rewards = [];

    /// <summary>The beginning of the preference keys that hold the last claim.</summary>
    public string storageKey;

    public Button? claimButton;

    protected RewardScreen(string storageKey) => this.storageKey = storageKey;

    /// <summary>Raised after a claim with the index of the prize claimed.</summary>
    public event Action<int>? onClaimPrize;

    protected static WallClock Clock => GameHost.Current.Clock;

    public abstract bool CanClaim { get; }

    /// <summary>The end of the key that holds the index of the last claim ("Day", "Slot").</summary>
    protected abstract string IndexKey { get; }

    /// <summary>The log line for a last claim that cannot be read.</summary>
    protected abstract string UnreadableClaim { get; }

    /// <summary>The index of the prize a claim now gives.</summary>
    protected abstract int PrizeNow { get; }

    public RewardRecord GetReward(int index) => rewards[index];

    /// <summary>Takes the prize a claim now gives, if one is open, and raises <see cref="onClaimPrize"/>.</summary>
    public void Claim()
    {
        if (!CanClaim)
            return;
        int prize = PrizeNow;
        var (stamp, index) = Record(prize);
        Prefs.SetString(storageKey + "LastClaim", stamp);
        Prefs.SetInt(storageKey + IndexKey, index);
        Prefs.Save();
        Refresh();
        onClaimPrize?.Invoke(prize);
    }

    /// <summary>Keeps a claim of <paramref name="prize"/> made now; gives the time stamp and index to store.</summary>
    protected abstract (string Stamp, int Index) Record(int prize);

    /// <summary>Takes back a stored claim whose index is in the table; false when its stamp cannot be read.</summary>
    protected abstract bool Restore(string stamp, int index);

    /// <summary>Brings the screen's own widgets up to date.</summary>
    protected abstract void Show();

    protected internal override void Awake() => Load();

    protected internal override void Update() => Refresh();

    private void Load()
    {
        string stamp = Prefs.GetString(storageKey + "LastClaim");
        if (stamp.Length == 0)
            return;
        int index = Prefs.GetInt(storageKey + IndexKey, -1);
        if (index < 0 || index >= rewards.Count || !Restore(stamp, index))
            Debug.Log(UnreadableClaim);
    }

    private void Refresh()
    {
        if (claimButton != null)
            claimButton.Interactable = CanClaim;
        Show();
    }
}
