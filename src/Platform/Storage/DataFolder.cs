namespace MotoCourier.Platform.Storage;

/// <summary>Where the game keeps its files: the chosen folder, else $XDG_DATA_HOME/motocourier, else ~/.local/share/motocourier.</summary>
public static class DataFolder
{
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

    /// <summary>Creates the folder if need be and makes sure a file can be written in it.</summary>
    /// <exception cref="IOException">It cannot be created (a file is in its place) or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The system does not allow it.</exception>
    public static void Prepare(string folder)
    {
        Directory.CreateDirectory(folder);
        // Named like a temporary of AtomicFile, so one a kill leaves is removed at the next start.
        var probe = Path.Combine(folder, $".probe.{Guid.NewGuid():N}.tmp");
        using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            stream.WriteByte(0);
        File.Delete(probe);
    }
}
