/*
 * Starts a headless host with the test track's scenes and scripted input, and hands tests one
 * object for running frames and pressing keys or buttons. Input set on the devices takes effect as
 * frames run, so the helpers change the input first and then run a frame. Disposing the rig
 * disposes the host.
 */
using MotoCourier.Content.TestTrack;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The test track running headless with its bike camera and driving screen, in a 1920 × 1080 window.</summary>
public sealed class CameraRig : IDisposable
{
    private CameraRig(TestHost host, ScriptedInput devices)
    {
        Host = host;
        Devices = devices;
    }

    public TestHost Host { get; }

    public ScriptedInput Devices { get; }

    /// <summary>
    /// Looked up at each access rather than stored, so it follows the static instance when another
    /// scene is loaded.
    /// </summary>
    public BikeCamera Camera => BikeCamera.ins ?? throw new InvalidOperationException("The scene has no bike camera.");

    public BikeControl Bike => BikeControl.ins ?? throw new InvalidOperationException("The scene has no bike.");

    public static CameraRig Start(bool police = false, Action? extra = null)
    {
        var devices = new ScriptedInput();
        // The extra action is tied to both scenes and runs each time one of them is built, after
        // the track itself.
        var scenes = new SceneCatalog()
            .Add(TestTrack.SceneName, () => { TestTrack.Build(); extra?.Invoke(); })
            .Add(TestTrack.PoliceSceneName, () => { TestTrack.BuildPolice(); extra?.Invoke(); });
        var host = TestHost.Start(input: devices, scenes: scenes);
        if (police)
        {
            SceneManager.LoadScene(TestTrack.PoliceSceneName);
            host.Frames(1);
        }
        return new CameraRig(host, devices);
    }

    public void Frames(int count) => Host.Frames(count);

    /// <summary>
    /// Rounded, because float division can give 29.9999 where 30 frames are meant and a plain cast
    /// would drop one.
    /// </summary>
    public void Seconds(float seconds) => Host.Frames((int)MathF.Round(seconds / TestHost.FrameTime));

    public void Tap(KeyCode key)
    {
        Devices.Tap(key);
        Frames(1);
    }

    /// <summary>Puts the pointer down on the middle of <paramref name="button"/> and keeps it there.</summary>
    public void PressOn(Button button)
    {
        // The button's rectangle is resolved for the current screen size, so the pointer lands on
        // it in the same pixels the screen uses.
        Devices.Pointer = UiBuilder.Rect(button).GetScreenRect(new Vector2(Screen.Width, Screen.Height)).Center;
        Devices.PointerHeld = true;
        Frames(1);
    }

    public void ReleasePointer()
    {
        Devices.PointerHeld = false;
        Frames(1);
    }

    public void Click(Button button)
    {
        PressOn(button);
        ReleasePointer();
    }

    public void Dispose() => Host.Dispose();
}
