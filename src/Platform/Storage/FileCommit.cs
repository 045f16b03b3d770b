using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// The writes of the data folder's own files, gathered and written together: one player action that
/// changes two files (coins and a bought bike, a reward and its claim) lands whole or not at all.
/// Changes are staged as they happen; <see cref="Commit"/> writes them. A single changed file is
/// replaced atomically; several are first written whole to a journal, then each replaced, then the
/// journal removed. A kill at any step leaves the old files, or a journal that the next start
/// replays before anything reads them.
/// </summary>
public sealed class FileCommit
{
    public const string JournalName = "commit.journal";

    // The journal holds whole files, each at most a few hundred bytes in practice.
    private const int MaxJournalBytes = 16 << 20;

    private readonly Dictionary<string, Staged> staged = new(StringComparer.Ordinal);
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly Action<string> log;
    private readonly Disk disk;
    private bool changedSinceAttempt;
    private bool journalOnDisk;

    /// <param name="Failure">The log line of a failed write, given the system's message.</param>
    private sealed record Staged(Func<byte[]> Content, Func<string, string> Failure);

    public FileCommit(string folder, Action<string> log, Disk? disk = null)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        this.disk = disk ?? Disk.Real;
        // A journal that could not be replayed at start must not be left to overwrite later saves.
        journalOnDisk = File.Exists(JournalPath);
    }

    private string JournalPath => Path.Combine(folder, JournalName);

    /// <summary>
    /// Marks the file <paramref name="name"/> of the folder as changed; its content is taken at the commit,
    /// so many changes in one frame cost one write.
    /// </summary>
    public void Stage(string name, Func<byte[]> content, Func<string, string> failure)
    {
        if (!IsPlainName(name))
            throw new ArgumentException($"{Quoted.Excerpt(name)} is not a file of the data folder.", nameof(name));
        staged[name] = new Staged(content, failure);
        changedSinceAttempt = true;
    }

    /// <summary>
    /// Writes what was staged. A write that fails keeps its changes staged; they are tried again at the
    /// next change, or at once when <paramref name="evenUnchanged"/> (the game is ending).
    /// </summary>
    public void Commit(bool evenUnchanged = false)
    {
        if (staged.Count == 0 || !(changedSinceAttempt || evenUnchanged))
            return;
        changedSinceAttempt = false;
        var files = staged.Select(p => (Name: p.Key, Bytes: p.Value.Content(), p.Value.Failure)).ToList();
        string? failedName = null;
        try
        {
            if (files.Count > 1 || journalOnDisk)
            {
                AtomicFile.WriteAllText(JournalPath, Journal(files), disk);
                journalOnDisk = true;
            }
            foreach (var file in files)
            {
                failedName = file.Name;
                AtomicFile.WriteAllBytes(Path.Combine(folder, file.Name), file.Bytes, disk);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // While the journal stands, the files it names are not known to be written: all stay staged.
            foreach (var file in files)
                if ((failedName == null || failedName == file.Name) && failing.Add(file.Name))
                    log(file.Failure(e.Message));
            return;
        }
        foreach (var file in files)
        {
            staged.Remove(file.Name);
            failing.Remove(file.Name);
        }
        if (journalOnDisk)
            RemoveJournal();
    }

    private void RemoveJournal()
    {
        try
        {
            disk.Delete(JournalPath);
            disk.FlushFolder(folder);
            journalOnDisk = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless while it stands: it holds what the files hold, and the next commit replaces it.
            log($"The save journal could not be removed ({e.Message}); it is replaced at the next save.");
        }
    }

    /// <summary>
    /// At start, before any file of the folder is read: a journal left by a commit cut short is replayed
    /// (its files replaced, then it is removed); one that cannot be read is set aside with one line.
    /// A journal still being written when the game stopped is a temporary, removed with the others.
    /// </summary>
    public static void Recover(string folder, Action<string> log, Disk? disk = null)
    {
        disk ??= Disk.Real;
        var path = Path.Combine(folder, JournalName);
        if (!File.Exists(path))
            return;
        List<(string Name, byte[] Bytes)> files;
        try
        {
            files = ReadJournal(BoundedFile.ReadAllText(path, MaxJournalBytes));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, Quoted.Printable(e.Message), log, disk);
            return;
        }
        try
        {
            foreach (var (name, bytes) in files)
                AtomicFile.WriteAllBytes(Path.Combine(folder, name), bytes, disk);
            disk.Delete(path);
            disk.FlushFolder(folder);
            log($"The last save was cut short; it was completed from {JournalName} ({string.Join(", ", files.Select(f => f.Name))}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The last save was cut short and could not be completed ({e.Message}); {JournalName} is kept and tried again at the next start.");
        }
    }

    private static string Journal(List<(string Name, byte[] Bytes, Func<string, string> Failure)> files)
    {
        var root = new JsonObject();
        foreach (var file in files)
            root[file.Name] = Convert.ToBase64String(file.Bytes);
        return root.ToJsonString(StoredJson.Indented);
    }

    private static List<(string, byte[])> ReadJournal(string text)
    {
        var files = new List<(string, byte[])>();
        foreach (var (name, value) in StoredJson.ParseObject(text))
        {
            if (!IsPlainName(name))
                throw new InvalidDataException($"{Quoted.Excerpt(name)} is not a file of the data folder");
            if (value?.GetValueKind() != System.Text.Json.JsonValueKind.String)
                throw new InvalidDataException($"the content of {Quoted.Excerpt(name)} is not text");
            files.Add((name, Convert.FromBase64String(value.GetValue<string>())));
        }
        if (files.Count == 0)
            throw new InvalidDataException("it names no file");
        return files;
    }

    private static void SetAside(string path, string reason, Action<string> log, Disk disk)
    {
        try
        {
            var aside = AtomicFile.SetAside(path, disk);
            log($"The journal of the last save could not be read ({reason}); it was kept as {Path.GetFileName(aside)} and the files stay as they were.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The journal of the last save could not be read ({reason}) nor set aside ({e.Message}); the files stay as they were.");
        }
    }

    // Only the folder's own files, never a path that leads elsewhere nor a hidden file (the lock, temporaries).
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name[0] != '.' && name.IndexOfAny(['/', '\\', '\0']) < 0 && Path.GetFileName(name) == name;
}
