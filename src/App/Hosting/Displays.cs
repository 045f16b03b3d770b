/*
 * Hands callers the Raylib window as an IDisplay with its target frame rate set.
 */
using MotoCourier.App.Rendering;

namespace MotoCourier.App.Hosting;

internal static class Displays
{
    public static IDisplay Window(int width, int height, bool fullscreen, int frameRate) =>
        new RaylibDisplay(width, height, fullscreen) { TargetFrameRate = frameRate };
}
