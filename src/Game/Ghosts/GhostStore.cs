using System.Globalization;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Ghosts;

/// <summary>
/// The ghosts in DATA/ghosts: one file a mission ("mission-3.ghost"), so there are never more than
/// the missions. Written atomically; a file that cannot be read is set aside with one line and the
/// mission plays without it.
/// </summary>
public static class GhostStore
{
    public const string FolderName = "ghosts";

    /// <summary>Whether the best ride rides along (1, the default) or not (0).</summary>
    public static bool Shown => SavedKeys.Ghosts.Get() != 0;

    public static string Folder => Path.Combine(GameHost.Current.DataDirectory, FolderName);

    public static string PathOf(int mission) => Path.Combine(Folder, SavedKeys.Ghost.FileOf(mission));

    private static Disk Disk => GameHost.Current.Settings.Disk;

    /// <summary>The best ride of <paramref name="mission"/>, or null when none is kept (or it could not be read).</summary>
    public static GhostRecording? Load(int mission) => Read(mission, posesToo: true);

    /// <summary>The best ride time of <paramref name="mission"/> in seconds, or null when none is kept.</summary>
    public static float? BestTime(int mission) => Read(mission, posesToo: false)?.Time;

    /// <summary>Keeps <paramref name="ghost"/> as its mission's best ride; a write that fails says so and leaves the old file.</summary>
    public static void Save(GhostRecording ghost)
    {
        try
        {
            AtomicFile.RemoveLeftovers(Folder, Disk);
            AtomicFile.WriteAllBytes(PathOf(ghost.Mission), GhostFile.Encode(ghost), Disk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The ghost of mission {Number(ghost.Mission)} could not be saved ({e.Message}); the best ride stays as it was.");
        }
    }

    private static GhostRecording? Read(int mission, bool posesToo)
    {
        var path = PathOf(mission);
        if (!File.Exists(path))
            return null;
        try
        {
            using var stream = BoundedFile.OpenRead(path, GhostFile.MaxBytes);
            return GhostFile.Decode(stream, mission, posesToo);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, mission, Quoted.Printable(e.Message));
            return null;
        }
    }

    private static void SetAside(string path, int mission, string reason)
    {
        string what = $"The ghost of mission {Number(mission)} could not be read ({reason})";
        try
        {
            var aside = AtomicFile.SetAside(path, Disk);
            Debug.Log($"{what}; the file was kept as {Path.GetFileName(aside)} and the mission plays without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{what} nor set aside ({e.Message}); the mission plays without it.");
        }
    }

    private static string Number(int mission) => mission.ToString(CultureInfo.InvariantCulture);
}
