using MotoCourier.Platform.Storage;

namespace MotoCourier.TestSupport;

/// <summary>The real disk without the waits for the device: for tests of what is read, run thousands of times.</summary>
public sealed class UnsyncedDisk : Disk
{
    public static UnsyncedDisk Instance { get; } = new();

    public override void Flush(FileStream stream) => stream.Flush(flushToDisk: false);

    public override void FlushFolder(string folder)
    {
    }
}
