using System.Text;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Input;

/// <summary>
/// Plays a recording back one line per frame; past its end nothing is held. The whole recording is
/// checked when it is loaded, then read again a line at a time as it plays, so a long ride costs no memory.
/// </summary>
public sealed class InputReplay : IInputBackend, IDisposable
{
    /// <summary>Longest line read: a frame holding every key twice over stays well inside it.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Largest recording played: about fifteen hours at sixty frames a second.</summary>
    public const long MaxFileBytes = 256L << 20;

    private readonly Func<TextReader> open;
    private readonly string source;
    private readonly StringBuilder line = new();
    private TextReader? reader;
    private int played;

    private InputReplay(Func<TextReader> open, string source, int frameCount)
    {
        this.open = open;
        this.source = source;
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <exception cref="InputFileException">The file is not a recording; the message names the line.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">It is empty, not a regular file, or too large.</exception>
    public static InputReplay Load(string path)
    {
        BoundedFile.Check(path, MaxFileBytes);
        return Checked(() => new StreamReader(BoundedFile.OpenRead(path, MaxFileBytes), Encoding.UTF8), path);
    }

    /// <param name="source">Names the recording in error messages.</param>
    public static InputReplay Parse(IReadOnlyList<string> lines, string source)
    {
        string text = string.Join('\n', lines);
        return Checked(() => new StringReader(text), source);
    }

    private static InputReplay Checked(Func<TextReader> open, string source)
    {
        using var reader = open();
        var line = new StringBuilder();
        if (Next(reader, line, source, 1) != InputRecordFormat.Header)
            throw new InputFileException(source, 1, $"the first line must be \"{InputRecordFormat.Header}\"");
        var frame = new InputFrame();
        int frames = 0;
        for (int number = 2; Next(reader, line, source, number) is { } text; number++)
        {
            Parse(text, frame, source, number);
            frames++;
        }
        return new InputReplay(open, source, frames);
    }

    public void Poll(InputFrame frame)
    {
        if (played >= FrameCount)
        {
            frame.Clear();
            return;
        }
        try
        {
            if (reader == null)
            {
                reader = open();
                Next(reader, line, source, 1);
            }
            int number = played + 2;
            Parse(Next(reader, line, source, number) ?? throw new InputFileException(source, number, "the recording ended early"), frame, source, number);
            played++;
        }
        catch (Exception e) when (e is InputFileException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.Log($"The recording changed while it played ({e.Message}); its input ends here.");
            played = FrameCount;
            frame.Clear();
        }
    }

    private static void Parse(string text, InputFrame frame, string source, int number)
    {
        try
        {
            InputRecordFormat.ParseFrame(text, frame);
        }
        catch (FormatException e)
        {
            throw new InputFileException(source, number, e.Message);
        }
    }

    /// <summary>The next line without its end, or null at the end of the file; a line may not exceed <see cref="MaxLineLength"/>.</summary>
    private static string? Next(TextReader reader, StringBuilder line, string source, int number)
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (line.Length == MaxLineLength)
                throw new InputFileException(source, number, $"the line is longer than {MaxLineLength} characters");
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0)
            return null;
        if (line.Length > 0 && line[^1] == '\r')
            line.Length--;
        return line.ToString();
    }

    public void Dispose() => reader?.Dispose();
}

/// <summary>A recording that cannot be played: which file, which line, what is wrong.</summary>
public sealed class InputFileException(string source, int line, string problem)
    : Exception($"{source}, line {line}: {problem}")
{
    public int Line { get; } = line;
}
