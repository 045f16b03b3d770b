using MotoCourier.Content;
using MotoCourier.Game;

namespace MotoCourier.App.Hosting;

/// <summary>The --pref options against the catalogue of stored keys.</summary>
internal static class PrefCheck
{
    /// <summary>Why <paramref name="pref"/> cannot be written: the game stores its key in another table, so the write would drop the stored value for one the game never reads.</summary>
    public static string? Conflict(PrefSetting pref) =>
        Entry(pref) is { } entry && TableOf(entry) is var table && table != pref.Table
            ? $"\"{pref.Key}\" is stored as {entry.Type}; set it with --pref-{table}"
            : null;

    /// <summary>The warning for a key the game does not store: it is written, and nothing reads it.</summary>
    public static string? Warning(PrefSetting pref) =>
        Entry(pref) == null ? $"motocourier: {pref.Option} {pref.Key}: the game stores no preference of that name, so nothing reads it" : null;

    private static SavedKey? Entry(PrefSetting pref) => SavedKeys.Find(pref.Key, SavedStore.Prefs, StoredNames.All);

    private static string TableOf(SavedKey entry) => entry switch
    {
        SavedFloat => "float",
        SavedString => "string",
        _ => "int",
    };
}
