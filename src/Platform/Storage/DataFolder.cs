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
}
