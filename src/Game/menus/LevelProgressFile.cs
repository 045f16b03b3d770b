using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Menus;

/// <summary>
/// The progress file of a play mode: one <see cref="LevelData"/> in the binary remoting format,
/// replaced atomically. A file that cannot be read is set aside before the defaults are written over it.
/// </summary>
public static class LevelProgressFile
{
    public const string ClassName = "LevelData";

    // A record is a few hundred bytes; anything far larger is not ours.
    private const int MaxBytes = 1 << 20;
    private const int MaxLevels = 100_000;

    private static readonly string LibraryName = typeof(LevelData).Assembly.FullName!;

    public static byte[] Encode(LevelData data) => NrbfWriter.WriteClass(LibraryName, ClassName,
    [
        new NrbfMember("Stars", NrbfValueType.Int32Array, data.Stars),
        new NrbfMember("highScore", NrbfValueType.Int32, data.highScore),
        new NrbfMember("Levels", NrbfValueType.BooleanArray, data.Levels),
        new NrbfMember("IsGameStartedFirstTime", NrbfValueType.Boolean, data.IsGameStartedFirstTime),
    ]);

    /// <summary>The record of a stream, or null when it holds no usable record.</summary>
    public static LevelData? Decode(Stream stream)
    {
        var root = NrbfReader.ReadRootClass(stream, MaxLevels);
        if (root is null || root.Name != ClassName)
            return null;
        if (!root.TryGetArray<int>("Stars", out var stars) || !root.TryGetInt32("highScore", out var highScore)
            || !root.TryGetArray<bool>("Levels", out var levels) || !root.TryGetBoolean("IsGameStartedFirstTime", out var first))
            return null;
        // A record without its arrays cannot describe any level; it is as good as none.
        if (stars is null || levels is null)
            return null;
        return new LevelData(stars, highScore, levels, first);
    }

    public enum ReadOutcome
    {
        Missing,
        Read,
        Unreadable,
    }

    /// <summary>Reads the file at <paramref name="path"/>; an unreadable one is set aside and reported.</summary>
    public static ReadOutcome TryRead(string path, out LevelData? data, Disk? disk = null)
    {
        data = null;
        string problem;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Directory.Exists(path) ? Report(path, "it is a folder", setAside: false, disk) : ReadOutcome.Missing;
            // Length 0 is an empty file, and also what a pipe or device reports: never opened, so never waited on.
            if (info.Length == 0)
                problem = "it is empty";
            else if (info.Length > MaxBytes)
                problem = $"it is larger than {MaxBytes} bytes";
            else
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                data = Decode(stream);
                if (data is not null)
                    return ReadOutcome.Read;
                problem = "it holds no progress record";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Report(path, e.Message, setAside: false, disk);
        }
        return Report(path, problem, setAside: true, disk);
    }

    /// <summary>Writes the record; a failure is reported through the return value and the old file stays.</summary>
    public static bool TryWrite(string path, LevelData data, out string? error, Disk? disk = null)
    {
        error = null;
        try
        {
            AtomicFile.WriteAllBytes(path, Encode(data), disk);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static ReadOutcome Report(string path, string problem, bool setAside, Disk? disk)
    {
        var name = Path.GetFileName(path);
        if (!setAside)
        {
            Debug.Log($"The progress file {name} could not be read ({problem}); the first-run progress is used.");
            return ReadOutcome.Unreadable;
        }
        try
        {
            var aside = AtomicFile.SetAside(path, disk);
            Debug.Log($"The progress file {name} could not be read ({problem}); it was kept as {Path.GetFileName(aside)} and the first-run progress is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"The progress file {name} could not be read ({problem}) nor set aside ({e.Message}); the first-run progress is used.");
        }
        return ReadOutcome.Unreadable;
    }
}
