/*
 * Checks the coin balance in its two places: the stored one in the Coins service and the cached
 * PlayerData.currency. Tests set the two apart on purpose, then see which one an operation starts
 * from and that the result reaches the store. Adding starts from the store and deducting from the
 * cache, so a read must come before a deduction for the stored coins to be spent.
 */
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Progress;

public sealed class PlayerDataTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();
    private TestHost game;

    public PlayerDataTests() => game = TestHost.Start(dataDirectory: folder);

    /// <summary>
    /// Asks the service directly, so a result left only in the cache fails the test.
    /// </summary>
    private int Stored => game.Host.Services.Coins.GetBalance("currency");

    /// <summary>
    /// The old host is closed before the new one opens the same folder, so the new service has to
    /// take its balance from disk.
    /// </summary>
    private void Restart()
    {
        game.Dispose();
        game = TestHost.Start(dataDirectory: folder);
    }

    [Fact]
    public void Added_coins_are_stored_and_read_back_after_a_restart()
    {
        game.Host.Services.Coins.SetBalance("currency", 120);
        PlayerData.AddCurrency(500);
        Assert.Equal(620, Stored);
        Assert.Equal(620, PlayerData.GetCurrency());

        Restart();
        Assert.Equal(620, PlayerData.GetCurrency());
    }

    [Fact]
    public void Adding_reads_the_store_rather_than_the_cache()
    {
        // The stale 5000 would give 5250 if the cache were used; 10 + 250 gives 260.
        PlayerData.currency = 5000;
        game.Host.Services.Coins.SetBalance("currency", 10);
        PlayerData.AddCurrency(250);
        Assert.Equal(260, Stored);
        Assert.Equal(260, PlayerData.currency);
    }

    /// <summary>
    /// The result is written over whatever the store held. A cached balance of zero or less is kept
    /// as it is, so 0 replaces the stored 1000. The test for emptiness looks at the balance before
    /// the deduction, so 200 - 300 goes through and gives -100.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 300, 700)]
    [InlineData(1000, 0, 300, 0)]
    [InlineData(1000, -20, 300, -20)]
    [InlineData(0, 200, 300, -100)]
    public void Deducting_works_on_the_cached_balance_and_leaves_an_empty_one_alone(int inStore, int cached, int amount, int expected)
    {
        game.Host.Services.Coins.SetBalance("currency", inStore);
        PlayerData.currency = cached;
        PlayerData.DeductCurrency(amount);
        Assert.Equal(expected, Stored);
        Assert.Equal(expected, PlayerData.currency);
    }

    /// <summary>
    /// The first case would pass the top by 150 and is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 250, int.MaxValue)]
    [InlineData(int.MinValue + 100, -250, int.MinValue)]
    [InlineData(-5, int.MinValue, int.MinValue)]
    public void Adding_stops_at_the_ends_of_the_range_instead_of_wrapping(int inStore, int amount, int expected)
    {
        game.Host.Services.Coins.SetBalance("currency", inStore);
        PlayerData.AddCurrency(amount);
        Assert.Equal(expected, Stored);
        Assert.Equal(expected, PlayerData.currency);
    }

    /// <summary>
    /// Deducting a negative amount adds. int.MinValue has no positive counterpart in an int, so
    /// negating it first would wrap.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MinValue, int.MaxValue)]
    [InlineData(5, int.MinValue + 1, int.MaxValue)]
    public void Deducting_stops_at_the_ends_of_the_range_instead_of_wrapping(int cached, int amount, int expected)
    {
        PlayerData.currency = cached;
        PlayerData.DeductCurrency(amount);
        Assert.Equal(expected, Stored);
    }

    [Fact]
    public void Deducting_right_after_reading_spends_from_the_stored_balance()
    {
        game.Host.Services.Coins.SetBalance("currency", 1000);
        // This read brings the cache up to 1000, which the deduction then works on.
        Assert.Equal(1000, PlayerData.GetCurrency());
        PlayerData.DeductCurrency(300);
        Assert.Equal(700, Stored);
    }

    [Fact]
    public void Clearing_restores_the_starting_balance_and_says_so()
    {
        game.Host.Services.Coins.SetBalance("currency", 900);
        PlayerData.currency = 900;
        PlayerData.ClearData();
        Assert.Equal(0, Stored);
        Assert.Equal("Player data has been reset.", game.Log.Tail.Last());
    }

    [Fact]
    public void Loading_refreshes_the_cache_and_logs()
    {
        // Setting the service's balance does not go through PlayerData, so the cache learns of 42
        // only by loading.
        game.Host.Services.Coins.SetBalance("currency", 42);
        PlayerData.LoadCurrency();
        Assert.Equal(42, PlayerData.currency);
        Assert.Equal("load currency", game.Log.Tail.Last());
    }

    [Fact]
    public void Unlock_stores_one_under_the_key()
    {
        PlayerData.Unlock("Bike3");
        Assert.Equal(1, Prefs.GetInt("Bike3"));
    }

    /// <summary>
    /// The host goes first, because it works in the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
