using System.Globalization;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game;

/// <summary>Where a saved value lives in the data folder.</summary>
public enum SavedStore
{
    /// <summary>The preference store, prefs.json.</summary>
    Prefs,

    /// <summary>The coin store, coins.json.</summary>
    Coins,

    /// <summary>A level progress file of its own, NAME.dat.</summary>
    ProgressFile,

    /// <summary>A file in the folder DATA/ghosts, one a mission.</summary>
    Ghosts,
}

/// <summary>
/// One entry of <see cref="SavedKeys"/>: a stored key (or, for keys built at run time, the rule that
/// builds them) with its type, what a reader gets while it is absent, and the classes that write and read it.
/// </summary>
public abstract class SavedKey(string name, SavedStore store, string type, string absent, string meaning, string[] writers, string[] readers)
{
    /// <summary>The key as stored; for keys built at run time, how they are built.</summary>
    public string Name => name;

    public SavedStore Store => store;

    public string Type => type;

    /// <summary>What a read gives while the key is absent.</summary>
    public string Absent => absent;

    public string Meaning => meaning;

    /// <summary>The classes that write it; none for a key kept from an earlier version.</summary>
    public IReadOnlyList<string> Writers => writers;

    public IReadOnlyList<string> Readers => readers;

    /// <summary>Whether <paramref name="key"/> is this entry's key, or one it builds from a part (a number, or one of <paramref name="names"/>).</summary>
    public virtual bool Matches(string key, IReadOnlyCollection<string> names) => key == name;

    protected static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A 32-bit integer preference.</summary>
public sealed class SavedInt(string name, int absent, string meaning, string[] writers, string[] readers, string? otherAbsent = null)
    : SavedKey(name, SavedStore.Prefs, "int", Decimal(absent) + (otherAbsent == null ? "" : "; " + otherAbsent), meaning, writers, readers)
{
    public int Get() => Prefs.GetInt(Name, absent);

    /// <summary>The value, or <paramref name="whenAbsent"/> for a reader that starts elsewhere while nothing is stored.</summary>
    public int Get(int whenAbsent) => Prefs.GetInt(Name, whenAbsent);

    /// <summary>The value as an entry of a table <paramref name="first"/>..<paramref name="last"/> (<see cref="Prefs.GetIndex"/>).</summary>
    public int GetIndex(int first, int last, int? whenAbsent = null, int? outside = null) =>
        Prefs.GetIndex(Name, first, last, whenAbsent ?? absent, outside);

    public bool IsStored => Prefs.HasKey(Name);

    public void Set(int value) => Prefs.SetInt(Name, value);
}

/// <summary>A boolean preference, stored as the integer 1 or 0; only an exact 1 reads as true.</summary>
public sealed class SavedBool(string name, string meaning, string[] writers, string[] readers)
    : SavedKey(name, SavedStore.Prefs, "bool (int 1/0)", "false", meaning, writers, readers)
{
    public bool Get() => Prefs.GetBool(Name);

    public void Set(bool value) => Prefs.SetBool(Name, value);
}

/// <summary>A 32-bit float preference.</summary>
public sealed class SavedFloat(string name, float absent, string meaning, string[] writers, string[] readers)
    : SavedKey(name, SavedStore.Prefs, "float", absent.ToString(CultureInfo.InvariantCulture), meaning, writers, readers)
{
    public float Get() => Prefs.GetFloat(Name, absent);

    public bool IsStored => Prefs.HasKey(Name);

    public void Set(float value) => Prefs.SetFloat(Name, value);
}

/// <summary>A text preference.</summary>
public sealed class SavedString(string name, string absent, string meaning, string[] writers, string[] readers, string? otherAbsent = null)
    : SavedKey(name, SavedStore.Prefs, "string", (absent.Length == 0 ? "\"\"" : $"\"{absent}\"") + (otherAbsent == null ? "" : "; " + otherAbsent), meaning, writers, readers)
{
    public string Get() => Prefs.GetString(Name, absent);

    /// <summary>The value, or <paramref name="whenAbsent"/> for a reader that starts elsewhere while nothing is stored.</summary>
    public string Get(string whenAbsent) => Prefs.GetString(Name, whenAbsent);

    public bool IsStored => Prefs.HasKey(Name);

    public void Set(string value) => Prefs.SetString(Name, value);
}

/// <summary>What a key built at run time is built from, after its fixed beginning.</summary>
public enum KeyPart
{
    /// <summary>The name of a scene object (a bike on display, a rider model).</summary>
    Name,

    /// <summary>Decimal digits: a price, or numbers written one after the other.</summary>
    Digits,
}

/// <summary>
/// Integer preferences whose keys are built at run time: <paramref name="prefix"/> followed by a part
/// made from <typeparamref name="TPart"/>. They share one key space with the fixed keys.
/// </summary>
public sealed class SavedIntFamily<TPart>(string pattern, string prefix, KeyPart part, Func<TPart, string> partOf, string absent, string meaning, string[] writers, string[] readers)
    : SavedKey(pattern, SavedStore.Prefs, "int", absent, meaning, writers, readers)
{
    public string KeyOf(TPart value) => prefix + partOf(value);

    public int Get(TPart value) => Prefs.GetInt(KeyOf(value));

    /// <summary>The value, or <paramref name="whenAbsent"/> while nothing is stored.</summary>
    public int Get(TPart value, int whenAbsent) => Prefs.GetInt(KeyOf(value), whenAbsent);

    public void Set(TPart value, int stored) => Prefs.SetInt(KeyOf(value), stored);

    public override bool Matches(string key, IReadOnlyCollection<string> names)
    {
        if (!key.StartsWith(prefix, StringComparison.Ordinal))
            return false;
        string rest = key[prefix.Length..];
        return part == KeyPart.Name ? names.Contains(rest) : rest.Length > 0 && rest.All(char.IsAsciiDigit);
    }
}

/// <summary>Text preferences whose keys are built at run time: <paramref name="prefix"/> followed by a part made from <typeparamref name="TPart"/>.</summary>
public sealed class SavedStringFamily<TPart>(string pattern, string prefix, Func<string, bool> isPart, Func<TPart, string> partOf, string absent, string meaning, string[] writers, string[] readers)
    : SavedKey(pattern, SavedStore.Prefs, "string", absent, meaning, writers, readers)
{
    public string KeyOf(TPart value) => prefix + partOf(value);

    public bool IsStored(TPart value) => Prefs.HasKey(KeyOf(value));

    public string Get(TPart value) => Prefs.GetString(KeyOf(value));

    public void Set(TPart value, string stored) => Prefs.SetString(KeyOf(value), stored);

    public override bool Matches(string key, IReadOnlyCollection<string> names) =>
        key.StartsWith(prefix, StringComparison.Ordinal) && isPart(key[prefix.Length..]);
}

/// <summary>A balance of the coin store.</summary>
public sealed class SavedBalance(string name, string meaning, string[] writers, string[] readers)
    : SavedKey(name, SavedStore.Coins, "int", "the coin store's starting balance", meaning, writers, readers)
{
    private static Platform.Services.Coins.CoinStore Coins => GameHost.Current.Services.Coins;

    public int Get() => Coins.GetBalance(Name);

    public void Set(int value) => Coins.SetBalance(Name, value);
}

/// <summary>A level progress file, <see cref="Stem"/>.dat in the data folder, holding one <c>LevelData</c> record.</summary>
public sealed class SavedProgressFile(string stem, string meaning, string[] writers, string[] readers)
    : SavedKey(stem + ".dat", SavedStore.ProgressFile, "LevelData ([MS-NRBF])", "first-run progress: the first levels open, no stars", meaning, writers, readers)
{
    /// <summary>The file's name without ".dat", as the level selection holds it.</summary>
    public string Stem => stem;
}

/// <summary>The best won ride of a mission, kept as the file mission-N.ghost in the ghosts folder.</summary>
public sealed class SavedGhostFile(string meaning, string[] writers, string[] readers)
    : SavedKey("mission-N.ghost", SavedStore.Ghosts, "ghost recording (ghosts.md)", "no ghost: the mission is ridden alone", meaning, writers, readers)
{
    public string FileOf(int mission) => $"mission-{Decimal(mission)}.ghost";

    public override bool Matches(string key, IReadOnlyCollection<string> names) =>
        key.StartsWith("mission-", StringComparison.Ordinal) && key.EndsWith(".ghost", StringComparison.Ordinal)
        && key["mission-".Length..^".ghost".Length] is { Length: > 0 } number && number.All(char.IsAsciiDigit);
}
