using System.Runtime.InteropServices;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// Pushes a folder's entries to the device, so a rename in it survives a power cut. POSIX systems do
/// this through fsync on the folder itself; Windows offers no such call (its folders' changes are journaled).
/// </summary>
internal static partial class FolderFlush
{
    /// <summary>Whether the folder was flushed; false where the system cannot, or the folder cannot be opened.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return false;
        int descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
            return false;
        try
        {
            return FileSync(descriptor) == 0;
        }
        finally
        {
            Close(descriptor);
        }
    }

    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
