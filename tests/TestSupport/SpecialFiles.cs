using System.Diagnostics;

namespace MotoCourier.TestSupport;

/// <summary>What an adversary can put in a file's place: a pipe that blocks whoever opens it, a device that never ends.</summary>
public static class SpecialFiles
{
    public const string Pipe = "pipe";
    public const string EndlessDevice = "device";
    public const string Oversized = "oversized";

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Oversized:
                File.WriteAllText(path, "{\"x\": \"" + new string('a', 2 << 20) + "\"}");
                break;
            default:
                throw new ArgumentException($"no special file of kind {kind}", nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="open"/> and fails if it is still waiting after ten seconds.</summary>
    public static T WithoutWaiting<T>(Func<T> open)
    {
        var task = Task.Run(open);
        return task.Wait(TimeSpan.FromSeconds(10)) ? task.Result : throw new TimeoutException("Opening the file waited for it forever.");
    }
}
