using System.Text.Json;
using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services.Coins;

/// <summary>
/// Persistent virtual-currency balances: a map from currency name to a 32-bit balance kept in
/// DATA/coins.json as <c>{"currency": 250}</c>. In a running game every change is written at the end
/// of its frame, together with whatever else the same action changed; a store of its own writes at once.
/// </summary>
public sealed class CoinStore
{
    public const string FileName = "coins.json";

    private readonly Dictionary<string, int> balances = new(StringComparer.Ordinal);
    private readonly FileCommit? commit;
    private readonly bool ownsCommit;

    private CoinStore(FileCommit? commit, bool ownsCommit)
    {
        this.commit = commit;
        this.ownsCommit = ownsCommit;
    }

    /// <summary>The balance of a currency that has never been set (a new installation, or after an unreadable file).</summary>
    public int StartingBalance { get; set; }

    /// <summary>A store that is never written to disk.</summary>
    public static CoinStore InMemory() => new(null, ownsCommit: false);

    /// <summary>
    /// Opens the store of a data folder; an unreadable file is set aside and every balance starts again.
    /// Changes go through <paramref name="commit"/> when given (the running game's), else are written at once.
    /// </summary>
    public static CoinStore Open(string dataDirectory, Action<string> log, Disk? disk = null, FileCommit? commit = null)
    {
        disk ??= Disk.Real;
        var store = new CoinStore(commit ?? new FileCommit(dataDirectory, log, disk), ownsCommit: commit == null);
        StoredFile.Load(Path.Combine(dataDirectory, FileName), "The coin balances", "the balances start again", store.Read, store.balances.Clear, log, disk);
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

    private void Read(string text)
    {
        foreach (var (name, value) in StoredJson.ParseObject(text))
            balances[name] = value?.GetValueKind() == JsonValueKind.Number
                ? value.GetValue<int>()
                : throw new InvalidDataException($"the balance of {Quoted.Excerpt(name)} is not a whole number");
    }

    private void Persist()
    {
        if (commit == null)
            return;
        commit.Stage(FileName, Serialize, reason => $"The coin balances could not be written ({reason}); they are kept in memory and written again at the next change.");
        if (ownsCommit)
            commit.Commit();
    }

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (name, balance) in balances.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[name] = balance;
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(StoredJson.Indented));
    }
}
