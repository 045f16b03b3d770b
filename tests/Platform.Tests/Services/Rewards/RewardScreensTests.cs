/*
 * Claims daily and timed rewards at chosen moments and checks which index each claim reports. Open
 * starts a host on the test's folder, sets its clock, loads a scene holding both components and
 * subscribes to their claim events. Restart disposes that host and opens another on the same
 * folder, so what is remembered across it has to come from stored data. Both components report
 * into one list, which keeps growing across restarts.
 */
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Rewards;

/// <summary>The daily and timed reward stand-ins on a clock the tests set: when a claim opens, what it gives, what survives a restart.</summary>
public sealed class RewardScreensTests : IDisposable
{
    /// <summary>
    /// Noon UTC, the moment each host starts at unless a test passes another.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Shared by the hosts of one test; this is what carries claims over a Restart.
    /// </summary>
    private readonly string folder = TestHost.NewFolder();
    private readonly List<int> claimed = [];
    private TestHost game;

    public RewardScreensTests() => game = Open();

    public void Dispose()
    {
        // The host goes first, since the folder is its data directory.
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Read through the static instance at each use, because a restart or scene load builds new
    /// components.
    /// </summary>
    private static DailyRewards Daily => DailyRewards.instance!;

    private static TimedRewards Timed => TimedRewards.instance!;

    private TestHost Open(DateTimeOffset? at = null)
    {
        var host = TestHost.Start(scenes: new SceneCatalog().Add("Empty", () => { }).Add("Rewards", () =>
        {
            var screens = new GameObject("Rewards");
            var daily = screens.AddComponent<DailyRewards>();
            daily.rewards = [.. Enumerable.Range(1, 7).Select(d => new RewardRecord("coins", d * 10))];
            var timed = screens.AddComponent<TimedRewards>();
            timed.rewards = [new("points", 5), new("points", 7)];
            timed.hoursBetweenClaims = 4f;
        }), dataDirectory: folder);
        // The clock is set before the scene loads, so the components start up at the intended
        // time; the handlers follow the load, as there is no instance to subscribe to before it.
        host.Host.Clock.Set(at ?? Monday);
        host.Host.LoadScene("Rewards");
        Daily.onClaimPrize += claimed.Add;
        Timed.onClaimPrize += claimed.Add;
        return host;
    }

    private void Restart(DateTimeOffset at)
    {
        game.Dispose();
        game = Open(at);
    }

    /// <summary>
    /// Refused claims report nothing, so three claims on day 0 give a single 0. Skipping day 2
    /// sends the claim on day 3 back to index 0, the eighth day in a row wraps from 6 to 0, and a
    /// clock set back from day 5 to day 4 also starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0 })]
    [InlineData(new[] { 0, 1, 3 }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6, 0 })]
    [InlineData(new[] { 5, 4 }, new[] { 0, 0 })]
    public void One_claim_per_calendar_day_moves_one_day_on_and_a_missed_day_starts_the_week_again(int[] days, int[] expected)
    {
        foreach (int day in days)
        {
            game.Host.Clock.Set(Monday.AddDays(day));
            game.Frames(1);
            Daily.Claim();
        }

        Assert.Equal(expected, claimed);
    }

    [Fact]
    public void A_claim_survives_a_restart_and_the_next_opens_at_midnight()
    {
        Daily.Claim();
        // The daily reward turns over at local midnight, so the test time is built from the
        // machine's own time zone.
        var local = Monday.ToLocalTime();
        var justBeforeMidnight = new DateTimeOffset(local.Date.AddDays(1).AddSeconds(-1), local.Offset);

        Restart(justBeforeMidnight);
        Assert.False(Daily.CanClaim);
        Assert.Equal(TimeSpan.FromSeconds(1), Daily.TimeUntilNextClaim);
        Assert.True(Daily.IsClaimed(0));

        game.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Daily.CanClaim);
        Daily.Claim();
        Assert.Equal([0, 1], claimed);
    }

    [Fact]
    public void The_timed_reward_opens_every_four_hours_and_gives_the_slots_in_turn()
    {
        Timed.Claim();
        game.Host.Clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1));
        Timed.Claim();
        Assert.Equal(TimeSpan.FromSeconds(1), Timed.TimeUntilNextClaim);
        Assert.Equal("00:00:01", RewardClock.Format(Timed.TimeUntilNextClaim));

        // The refused claim one second early must not have restarted the four hours, or this one
        // would fail. With two slots the third claim wraps to 0.
        Restart(Monday.AddHours(4));
        Timed.Claim();
        Restart(Monday.AddHours(8));
        Timed.Claim();

        Assert.Equal([0, 1, 0], claimed);
    }

    [Fact]
    public void A_timed_claim_dated_after_now_does_not_lock_the_reward()
    {
        Timed.Claim();

        // Counted naively, a claim dated 24 hours ahead would keep the reward shut for 28 hours.
        Restart(Monday.AddDays(-1));

        Assert.True(Timed.CanClaim);
    }

    /// <summary>
    /// Each row spoils one value of a pair: the date, or an index outside the list. Where the date
    /// is readable it is recent enough to block a claim, so being able to claim shows that the
    /// whole pair was dropped.
    /// </summary>
    [Theory]
    [InlineData("DailyRewardsLastClaim", "yesterday", "DailyRewardsDay", 2)]
    [InlineData("DailyRewardsLastClaim", "2026-03-02", "DailyRewardsDay", 9)]
    [InlineData("TimedRewardsLastClaim", "soon", "TimedRewardsSlot", 0)]
    [InlineData("TimedRewardsLastClaim", "2026-03-02T11:00:00.0000000+00:00", "TimedRewardsSlot", -3)]
    public void Unreadable_state_counts_as_no_claim(string dateKey, string date, string indexKey, int index)
    {
        Prefs.SetString(dateKey, date);
        Prefs.SetInt(indexKey, index);

        // Loading the scene again makes new components read the values just written.
        game.Host.LoadScene("Rewards");

        Assert.True(Daily.CanClaim);
        Assert.Equal(0, Daily.NextDay);
        Assert.True(Timed.CanClaim);
        Assert.Equal(0, Timed.NextSlot);
        Assert.Contains(game.Log.Tail, line => line.Contains("last claim could not be read", StringComparison.Ordinal));
    }
}
