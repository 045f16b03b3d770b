namespace MotoCourier.Platform;

/// <summary>
/// The game's log: one plain line per event, to a file, an in-memory tail and optionally the console.
/// File lines are buffered and written by <see cref="Flush"/> (the host flushes at the end of every
/// frame, on a crash and on quit), so a line logged every physics step costs no disk write each.
/// A file that cannot be written turns file logging off with one notice; logging never throws.
/// Safe to write from any thread (crash reports and background checks log too).
/// </summary>
public sealed class Log : IDisposable
{
    private const long RotateAtBytes = 4 * 1024 * 1024;
    private const int TailLines = 1000;
    private const int FileBuffer = 64 * 1024;

    private readonly Queue<string> tail = new();
    private readonly Lock gate = new();
    private readonly string? path;
    private readonly TextWriter notices;
    private StreamWriter? writer;
    private long fileBytes;

    /// <param name="directory">Folder of player.log, or null for a log kept in memory only.</param>
    /// <param name="console">Also print every line here (the console with --log -).</param>
    public Log(string? directory, TextWriter? console = null)
    {
        Console = console;
        notices = console ?? System.Console.Error;
        if (directory == null)
            return;
        path = Path.Combine(directory, "player.log");
        try
        {
            Directory.CreateDirectory(directory);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    public TextWriter? Console { get; private set; }

    /// <summary>False once the file could not be written: the tail and the console still get every line.</summary>
    public bool WritesFile
    {
        get
        {
            lock (gate)
                return writer != null;
        }
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Tail
    {
        get
        {
            lock (gate)
                return tail.ToArray();
        }
    }

    public bool Contains(string line)
    {
        lock (gate)
            return tail.Contains(line);
    }

    public void Write(string line)
    {
        lock (gate)
        {
            Remember(line);
            try
            {
                Console?.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed console (a pipe whose reader left) must not end the game.
                Console = null;
            }
            if (writer == null)
                return;
            try
            {
                writer.WriteLine(line);
                fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (fileBytes > RotateAtBytes)
                    Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
            }
        }
    }

    /// <summary>Writes the buffered lines to the file.</summary>
    public void Flush()
    {
        lock (gate)
            FlushFile();
    }

    private void FlushFile()
    {
        try
        {
            writer?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Remember(string line)
    {
        tail.Enqueue(line);
        if (tail.Count > TailLines)
            tail.Dequeue();
    }

    private void Open()
    {
        // Only a regular file, never through a link: a pipe would hold the game, a link would lead the log out of its folder.
        var stream = Storage.RegularFile.OpenAppend(path!, bufferSize: FileBuffer);
        fileBytes = stream.Length;
        writer = new StreamWriter(stream);
    }

    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        File.Move(path!, path + ".1", overwrite: true);
        Open();
    }

    /// <summary>A file that failed once is closed for the rest of the run, with one notice.</summary>
    private void Failed(Exception e)
    {
        Close();
        string notice = $"The log file {path} cannot be written ({e.Message}); the log goes on without it.";
        Remember(notice);
        try
        {
            notices.WriteLine(notice);
        }
        catch (IOException)
        {
            // No console either: the notice stays in the tail.
        }
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Lines the disk refused are lost either way; the file is closed.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            FlushFile();
            Close();
        }
    }
}

/// <summary>The engine's debug log, as the game calls it.</summary>
public static class Debug
{
    [KeptAcrossHosts("the log between hosts, kept in memory")]
    private static Log fallback = new(null);

    [KeptAcrossHosts("each host points it at its own log as it starts")]
    internal static Log Current { get; set; } = fallback;

    internal static void ResetToMemory() => Current = fallback = new Log(null);

    public static void Log(string message) => Current.Write(message);

    public static void Log(object? message) => Current.Write(message?.ToString() ?? "Null");

    public static void LogWarning(string message) => Current.Write("Warning: " + message);

    public static void LogError(string message) => Current.Write("Error: " + message);

    public static void LogException(Exception exception) => Current.Write("Exception: " + exception);
}
