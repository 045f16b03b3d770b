using System.Text;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// Reads of files from outside: only regular files, and only up to a size. A pipe or a device in a
/// file's place is refused before it is opened (opening a pipe waits for a writer; a device never ends).
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The length of the regular file at <paramref name="path"/> (links followed).</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">It is empty, not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    public static long Check(string path, long maxBytes)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target)
            file = new FileInfo(target.FullName);
        if (!file.Exists)
            throw new FileNotFoundException($"there is no file {path}", path);
        // Pipes and devices report no length, so an empty length is all a reader needs to refuse them.
        if (file.Length == 0)
            throw new InvalidDataException("the file is empty or not a regular file");
        if (file.Length > maxBytes)
            throw new InvalidDataException($"the file is larger than {maxBytes} bytes");
        return file.Length;
    }

    /// <summary>Opens a checked file for reading.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        Check(path, maxBytes);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>The text of a checked file, UTF-8 (invalid bytes refuse it); a file that grew since the check is refused too.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        long checkedLength = Check(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[checkedLength + 1];
        int length = 0;
        for (int read; length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0;)
            length += read;
        if (length > checkedLength)
            throw new InvalidDataException("the file grew while it was read");
        var text = bytes.AsSpan(0, length);
        try
        {
            return StrictUtf8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[Encoding.UTF8.Preamble.Length..] : text);
        }
        catch (DecoderFallbackException)
        {
            // Replacing the bad bytes would write a changed file back as if it had been read.
            throw new InvalidDataException("the file is not valid UTF-8");
        }
    }
}
