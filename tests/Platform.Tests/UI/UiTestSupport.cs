/*
 * Gives the UI tests a game they can step by hand. `UiGame.Start` hosts one canvas, and each
 * pointer method first sets the scripted state and then runs a frame, so the resulting events can
 * be checked as soon as it returns. `ButtonLog` counts those events from the moment it is
 * attached.
 */
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.UI;

/// <summary>A headless game with one canvas, a scripted pointer and a chosen window size.</summary>
internal sealed class UiGame : IDisposable
{
    private readonly TestHost host;

    private UiGame(TestHost host, ScriptedInput pointer)
    {
        this.host = host;
        Input = pointer;
    }

    public ScriptedInput Input { get; }

    public static UiGame Start(Action<Canvas> build, int width = 1920, int height = 1080)
    {
        var pointer = new ScriptedInput();
        var host = TestHost.Start(() => build(UiBuilder.Canvas("Canvas")), input: pointer);
        // Set after the widgets are built, so `build` must not depend on the window size.
        Screen.Width = width;
        Screen.Height = height;
        return new UiGame(host, pointer);
    }

    public void Frame() => host.Frames(1);

    public void Press(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        // Stays set until `Release`, so frames run in between count as holding.
        Input.PointerHeld = true;
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Frame();
    }

    public void Release(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Input.PointerHeld = false;
        Frame();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Counts a button's events.</summary>
internal sealed class ButtonLog
{
    public int Clicks, Downs, Ups;

    public ButtonLog(Button button)
    {
        button.OnClick.AddListener(() => Clicks++);
        button.OnPointerDown.AddListener(() => Downs++);
        button.OnPointerUp.AddListener(() => Ups++);
    }
}
