namespace MotoCourier.Platform.Input;

/// <summary>Plays a recording back one line per frame; past its end nothing is held.</summary>
public sealed class InputReplay : IInputBackend
{
    private readonly List<InputFrame> frames;
    private int next;

    private InputReplay(List<InputFrame> frames) => this.frames = frames;

    public int FrameCount => frames.Count;

    /// <exception cref="InputFileException">The file is not a recording; the message names the line.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputReplay Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <param name="source">Names the recording in error messages.</param>
    public static InputReplay Parse(IReadOnlyList<string> lines, string source)
    {
        if (lines.Count == 0 || lines[0] != InputRecordFormat.Header)
            throw new InputFileException(source, 1, $"the first line must be \"{InputRecordFormat.Header}\"");
        var frames = new List<InputFrame>(lines.Count - 1);
        for (int i = 1; i < lines.Count; i++)
        {
            var frame = new InputFrame();
            try
            {
                InputRecordFormat.ParseFrame(lines[i], frame);
            }
            catch (FormatException e)
            {
                throw new InputFileException(source, i + 1, e.Message);
            }
            frames.Add(frame);
        }
        return new InputReplay(frames);
    }

    public void Poll(InputFrame frame)
    {
        if (next < frames.Count)
            frames[next++].CopyTo(frame);
        else
            frame.Clear();
    }
}

/// <summary>A recording that cannot be played: which file, which line, what is wrong.</summary>
public sealed class InputFileException(string source, int line, string problem)
    : Exception($"{source}, line {line}: {problem}")
{
    public int Line { get; } = line;
}
