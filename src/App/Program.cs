/*
 * Passes the arguments, scene catalog and deferred console writers to Launcher, whose result
 * becomes the exit code.
 */
using MotoCourier.App.Hosting;

namespace MotoCourier.App;

internal static class Program
{
    private static int Main(string[] args) =>
        Launcher.Run(args, MotoCourier.Content.Scenes.Catalog(), new DeferredConsole(() => Console.Out), new DeferredConsole(() => Console.Error));
}
