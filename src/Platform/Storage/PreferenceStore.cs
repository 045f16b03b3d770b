/*
 * Keeps preferences in three in-memory dictionaries, one per value type, and mirrors them to a
 * JSON file. Open fills them through StoredFile.Load, which calls Read and, if that throws, Clear.
 * The setters change memory and raise IsDirty only on a real change; Save then serializes all
 * three tables and hands the text to AtomicFile. A key sits in at most one table: setters remove
 * it from the other two, and Read rejects a file that breaks this.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// Persistent ints, floats and strings by case-sensitive key, kept in prefs.json as
/// {"ints":{},"floats":{},"strings":{}}. A key lives in one table only: writing it as another
/// type moves it. Writes are visible at once and reach the disk at the end of the frame.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    /// <summary>
    /// Null marks an in-memory store, for which Save writes nothing.
    /// </summary>
    private readonly string? path;
    private readonly Disk disk;

    private PreferenceStore(string? path, Disk disk)
    {
        this.path = path;
        this.disk = disk;
    }

    /// <summary>A store that is never written to disk.</summary>
    public static PreferenceStore InMemory() => new(null, Disk.Real);

    /// <summary>Opens the store of a data folder; an unreadable file is set aside and the defaults take over.</summary>
    public static PreferenceStore Open(string dataDirectory, Action<string> log, Disk? disk = null)
    {
        var store = new PreferenceStore(Path.Combine(dataDirectory, FileName), disk ?? Disk.Real);
        // A missing file makes Load return at once, leaving the tables empty. Neither Read nor
        // Clear touches IsDirty, so the store starts clean whether or not the load succeeded.
        StoredFile.Load(store.path!, "The preferences file", "the defaults are used", store.Read, store.Clear, log, store.disk);
        return store;
    }

    public bool IsDirty { get; private set; }

    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>
    /// Only the int table is consulted, with no conversion: after SetFloat("a", 2f), GetInt("a", 5)
    /// returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        floats.Remove(key);
        strings.Remove(key);
        // A key just moved from another table is missing here, so the move itself counts as a
        // change.
        if (!ints.TryGetValue(key, out var old) || old != value)
            IsDirty = true;
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ints.Remove(key);
        strings.Remove(key);
        // Equals treats NaN as equal to NaN; with != a repeated NaN would mark the store dirty
        // each time.
        if (!floats.TryGetValue(key, out var old) || !old.Equals(value))
            IsDirty = true;
        floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Checked before the removals, so a refused null leaves the key's older value in place.
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        floats.Remove(key);
        if (!strings.TryGetValue(key, out var old) || old != value)
            IsDirty = true;
        strings[key] = value;
    }

    /// <summary>Booleans are ints: true is stored as 1, and only an exact 1 reads as true.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public bool GetBool(string key) => GetInt(key) == 1;

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (!IsDirty || path == null)
        {
            IsDirty = false;
            return;
        }
        AtomicFile.WriteAllText(path, Serialize(), disk);
        // Cleared only after the write returns: if it throws, the store stays dirty and the next
        // Save tries again.
        IsDirty = false;
    }

    private string Serialize()
    {
        // JSON numbers cannot express NaN or infinity, so such floats are written as strings,
        // which Read parses back with the same invariant culture.
        var root = new JsonObject
        {
            ["ints"] = Table(ints, v => JsonValue.Create(v)),
            ["floats"] = Table(floats, v => float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
            ["strings"] = Table(strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(StoredJson.Indented);
    }

    private static JsonObject Table<T>(Dictionary<string, T> table, Func<T, JsonNode?> value)
    {
        var node = new JsonObject();
        // Ordinal key order makes the text depend on the contents alone, not on the order of
        // insertion.
        foreach (var (k, v) in table.OrderBy(p => p.Key, StringComparer.Ordinal))
            node[k] = value(v);
        return node;
    }

    private void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    private void Read(string text)
    {
        var root = StoredJson.ParseObject(text);
        foreach (var (k, v) in Section(root, "ints"))
            Put(ints, k, Present(k, v).GetValue<int>());
        foreach (var (k, v) in Section(root, "floats"))
        {
            var value = Present(k, v);
            Put(floats, k, value.GetValueKind() == JsonValueKind.String
                ? float.Parse(value.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture)
                : value.GetValue<float>());
        }
        foreach (var (k, v) in Section(root, "strings"))
            Put(strings, k, Present(k, v).GetValue<string>());
    }

    private static JsonNode Present(string key, JsonNode? value) =>
        value ?? throw new InvalidDataException($"{Quoted.Excerpt(key)} has no value");

    /// <summary>
    /// Looks in all three tables, since the strict parser refuses a repeated key only within one
    /// object.
    /// </summary>
    private void Put<T>(Dictionary<string, T> table, string key, T value)
    {
        if (HasKey(key))
            throw new InvalidDataException($"{Quoted.Excerpt(key)} is in more than one table");
        table[key] = value;
    }

    /// <summary>
    /// An absent or null section counts as empty, so a file with only "ints" loads; any other
    /// non-object value rejects the whole file.
    /// </summary>
    private static JsonObject Section(JsonObject root, string name) => root[name] switch
    {
        null => [],
        JsonObject o => o,
        _ => throw new InvalidDataException($"\"{name}\" is not an object"),
    };
}
