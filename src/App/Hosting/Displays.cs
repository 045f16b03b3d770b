namespace MotoCourier.App.Hosting;

internal static class Displays
{
    public static IDisplay Window(int width, int height, bool fullscreen) =>
        throw new NotSupportedException("window not built yet");
}
