using MotoCourier.Platform.Input;

namespace MotoCourier.App.Hosting;

/// <summary>Where frames go: the Raylib window, or nothing in a headless run.</summary>
internal interface IDisplay : IDisposable
{
    /// <summary>The window was closed by the player.</summary>
    bool CloseRequested { get; }

    /// <summary>The devices of this display (the window's keyboard and mouse).</summary>
    IInputBackend Input { get; }

    /// <summary>Draws the host's current frame: 3D scene, then the interface.</summary>
    void Present(GameHost host);

    /// <summary>Lets a frame go by undrawn: the devices are still read and the frame's time waited out.</summary>
    void Skip();

    /// <summary>Writes the last presented frame as a PNG.</summary>
    void SaveScreenshot(string path);
}
