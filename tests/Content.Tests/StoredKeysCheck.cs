/*
 * Compares what a running game has written to its data folder with the SavedKeys catalogue and
 * returns one sentence per stray name or mismatched type. The host commits first, then the
 * preference and coin JSON files, the .dat files and the ghost folder are read back from disk. The
 * comparison runs one way: a catalogued key that was never stored is no fault, and an empty list
 * means nothing stray was found.
 */
using System.Text.Json.Nodes;
using MotoCourier.Game;
using MotoCourier.Game.Ghosts;
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Content.Tests;

/// <summary>What a game stored in its data folder that the catalogue of stored keys does not describe, each with why.</summary>
public static class StoredKeysCheck
{
    /// <summary>
    /// The catalogue names types more finely than the file does: a key catalogued as "bool (int
    /// 1/0)" passes in the ints table but is reported if it turns up in floats.
    /// </summary>
    private static readonly (string Table, string[] Types)[] PreferenceTables =
    [
        ("ints", ["int", "bool (int 1/0)"]),
        ("floats", ["float"]),
        ("strings", ["string"]),
    ];

    public static IReadOnlyList<string> Unlisted(GameHost host)
    {
        // The checks below read files, not the host's memory, so the commit has to come first.
        host.Commit.Commit();
        var faults = new List<string>();
        // A missing file skips the whole block, and a missing table inside it counts as empty.
        if (Read(host, PreferenceStore.FileName) is { } prefs)
            foreach (var (table, types) in PreferenceTables)
                foreach (var (key, _) in prefs[table]?.AsObject() ?? [])
                    if (SavedKeys.Find(key, SavedStore.Prefs, StoredNames.All) is not { } entry)
                        faults.Add($"the preference \"{key}\" ({table}) is not in SavedKeys");
                    else if (!types.Contains(entry.Type))
                        faults.Add($"the preference \"{key}\" is stored in {table} but SavedKeys holds it as {entry.Type}");
        if (Read(host, CoinStore.FileName) is { } coins)
            foreach (var (name, _) in coins)
                if (SavedKeys.Find(name, SavedStore.Coins, []) == null)
                    faults.Add($"the coin balance \"{name}\" is not in SavedKeys");
        foreach (var file in Directory.EnumerateFiles(host.DataDirectory, "*.dat"))
            if (SavedKeys.Find(Path.GetFileName(file), SavedStore.ProgressFile, []) == null)
                faults.Add($"the progress file {Path.GetFileName(file)} is not in SavedKeys");
        // Enumerating a folder that does not exist throws, hence the test for it before the loop.
        string ghosts = Path.Combine(host.DataDirectory, GhostStore.FolderName);
        if (Directory.Exists(ghosts))
            foreach (var file in Directory.EnumerateFiles(ghosts))
                if (SavedKeys.Find(Path.GetFileName(file), SavedStore.Ghosts, []) == null)
                    faults.Add($"the ghost file {Path.GetFileName(file)} is not in SavedKeys");
        return faults;
    }

    /// <summary>
    /// Gives null for an absent file, but malformed JSON or a root that is not an object throws and
    /// so fails the calling test.
    /// </summary>
    private static JsonObject? Read(GameHost host, string name)
    {
        string path = Path.Combine(host.DataDirectory, name);
        return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))?.AsObject() : null;
    }
}
