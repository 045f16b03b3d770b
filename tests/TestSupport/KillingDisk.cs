using MotoCourier.Platform.Storage;

namespace MotoCourier.TestSupport;

/// <summary>
/// A disk that counts its operations once <see cref="Armed"/> and, with <see cref="StopAt"/> set, stops at
/// that operation as a killed game would: a write there lands half, and nothing after it reaches the disk.
/// A run without <see cref="StopAt"/> counts the operations an action takes.
/// </summary>
public sealed class KillingDisk : Disk
{
    public bool Armed { get; set; }

    /// <summary>The 1-based operation at which the game dies.</summary>
    public int? StopAt { get; init; }

    public int Operations { get; private set; }

    public bool Stopped { get; private set; }

    public override FileStream CreateNew(string path)
    {
        Step();
        return base.CreateNew(path);
    }

    public override FileStream OpenAppend(string path)
    {
        Step();
        return base.OpenAppend(path);
    }

    public override void Write(FileStream stream, ReadOnlySpan<byte> bytes)
    {
        if (Dies())
        {
            base.Write(stream, bytes[..(bytes.Length / 2)]);
            stream.Flush();
            throw Killed();
        }
        base.Write(stream, bytes);
    }

    public override void Flush(FileStream stream)
    {
        Step();
        base.Flush(stream);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        Step();
        base.Move(from, to, overwrite);
    }

    public override void Delete(string path)
    {
        Step();
        base.Delete(path);
    }

    public override void FlushFolder(string folder)
    {
        Step();
        base.FlushFolder(folder);
    }

    private void Step()
    {
        if (Dies())
            throw Killed();
    }

    /// <summary>Counts the operation; true when it is the one the game dies at.</summary>
    private bool Dies()
    {
        if (Stopped)
            throw Killed();
        if (!Armed)
            return false;
        Operations++;
        if (Operations != StopAt)
            return false;
        Stopped = true;
        return true;
    }

    private static IOException Killed() => new("The game was stopped.");
}
