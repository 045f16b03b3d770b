using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services.Analytics;

/// <summary>
/// An append-only file of JSON objects, one a line, opened at the first line. Each line is written
/// and flushed at once, so a crash keeps every earlier line; a torn last line left by a power cut
/// is closed before the next. A line that cannot be written is dropped and the failure logged once.
/// As the log does, the file is renamed NAME.1 (replacing the one before) when the next line would take
/// it past <paramref name="rotateAtBytes"/>, so the lines of both files stay whole.
/// </summary>
public sealed class JsonLinesFile(string path, string what, Disk? disk = null, long rotateAtBytes = JsonLinesFile.DefaultRotateAtBytes) : IDisposable
{
    public const long DefaultRotateAtBytes = 4 * 1024 * 1024;

    private readonly Disk disk = disk ?? Disk.Real;
    private FileStream? stream;
    private bool writeFailing;

    public string Path { get; } = path;

    /// <summary>Writes one line; false when it could not be written (and was dropped).</summary>
    public bool Append(JsonObject line)
    {
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(line.ToJsonString() + "\n");
            stream ??= Open();
            if (stream.Length > 0 && stream.Length + bytes.Length > rotateAtBytes)
                stream = Rotate(stream);
            disk.Write(stream, bytes);
            disk.Flush(stream);
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Part of the line may have landed: opened afresh, the file gets its torn end closed first.
            Close();
            if (!writeFailing)
                Debug.Log($"{what} could not be written ({e.Message}); they are dropped until writing works again.");
            writeFailing = true;
            return false;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var opened = disk.OpenAppend(Path);
        if (opened.Length > 0 && EndsWithoutNewline(Path))
            disk.Write(opened, "\n"u8);
        return opened;
    }

    private FileStream Rotate(FileStream full)
    {
        full.Dispose();
        stream = null;
        disk.Move(Path, Path + ".1", overwrite: true);
        return Open();
    }

    private static bool EndsWithoutNewline(string path)
    {
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() != '\n';
    }

    /// <summary>Closes the file; on a full disk the close fails as the write did, and the line is dropped all the same.</summary>
    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        stream = null;
    }

    public void Dispose() => Close();
}
