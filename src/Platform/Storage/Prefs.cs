namespace MotoCourier.Platform.Storage;

/// <summary>The running game's preference store, as the game's components reach it.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call rather than cached, so calls follow whichever host is current at
    /// that moment.
    /// </summary>
    private static PreferenceStore Store => GameHost.Current.Prefs;

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key) => Store.GetString(key);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static bool GetBool(string key) => Store.GetBool(key);

    /// <summary>
    /// A stored number that picks an entry of a table, kept inside <paramref name="first"/>..<paramref name="last"/>:
    /// a value out of range (a hand-edited file, a table grown shorter) gives <paramref name="outside"/>, or
    /// else the nearest entry, with one log line.
    /// </summary>
    public static int GetIndex(string key, int first, int last, int defaultValue = 0, int? outside = null)
    {
        int stored = Store.GetInt(key, defaultValue);
        if (last < first || (stored >= first && stored <= last))
            return stored;
        int clamped = outside ?? Math.Clamp(stored, first, last);
        Debug.Log($"The stored \"{key}\" {stored} is outside its table ({first} to {last}); {clamped} is used.");
        return clamped;
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    /// <summary>
    /// Writes without waiting for the end of the frame; an exception from the write reaches the
    /// caller, and the changes stay in memory.
    /// </summary>
    public static void Save() => Store.Save();
}
