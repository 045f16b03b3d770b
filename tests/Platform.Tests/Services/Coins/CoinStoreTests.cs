using MotoCourier.Platform.Services.Coins;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Coins;

public sealed class CoinStoreTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();
    private readonly List<string> log = [];

    private string FilePath => Path.Combine(folder, CoinStore.FileName);

    private CoinStore Open() => CoinStore.Open(folder, log.Add);

    [Fact]
    public void Changes_are_on_disk_at_once_and_survive_a_restart()
    {
        var store = Open();
        store.SetBalance("currency", 120);
        store.IncreaseBalance("currency", 500);
        store.IncreaseBalance("gems", -3);

        Assert.Equal(620, Open().GetBalance("currency"));
        Assert.Equal(-3, Open().GetBalance("gems"));
        Assert.Contains("\"currency\": 620", File.ReadAllText(FilePath));
    }

    [Fact]
    public void An_unset_currency_reads_as_the_starting_balance()
    {
        var store = Open();
        store.StartingBalance = 250;
        Assert.Equal(250, store.GetBalance("currency"));
        store.IncreaseBalance("currency", 10);
        Assert.Equal(260, Open().GetBalance("currency"));
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(100, -150, -50)]
    public void Increases_stop_at_the_ends_of_the_range(int start, int amount, int expected)
    {
        var store = Open();
        store.SetBalance("currency", start);
        store.IncreaseBalance("currency", amount);
        Assert.Equal(expected, Open().GetBalance("currency"));
    }

    [Theory]
    [InlineData("{\"currency\": 25")]
    [InlineData("[250]")]
    [InlineData("{\"currency\": \"250\"}")]
    [InlineData("{\"currency\": 2.5}")]
    [InlineData("{\"currency\": 9999999999}")]
    [InlineData("{\"currency\": 5, \"currency\": 6}")]
    public void A_corrupt_file_is_set_aside_and_the_balance_starts_again(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();
        store.StartingBalance = 40;

        Assert.Equal(40, store.GetBalance("currency"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder, "coins.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log, l => l.Contains("could not be read") && l.Contains(Path.GetFileName(aside)));

        store.SetBalance("currency", 7);
        Assert.Equal(7, Open().GetBalance("currency"));
    }

    [Fact]
    public void A_corrupt_file_in_a_folder_that_refuses_the_rename_is_read_as_the_starting_balance()
    {
        File.WriteAllText(FilePath, "{\"currency\": 25");
        var refusing = new FaultyDisk(CoinStore.FileName, WriteFault.BeforeRename) { Error = () => new UnauthorizedAccessException("Access to the path is denied.") };

        var store = CoinStore.Open(folder, log.Add, refusing);

        Assert.Equal(0, store.GetBalance("currency"));
        Assert.Single(log, l => l.Contains("could not be read") && l.Contains("nor set aside (Access to the path is denied.)"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
