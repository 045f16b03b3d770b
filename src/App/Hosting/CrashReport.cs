using System.Globalization;
using System.Text;
using MotoCourier.Platform.Storage;

namespace MotoCourier.App.Hosting;

/// <summary>What was going on when the game stopped on an error, written to DATA/crashes/.</summary>
internal sealed record CrashReport(Exception Exception, int Frame, string Scene, int? Seed, IReadOnlyList<string> Arguments)
{
    public const string Folder = "crashes";

    public string Text()
    {
        var text = new StringBuilder();
        text.Append("MotoCourier crash report\n");
        text.Append("Time: ").Append(DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Scene: ").Append(Scene).Append('\n');
        text.Append("Frame: ").Append(Frame.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Seed: ").Append(Seed?.ToString(CultureInfo.InvariantCulture) ?? "unknown").Append('\n');
        text.Append("Arguments: ").AppendJoin(' ', Arguments).Append('\n');
        text.Append('\n').Append(Exception).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes the report and tells the player where it is; if it cannot be written, prints it whole.</summary>
    public void Deliver(string dataDirectory, TextWriter errors, string headline, Disk? disk = null)
    {
        try
        {
            string path = WriteTo(dataDirectory, disk);
            errors.WriteLine($"motocourier: {headline}: {Exception.Message}");
            errors.WriteLine($"A crash report was written to {path}");
        }
        catch (Exception e)
        {
            // Whatever stops the file, the report is not lost: it goes to the console whole.
            errors.WriteLine($"motocourier: {headline}, and the crash report could not be written ({e.Message}):");
            errors.Write(Text());
        }
    }

    /// <summary>Writes the report under <paramref name="dataDirectory"/> and returns its path.</summary>
    public string WriteTo(string dataDirectory, Disk? disk = null)
    {
        var folder = Path.Combine(dataDirectory, Folder);
        Directory.CreateDirectory(folder);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"crash-{stamp}.txt");
        for (int n = 1; File.Exists(path); n++)
            path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
        AtomicFile.WriteAllText(path, Text(), disk);
        return path;
    }
}
