using System.Text.Json;

namespace MotoCourier.Platform.Storage;

/// <summary>A data file read at start: read whole, or, when it cannot be, set aside with one log line so the defaults take over.</summary>
public static class StoredFile
{
    /// <param name="what">Names the contents in the log line ("The coin balances").</param>
    /// <param name="fallback">What happens instead, for the log line ("the balances start again").</param>
    /// <param name="read">Takes the text in; throws when it cannot.</param>
    /// <param name="reset">Forgets whatever <paramref name="read"/> took in before it failed.</param>
    public static void Load(string path, string what, string fallback, Action<string> read, Action reset, Action<string> log, Disk disk)
    {
        if (!File.Exists(path))
            return;
        try
        {
            read(BoundedFile.ReadAllText(path, StoredJson.MaxBytes));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            reset();
            string reason = Quoted.Printable(e.Message);
            try
            {
                var aside = AtomicFile.SetAside(path, disk);
                log($"{what} could not be read ({reason}); the file was kept as {Path.GetFileName(aside)} and {fallback}.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log($"{what} could not be read ({reason}) nor set aside ({moveError.Message}); {fallback}.");
            }
        }
    }
}
