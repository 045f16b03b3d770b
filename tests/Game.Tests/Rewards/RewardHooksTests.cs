/*
 * Claims rewards through the screens singletons and checks what the hook components book. The
 * constructor starts a host whose "Rewards" scene is built by Build, and each test calls Open to
 * set the starting balances and load that scene. A claim is then made and the result read from the
 * coin store, the preferences, the preference file and the log. Build reads the static hooksActive
 * while the scene loads, so a test that wants the hooks off must clear it before Open.
 */
using MotoCourier.Game.Rewards;
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Rewards;

/// <summary>The hooks on the reward screens: a daily claim pays coins and the claimed total, a timed claim only the total.</summary>
public sealed class RewardHooksTests : IDisposable
{
    /// <summary>
    /// Static because the static Build reads it. It outlives a test instance, so the constructor
    /// sets it back to true before each test.
    /// </summary>
    private static bool hooksActive;

    private readonly TestHost game;

    public RewardHooksTests()
    {
        hooksActive = true;
        game = TestHost.Start(scenes: new SceneCatalog().Add("Empty", () => { }).Add("Rewards", Build));
        // A fixed start time gives the claims a known day, which the last test moves on by exactly
        // one.
        game.Host.Clock.Set(new DateTimeOffset(2026, 5, 4, 9, 0, 0, TimeSpan.Zero));
    }

    public void Dispose() => game.Dispose();

    private static void Build()
    {
        var screens = new GameObject("Reward Screens");
        screens.AddComponent<DailyRewards>().rewards = [new("coins", 100), new("coins", 150)];
        var timed = screens.AddComponent<TimedRewards>();
        timed.rewards = [new("bonus points", 100)];
        var hooks = new GameObject("Hooks");
        hooks.AddComponent<IntegrationDailyRewards>();
        hooks.AddComponent<IntegrationTimedRewards>();
        hooks.SetActive(hooksActive);
    }

    private void Open(int balance, int claimedBefore)
    {
        // Both amounts are stored before the scene loads, so its components start with them
        // already in place.
        game.Host.Services.Coins.SetBalance("currency", balance);
        Prefs.SetInt(SavedKeys.ClaimedRewards.Name, claimedBefore);
        game.Host.LoadScene("Rewards");
        game.Frames(1);
    }

    private int Balance => game.Host.Services.Coins.GetBalance("currency");

    private string SavedPrefs => File.ReadAllText(Path.Combine(game.DataDirectory, PreferenceStore.FileName));

    [Fact]
    public void A_daily_claim_pays_its_amount_into_the_coins_and_the_claimed_total_written_at_the_frame_end()
    {
        Open(balance: 40, claimedBefore: 7);

        DailyRewards.instance!.Claim();
        game.Frames(1);

        // 40 held plus the first day's 100 makes 140, and 7 claimed before plus 100 makes 107.
        Assert.Equal(140, Balance);
        Assert.Equal(107, Prefs.GetInt(SavedKeys.ClaimedRewards.Name));
        Assert.Contains("\"MY_REWARD_KEY\": 107", SavedPrefs);
        Assert.Contains("coins", game.Log.Tail);
        Assert.Contains("daily reward here  :100", game.Log.Tail);
    }

    [Fact]
    public void A_timed_claim_counts_in_the_claimed_total_and_pays_no_coins()
    {
        Open(balance: 40, claimedBefore: 7);

        TimedRewards.instance!.Claim();
        game.Frames(1);

        Assert.Equal(40, Balance);
        Assert.Equal(107, Prefs.GetInt(SavedKeys.ClaimedRewards.Name));
        Assert.Contains("\"MY_REWARD_KEY\": 107", SavedPrefs);
        Assert.Contains("bonus points", game.Log.Tail);
        Assert.Contains("my claimed reward  :100", game.Log.Tail);
    }

    [Fact]
    public void Hooks_on_an_inactive_object_book_nothing()
    {
        // Must come before Open, since Build reads the flag only while the scene loads.
        hooksActive = false;
        Open(balance: 40, claimedBefore: 7);

        DailyRewards.instance!.Claim();
        game.Frames(1);
        TimedRewards.instance!.Claim();
        game.Frames(1);

        Assert.Equal(40, Balance);
        Assert.Equal(7, Prefs.GetInt(SavedKeys.ClaimedRewards.Name));
    }

    [Fact]
    public void A_hook_switched_off_after_booking_stops_booking()
    {
        Open(balance: 0, claimedBefore: 0);
        DailyRewards.instance!.Claim();
        game.Frames(1);
        Object.FindObjectOfType<IntegrationDailyRewards>()!.GameObject.SetActive(false);

        // The second day offers 150, so a hook that still booked would bring both amounts to 250
        // instead of 100.
        game.Host.Clock.Advance(TimeSpan.FromDays(1));
        DailyRewards.instance.Claim();

        Assert.Equal(100, Balance);
        Assert.Equal(100, Prefs.GetInt(SavedKeys.ClaimedRewards.Name));
    }
}
