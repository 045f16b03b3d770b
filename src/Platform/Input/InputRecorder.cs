namespace MotoCourier.Platform.Input;

/// <summary>Passes another backend's frames on and writes each one to a recording file, flushed per frame so a crash keeps the ride.</summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend source;
    private readonly StreamWriter writer;

    /// <exception cref="IOException">The file cannot be created.</exception>
    public InputRecorder(IInputBackend source, string path)
    {
        this.source = source;
        writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine(InputRecordFormat.Header);
    }

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        writer.WriteLine(InputRecordFormat.FormatFrame(frame));
    }

    public void Dispose() => writer.Dispose();
}
