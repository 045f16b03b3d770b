using MotoCourier.App.Input;
using Raylib_cs;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Starts the window system before raylib opens its window. Raylib carries on into drawing when
/// the window system fails to start and crashes, and the X connection it opens is now and then
/// refused for a moment (seen when many windows open and close in one process), so the start is
/// tried here, a few times, and a lasting failure is reported instead of crashing.
/// </summary>
internal static unsafe class XDisplay
{
    private const int Attempts = 40;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    /// <summary>False when the window system did not start; true also when it cannot be reached to try.</summary>
    public static bool StartWindowSystem()
    {
        var symbols = NativeSymbols.Find(typeof(Raylib).Assembly, "raylib", ["GetWindowHandle", "IsMouseButtonPressed", "PollInputEvents"], out _);
        nint address = symbols?.Address("glfwInit") ?? 0;
        if (address == 0)
            return true;
        var glfwInit = (delegate* unmanaged<int>)address;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            // Once started, raylib's own start finds the window system ready and goes on.
            if (glfwInit() != 0)
                return true;
            Thread.Sleep(Pause);
        }
        return false;
    }
}
