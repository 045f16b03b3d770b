using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Services;

/// <summary>
/// An append-only file of JSON objects, one a line, opened at the first line. Each line is written
/// and flushed at once, so a crash keeps every earlier line; a torn last line left by a power cut
/// is closed before the next. A line that cannot be written is dropped and the failure logged once.
/// </summary>
public sealed class JsonLinesFile(string path, string what) : IDisposable
{
    private FileStream? stream;
    private bool writeFailing;

    public string Path { get; } = path;

    /// <summary>Writes one line; false when it could not be written (and was dropped).</summary>
    public bool Append(JsonObject line)
    {
        try
        {
            stream ??= Open();
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line.ToJsonString() + "\n"));
            stream.Flush(flushToDisk: true);
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
                Debug.Log($"{what} could not be written ({e.Message}); they are dropped until writing works again.");
            writeFailing = true;
            return false;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        var opened = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (opened.Length > 0 && EndsWithoutNewline(Path))
            opened.Write("\n"u8);
        return opened;
    }

    private static bool EndsWithoutNewline(string path)
    {
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() != '\n';
    }

    public void Dispose() => stream?.Dispose();
}
