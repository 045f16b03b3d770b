using MotoCourier.Platform.Input;

namespace MotoCourier.App.Hosting;

/// <summary>The display of a headless run: no window, no sound, input from a recording or none.</summary>
internal sealed class NullDisplay(IInputBackend input) : IDisplay
{
    public bool CloseRequested => false;

    public IInputBackend Input { get; } = input;

    public void Present(GameHost host)
    {
    }

    public void Skip()
    {
    }

    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("A headless run draws nothing, so it has no screenshot to save.");

    public void Dispose()
    {
    }
}
