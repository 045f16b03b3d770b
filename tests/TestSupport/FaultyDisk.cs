using MotoCourier.Platform.Storage;

namespace MotoCourier.TestSupport;

/// <summary>The step at which a <see cref="FaultyDisk"/> breaks a write.</summary>
public enum WriteFault
{
    /// <summary>The file (the temporary, or the appended file) is open; nothing reaches it.</summary>
    AfterCreate,

    /// <summary>Half the bytes reach the file.</summary>
    HalfWritten,

    /// <summary>Everything is written; pushing it to the device fails.</summary>
    Flush,

    /// <summary>The whole temporary is on disk; renaming it over the old file fails.</summary>
    BeforeRename,
}

/// <summary>
/// A disk on which the writes of the files whose name contains <paramref name="fileName"/> break at
/// one step: a full disk (each write fails while <see cref="Failing"/>), or with <see cref="Stops"/> a
/// killed game (the step breaks and nothing afterwards lands, not even the clean-up).
/// </summary>
public sealed class FaultyDisk(string fileName, WriteFault at) : Disk
{
    public bool Failing { get; set; } = true;

    public bool Stops { get; init; }

    /// <summary>What a fault throws; a full disk by default.</summary>
    public Func<Exception> Error { get; init; } = () => new IOException("No space left on device", Disk.NoSpace);

    public bool Stopped { get; private set; }

    public int Faults { get; private set; }

    // A stream opened from a handle does not know its file's name; the disk remembers the name it opened.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<FileStream, string> names = [];

    public override FileStream CreateNew(string path)
    {
        Alive();
        return Named(base.CreateNew(path), path);
    }

    public override FileStream OpenAppend(string path)
    {
        Alive();
        return Named(base.OpenAppend(path), path);
    }

    private FileStream Named(FileStream stream, string path)
    {
        names.AddOrUpdate(stream, path);
        return stream;
    }

    private string NameOf(FileStream stream) => names.TryGetValue(stream, out var path) ? path : stream.Name;

    public override void Write(FileStream stream, ReadOnlySpan<byte> bytes)
    {
        Alive();
        if (Breaks(NameOf(stream), WriteFault.AfterCreate))
            throw Fault();
        if (Breaks(NameOf(stream), WriteFault.HalfWritten))
        {
            base.Write(stream, bytes[..(bytes.Length / 2)]);
            stream.Flush();
            throw Fault();
        }
        base.Write(stream, bytes);
    }

    public override void Flush(FileStream stream)
    {
        Alive();
        if (Breaks(NameOf(stream), WriteFault.Flush))
            throw Fault();
        base.Flush(stream);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        Alive();
        if (Breaks(to, WriteFault.BeforeRename))
            throw Fault();
        base.Move(from, to, overwrite);
    }

    public override void Delete(string path)
    {
        Alive();
        base.Delete(path);
    }

    private bool Breaks(string path, WriteFault step) => Failing && step == at && Path.GetFileName(path).Contains(fileName, StringComparison.Ordinal);

    private Exception Fault()
    {
        Faults++;
        Stopped = Stops;
        return Error();
    }

    private void Alive()
    {
        if (Stopped)
            throw new IOException("The game was stopped.");
    }
}
