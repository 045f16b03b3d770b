using System.Text.Json;
using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services;

/// <summary>
/// Persistent virtual-currency balances: a map from currency name to a 32-bit balance kept in
/// DATA/coins.json as <c>{"currency": 250}</c>. Every change is written at once.
/// </summary>
public sealed class CoinStore
{
    public const string FileName = "coins.json";

    private readonly Dictionary<string, int> balances = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Action<string> log;
    private readonly Disk disk;
    private bool writeFailing;

    private CoinStore(string? path, Action<string> log, Disk disk)
    {
        this.path = path;
        this.log = log;
        this.disk = disk;
    }

    /// <summary>The balance of a currency that has never been set (a new installation, or after an unreadable file).</summary>
    public int StartingBalance { get; set; }

    /// <summary>A store that is never written to disk.</summary>
    public static CoinStore InMemory() => new(null, _ => { }, Disk.Real);

    /// <summary>Opens the store of a data folder; an unreadable file is set aside and every balance starts again.</summary>
    public static CoinStore Open(string dataDirectory, Action<string> log, Disk? disk = null)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var store = new CoinStore(path, log, disk ?? Disk.Real);
        store.Load(path);
        return store;
    }

    public int GetBalance(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return balances.TryGetValue(name, out int balance) ? balance : StartingBalance;
    }

    public void SetBalance(string name, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        balances[name] = value;
        Persist();
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend); the sum stops at the ends of the 32-bit range instead of wrapping.</summary>
    public void IncreaseBalance(string name, int amount) => SetBalance(name, Sum(GetBalance(name), amount));

    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, stopped at the ends of the 32-bit range: a wrapped sum would turn a large balance negative.</summary>
    public static int Sum(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

    private void Load(string path) =>
        StoredFile.Load(path, "The coin balances", "the balances start again", Read, balances.Clear, log, disk);

    private void Read(string text)
    {
        foreach (var (name, value) in StoredJson.ParseObject(text))
            balances[name] = value?.GetValueKind() == JsonValueKind.Number
                ? value.GetValue<int>()
                : throw new InvalidDataException($"the balance of {Quoted.Excerpt(name)} is not a whole number");
    }

    private void Persist()
    {
        if (path == null)
            return;
        var root = new JsonObject();
        foreach (var (name, balance) in balances.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[name] = balance;
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(StoredJson.Indented), disk);
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
                log($"The coin balances could not be written ({e.Message}); they are kept in memory and written again at the next change.");
            writeFailing = true;
        }
    }
}
