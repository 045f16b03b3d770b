using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Progress;

/// <summary>
/// The progress file of a play mode: one <see cref="LevelData"/> in the binary remoting format,
/// replaced atomically. A file that cannot be read, or would lose earned progress to the first-run defaults,
/// is set aside before the defaults are written; one that cannot even be moved is left alone for the run.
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

        /// <summary>Unreadable and left where it is: it is not written during this run, so nothing in it is lost.</summary>
        Kept,
    }

    // Files left in place for this run, each said once, and the records this run saved: the next visit
    // of the screen reads these, so the run plays on whether or not their files could be written.
    private static readonly HashSet<string> KeptFiles = [];
    private static readonly Dictionary<string, LevelData> Unsaved = [];

    [ResetPerHost]
    private static void ForgetRun()
    {
        KeptFiles.Clear();
        Unsaved.Clear();
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>, or this run's record when the file is behind it. An unreadable
    /// file is set aside and reported, or, when it cannot be moved, kept: never written during the run.
    /// </summary>
    public static ReadOutcome TryRead(string path, out LevelData? data, Disk? disk = null)
    {
        if (Unsaved.TryGetValue(path, out data))
            return ReadOutcome.Read;
        string problem;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Directory.Exists(path) ? Keep(path, "could not be read (it is a folder)", "") : ReadOutcome.Missing;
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
            problem = e.Message;
        }
        return SetAside(path, $"could not be read ({problem})", disk);
    }

    /// <summary>
    /// Before a record that asks for a fresh start is replaced by the first-run progress: a record holding
    /// earned stars or unlocks is set aside first, so what the player earned stays on disk.
    /// </summary>
    /// <remarks>One that cannot be moved is kept: it is not written during this run.</remarks>
    public static void KeepEarned(string path, LevelData data, Disk? disk = null)
    {
        int stars = data.Stars?.Sum(s => Math.Max(0, (long)s)) is long sum ? (int)Math.Min(sum, int.MaxValue) : 0;
        int unlocked = data.Levels?.Skip(1).Count(open => open) ?? 0;
        if ((stars > 0 || unlocked > 0) && File.Exists(path))
            SetAside(path, $"asks for a fresh start but holds earned progress ({stars} stars, {unlocked} levels unlocked past the first)", disk);
    }


    private static ReadOutcome SetAside(string path, string problem, Disk? disk)
    {
        try
        {
            var aside = AtomicFile.SetAside(path, disk);
            Debug.Log($"The progress file {Path.GetFileName(path)} {problem}; it was kept as {Path.GetFileName(aside)} and the first-run progress is used.");
            return ReadOutcome.Unreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Keep(path, problem, $" nor set aside ({e.Message})");
        }
    }

    private static ReadOutcome Keep(string path, string problem, string moveFailure)
    {
        if (KeptFiles.Add(path))
            Debug.Log($"The progress file {Path.GetFileName(path)} {problem}{moveFailure}; it is left as it is and this mode's progress is not saved during this run.");
        return ReadOutcome.Kept;
    }

    /// <summary>
    /// Stages the record with the frame's other changes (<see cref="FileCommit"/>). Either way it is this run's
    /// progress from now on, so a write that fails loses nothing while the game runs. A kept file is not
    /// written, and that is no failure: it was said.
    /// </summary>
    public static void Stage(string path, LevelData data, FileCommit commit, Func<string, string> failure)
    {
        Unsaved[path] = data;
        if (KeptFiles.Contains(path))
            return;
        var record = Encode(data);
        commit.Stage(Path.GetFileName(path), () => record, failure);
    }
}
