using System.Globalization;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// Whole-file writes that leave the old or the new content after a crash, never a torn file:
/// a temporary file in the same folder, flushed to disk, then renamed over the old one, and the
/// folder flushed so the rename itself is on the device.
/// </summary>
public static partial class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Disk? disk = null)
    {
        disk ??= Disk.Real;
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        // A name of its own per write, so writers of one file on several threads never share a temporary.
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = disk.CreateNew(temporary))
            {
                disk.Write(stream, bytes);
                disk.Flush(stream);
            }
            disk.Move(temporary, path, overwrite: true);
        }
        catch
        {
            disk.Delete(temporary);
            throw;
        }
        disk.FlushFolder(directory);
    }

    /// <summary>Removes the temporaries that writes cut short by a kill or a power cut left in <paramref name="folder"/>; only ours, by their name.</summary>
    public static void RemoveLeftovers(string folder, Disk? disk = null)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            if (!Temporary().IsMatch(Path.GetFileName(file)))
                continue;
            try
            {
                (disk ?? Disk.Real).Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.Log($"A temporary file left by an earlier run could not be removed ({e.Message}).");
            }
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$")]
    private static partial System.Text.RegularExpressions.Regex Temporary();

    public static void WriteAllText(string path, string text, Disk? disk = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), disk);

    /// <summary>Moves an unreadable file aside as NAME.corrupt-&lt;time&gt; and returns the new path.</summary>
    public static string SetAside(string path, Disk? disk = null)
    {
        var stamp = WallClock.System.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        (disk ?? Disk.Real).Move(path, target, overwrite: false);
        return target;
    }
}
