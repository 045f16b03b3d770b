namespace MotoCourier.Platform.Input;

/// <summary>
/// Passes another backend's frames on and writes each one to a recording file, flushed per frame so
/// a crash keeps the ride. A file that stops taking lines (a full disk) ends the recording with one
/// log line; the game goes on.
/// </summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend source;
    private readonly string name;
    private StreamWriter? writer;

    /// <exception cref="IOException">The file cannot be created, or is not a regular file (a pipe would hold the game until something read it).</exception>
    public InputRecorder(IInputBackend source, string path)
        : this(source, Storage.RegularFile.Create(path, followLinks: true), path)
    {
    }

    internal InputRecorder(IInputBackend source, Stream file, string name)
    {
        this.source = source;
        this.name = name;
        writer = new StreamWriter(file) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine(InputRecordFormat.Header);
    }

    /// <summary>Whether frames are still being written.</summary>
    public bool Recording => writer != null;

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        if (writer == null)
            return;
        try
        {
            writer.WriteLine(InputRecordFormat.FormatFrame(frame));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop();
            Debug.LogWarning($"The recording {name} could not be written on ({e.Message}); it stops at frame {Time.FrameCount}, and the game goes on.");
        }
    }

    public void Dispose() => Stop();

    /// <summary>Closes the file; the line that failed is still buffered, so closing may fail the same way.</summary>
    private void Stop()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        writer = null;
    }
}
