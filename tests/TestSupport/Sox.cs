/*
 * Encodes an audio clip as a WAV file, then has the external sox program measure it and parses the
 * text sox prints. Callers check availability first, write the clip to get a path, and pass that
 * path to the two measuring methods. Both go through one helper that turns a non-zero exit code
 * into an exception, and both read standard error, where sox prints its reports. Numbers are
 * written and parsed with the invariant culture, so a machine's locale can't change the decimal
 * point.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using MotoCourier.Platform.Audio;

namespace MotoCourier.TestSupport;

/// <summary>What sox's "stats" effect measured in a file, and the samples it had to clip on reading it.</summary>
public sealed record SoxStats(double PeakDb, double RmsDb, double Seconds, int Clipped);

/// <summary>Sound written to WAV files and measured with the sox command-line tool, the way an audio engineer would.</summary>
public static partial class Sox
{
    /// <summary>
    /// Lazy, so the probe process starts on first use and its answer is kept for the rest of the
    /// run.
    /// </summary>
    private static readonly Lazy<bool> installed = new(() =>
    {
        try
        {
            return Run("--version").ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when no executable of that name can be started.
            return false;
        }
    });

    public const string MissingReason = "sox is not installed, so the sound can not be measured (install the \"sox\" package).";

    /// <summary>True when sox can run; a CI machine without it fails instead, as CI must measure the sound.</summary>
    public static bool Available()
    {
        if (!installed.Value && Environment.GetEnvironmentVariable("CI") == "true")
            throw new InvalidOperationException(MissingReason);
        return installed.Value;
    }

    /// <summary>Writes <paramref name="clip"/> as a mono 32-bit float WAV, so samples beyond full scale stay visible.</summary>
    public static string Write(AudioClip clip, string folder)
    {
        // The clip's name is the file name, so a second clip of the same name in the folder
        // overwrites the first.
        var path = Path.Combine(folder, clip.Name + ".wav");
        var samples = clip.Samples;
        int dataBytes = samples.Length * sizeof(float);
        // 12 bytes of RIFF header, 8 + 18 of format chunk and 8 of data chunk header. A one-sample
        // clip thus gives 50 bytes, with a RIFF size of 42 and a data size of 4.
        const int headerBytes = 46;
        var bytes = new byte[headerBytes + dataBytes];
        var header = bytes.AsSpan();
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        // The 18-byte format chunk ends in a two-byte extension length at offset 36, left at zero
        // by the new array.
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 18);
        // Format tag 3 means IEEE float; tag 1 would have the samples read as integers.
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 3);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.Frequency * sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 32);
        "data"u8.CopyTo(header[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[42..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(header[(headerBytes + i * sizeof(float))..], samples[i]);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Runs "sox FILE -n stats" on the file from <paramref name="from"/> seconds on.</summary>
    public static SoxStats Stats(string wav, double from = 0)
    {
        var (_, err) = Measure(wav, "trim", Num(from), "stats");
        double Field(string name)
        {
            var m = Regex.Match(err, $@"^{Regex.Escape(name)}\s+(\S+)", RegexOptions.Multiline);
            if (!m.Success)
                throw new InvalidOperationException($"sox stats printed no \"{name}\" for {wav}:\n{err}");
            // Digital silence has a level of "-inf", which double.Parse would reject.
            return m.Groups[1].Value == "-inf" ? double.NegativeInfinity : double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        var clipped = ClippedWarning().Match(err);
        return new SoxStats(Field("Pk lev dB"), Field("RMS lev dB"), Field("Length s"), clipped.Success ? int.Parse(clipped.Groups[1].Value, CultureInfo.InvariantCulture) : 0);
    }

    /// <summary>The strongest frequency between <paramref name="lowHz"/> and <paramref name="highHz"/> in a stretch of the file ("trim", then "stat -freq").</summary>
    public static double DominantHz(string wav, double start, double seconds, double lowHz, double highHz)
    {
        var (_, err) = Measure(wav, "trim", Num(start), Num(seconds), "stat", "-freq");
        // sox prints a spectrum per block of samples, so the same frequency recurs; summing its
        // power finds the strongest over the whole stretch.
        var bins = FrequencyLine().Matches(err)
            .Select(m => (Hz: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Power: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .Where(b => b.Hz >= lowHz && b.Hz <= highHz)
            .GroupBy(b => b.Hz)
            .Select(g => (Hz: g.Key, Power: g.Sum(b => b.Power)))
            .ToArray();
        if (bins.Length == 0)
            throw new InvalidOperationException($"sox stat -freq printed no spectrum for {wav} from {start} s:\n{err}");
        return bins.MaxBy(b => b.Power).Hz;
    }

    /// <summary>
    /// Rounds to milliseconds: 1.23456 becomes "1.235".
    /// </summary>
    private static string Num(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static (string Out, string Err) Measure(string wav, params string[] effects)
    {
        // "-n" stands for no output file: the effects run only for their report.
        var result = Run([wav, "-n", .. effects]);
        if (result.ExitCode != 0)
            throw new InvalidOperationException($"sox failed on {wav} ({result.ExitCode}):\n{result.Err}");
        return (result.Out, result.Err);
    }

    private static (int ExitCode, string Out, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var sox = Process.Start(start) ?? throw new InvalidOperationException("sox did not start.");
        // Standard output is drained in the background while standard error is read; reading them
        // in turn could deadlock once sox filled the other pipe.
        var output = sox.StandardOutput.ReadToEndAsync();
        string err = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        return (sox.ExitCode, output.Result, err);
    }

    [GeneratedRegex(@"clipped (\d+) samples")]
    private static partial Regex ClippedWarning();

    /// <summary>
    /// Accepts only lines of exactly two unsigned numbers, such as "43.07  0.0012", so stat's
    /// labelled summary lines drop out.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d+(?:\.\d+)?)\s+(\d+(?:\.\d+)?(?:e[-+]?\d+)?)\s*$", RegexOptions.Multiline)]
    private static partial Regex FrequencyLine();
}
