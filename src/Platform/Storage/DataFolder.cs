namespace MotoCourier.Platform.Storage;

/// <summary>Where the game keeps its files: the chosen folder, else $XDG_DATA_HOME/motocourier, else ~/.local/share/motocourier.</summary>
public static class DataFolder
{
    /// <summary>The folders the game keeps inside the data folder; all of their files are the game's.</summary>
    private static readonly string[] OwnFolders = ["logs", "analytics", "crashes", "ghosts"];

    public static string Resolve(string? chosen)
    {
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(chosen);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "motocourier");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "motocourier");
    }

    /// <summary>
    /// Whether <paramref name="file"/> (a full path) is one of the game's own files in <paramref name="folder"/>:
    /// its stores (*.json, *.dat), the lock and temporaries (names from a dot), copies set aside, and everything
    /// in its logs, analytics and crash folders.
    /// </summary>
    public static bool Owns(string folder, string file)
    {
        string? parent = Path.GetDirectoryName(file);
        if (parent == null)
            return false;
        if (OwnFolders.Any(own => SamePath(parent, Path.Combine(folder, own))))
            return true;
        if (!SamePath(parent, folder))
            return false;
        string name = Path.GetFileName(file);
        return name.StartsWith('.') || name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(".dat", StringComparison.OrdinalIgnoreCase) || name.Contains(".corrupt-", StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether a file can be written in the folder now: false when the disk is full (the game then plays
    /// without saving, as when it fills later). The probe file is removed whatever happens.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The system does not allow it.</exception>
    public static bool HasRoom(string folder, Disk? disk = null)
    {
        disk ??= Disk.Real;
        // Named like a temporary of AtomicFile, so one a kill leaves is removed at the next start.
        var probe = Path.Combine(folder, $".probe.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = disk.CreateNew(probe))
            {
                disk.Write(stream, [0]);
                disk.Flush(stream);
            }
            return true;
        }
        catch (IOException e) when (Disk.IsFull(e))
        {
            return false;
        }
        finally
        {
            RemoveProbe(probe, disk);
        }
    }

    private static void RemoveProbe(string probe, Disk disk)
    {
        try
        {
            if (File.Exists(probe))
                disk.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The write test {Path.GetFileName(probe)} could not be removed ({e.Message}); the next start removes it.");
        }
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
