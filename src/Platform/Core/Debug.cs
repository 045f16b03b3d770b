namespace MotoCourier.Platform;

/// <summary>
/// The game's log: one plain line per event, to a file, an in-memory tail and optionally the console.
/// Safe to write from any thread (crash reports and background checks log too).
/// </summary>
public sealed class Log : IDisposable
{
    private const long RotateAtBytes = 4 * 1024 * 1024;
    private const int TailLines = 1000;

    private readonly Queue<string> tail = new();
    private readonly Lock gate = new();
    private readonly string? path;
    private StreamWriter? writer;

    /// <param name="directory">Folder of player.log, or null for a log kept in memory only.</param>
    public Log(string? directory, TextWriter? console = null)
    {
        Console = console;
        if (directory == null)
            return;
        Directory.CreateDirectory(directory);
        path = Path.Combine(directory, "player.log");
        Open();
    }

    public TextWriter? Console { get; }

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
            tail.Enqueue(line);
            if (tail.Count > TailLines)
                tail.Dequeue();
            Console?.WriteLine(line);
            if (writer == null)
                return;
            writer.WriteLine(line);
            if (writer.BaseStream.Length > RotateAtBytes)
                Rotate();
        }
    }

    private void Open()
    {
        writer = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer!.Dispose();
        File.Move(path!, path + ".1", overwrite: true);
        Open();
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

/// <summary>The engine's debug log, as the game calls it.</summary>
public static class Debug
{
    private static Log fallback = new(null);

    internal static Log Current { get; set; } = fallback;

    internal static void ResetToMemory() => Current = fallback = new Log(null);

    public static void Log(string message) => Current.Write(message);

    public static void Log(object? message) => Current.Write(message?.ToString() ?? "Null");

    public static void LogWarning(string message) => Current.Write("Warning: " + message);

    public static void LogError(string message) => Current.Write("Error: " + message);

    public static void LogException(Exception exception) => Current.Write("Exception: " + exception);
}
