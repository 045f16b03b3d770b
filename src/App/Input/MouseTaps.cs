using System.Runtime.InteropServices;
using MotoCourier.Platform.Input;
using Raylib_cs;

namespace MotoCourier.App.Input;

/// <summary>
/// Counts mouse-button presses as the window system reports them. Raylib keeps only each button's
/// state per frame, so a press released before the next frame (a fast touchpad tap) would be lost.
/// GLFW is built into libraylib.so without exporting its functions, so its
/// <c>glfwSetMouseButtonCallback</c> is found through the library's symbol table; our callback is
/// put in front of raylib's own and passes every event on to it unchanged.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int GlfwPress = 1;
    private static readonly int[] Presses = new int[InputFrame.MouseButtons];
    [KeptAcrossHosts("raylib's own handler of the window, which outlives the hosts started under it")]
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    /// <summary>Chains the counter into the open window's mouse-button events; returns why not when it cannot, else null.</summary>
    public static string? Install()
    {
        var symbols = NativeSymbols.Find(typeof(Raylib).Assembly, "raylib", ["GetWindowHandle", "IsMouseButtonPressed", "PollInputEvents"], out string problem);
        if (symbols == null)
            return problem;
        nint setCallback = symbols.Address("glfwSetMouseButtonCallback");
        if (setCallback == 0)
            return "libraylib.so has no glfwSetMouseButtonCallback";
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback;
        var previous = set((nint)Raylib.GetWindowHandle(), &OnMouseButton);
        // A second window of the same process (tests) hands our own callback back; keep raylib's.
        if ((nint)previous != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton)
            raylibCallback = previous;
        Array.Clear(Presses);
        return null;
    }

    /// <summary>True when <paramref name="button"/> went down since the last call, even if it is up again.</summary>
    public static bool TakePress(int button)
    {
        bool pressed = Presses[button] > 0;
        Presses[button] = 0;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < (uint)Presses.Length)
            Presses[button]++;
        if (raylibCallback != null)
            raylibCallback(window, button, action, mods);
    }
}
