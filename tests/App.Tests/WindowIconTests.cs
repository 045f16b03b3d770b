/*
 * Opens a real window through RaylibDisplay, asks GLFW for the X window behind it, and reads that
 * window's _NET_WM_ICON property back over a second X connection. The test skips itself when
 * DISPLAY is unset. WindowIcon does the Xlib work through the imports at the end and copies the
 * pixels into a managed array, so the test can check them after Xlib's buffer and the connection
 * are gone.
 */
using System.Runtime.InteropServices;
using MotoCourier.App.Input;
using MotoCourier.App.Rendering;
using Raylib_cs;

namespace MotoCourier.App.Tests;

/// <summary>The game's window carries the game's icon, which the task bar and the window switcher show.</summary>
public sealed class WindowIconTests
{
    [SkippableFact]
    public unsafe void The_window_shows_the_game_s_icon()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        using var display = new RaylibDisplay(640, 360, false);

        // Raylib hands out its GLFW window; GLFW knows the X window behind it.
        var symbols = NativeSymbols.Find(typeof(Raylib).Assembly, "raylib", ["GetWindowHandle", "IsMouseButtonPressed", "PollInputEvents"], out string problem);
        // Symbols that were not found count as address 0, so the assertion below reports the
        // problem before anything is called through a null pointer.
        nint address = symbols?.Address("glfwGetX11Window") ?? 0;
        Assert.True(address != 0, $"the X window cannot be found: {problem}");
        nuint window = ((delegate* unmanaged<void*, nuint>)address)(Raylib.GetWindowHandle());

        var (width, height, pixels) = WindowIcon(window);

        Assert.Equal((64, 64), (width, height));
        Assert.True(pixels.Distinct().Count() > 8, "the window's icon is blank");
    }

    /// <summary>The first picture of the window's _NET_WM_ICON: its size and its ARGB pixels, as a window manager reads it.</summary>
    private static (int Width, int Height, uint[] Pixels) WindowIcon(nuint window)
    {
        nint connection = XOpenDisplay(0);
        Assert.True(connection != 0, "no connection to the X display");
        try
        {
            nuint atom = XInternAtom(connection, "_NET_WM_ICON", 0);
            // Offset and length count 32-bit units, so this asks for the width, the height and up
            // to 256 × 256 pixels. The zeros after them leave the property in place and accept a
            // value of whatever type.
            int status = XGetWindowProperty(connection, window, atom, 0, 2 + 256 * 256, 0, 0, out _, out int format, out nuint count, out _, out nint data);
            Assert.True(status == 0 && data != 0 && format == 32 && count > 2, "the window has no icon");
            try
            {
                // Xlib hands 32-bit items out as longs.
                nint Item(int i) => Marshal.ReadIntPtr(data, i * IntPtr.Size);
                int width = (int)Item(0), height = (int)Item(1);
                // A 64 × 64 icon takes items 2 to 4097. The smaller of the two counts keeps the
                // read inside what Xlib returned, and ToArray must run here because the buffer is
                // freed on the way out.
                var pixels = Enumerable.Range(2, Math.Min((int)count - 2, width * height)).Select(i => (uint)Item(i)).ToArray();
                return (width, height, pixels);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
