using System.Text.Json.Nodes;

namespace MotoCourier.Platform.Services;

/// <summary>
/// An append-only file of JSON objects, one a line. Each line is written and flushed at once, so a
/// crash keeps every earlier line; a torn last line left by a power cut is closed before the next.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly FileStream stream;

    public JsonLinesFile(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > 0 && EndsWithoutNewline(path))
            Write("\n"u8);
    }

    public string Path { get; }

    public void Append(JsonObject line)
    {
        Write(System.Text.Encoding.UTF8.GetBytes(line.ToJsonString() + "\n"));
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static bool EndsWithoutNewline(string path)
    {
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() != '\n';
    }

    public void Dispose() => stream.Dispose();
}
