using static Raylib_cs.Raylib;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Applies what the game asks of the desktop through Cursor, Screen.SleepTimeout and
/// QualitySettings, each time it changes: the cursor shown, hidden or locked to the window, the
/// quality level for the renderer to read, and a request to keep the screen awake reported once.
/// </summary>
internal sealed class DesktopSettings
{
    private enum CursorMode
    {
        Shown,
        Hidden,
        Locked,
    }

    private CursorMode cursor = CursorMode.Shown;
    private bool toldAboutSleep;

    /// <summary>The quality level the game asked for; the renderer reads it when it draws.</summary>
    public int QualityLevel { get; private set; } = QualitySettings.DefaultLevel;

    public void Apply()
    {
        QualityLevel = QualitySettings.Level;
        ApplyCursor(Cursor.LockState == CursorLockMode.Locked ? CursorMode.Locked : Cursor.Visible ? CursorMode.Shown : CursorMode.Hidden);
        if (Screen.SleepTimeout == Screen.NeverSleep && !toldAboutSleep)
        {
            // Raylib has no call that holds off the desktop's screen sleep, so the request is only reported.
            toldAboutSleep = true;
            Debug.Log("The game asked to keep the screen awake; the window cannot hold off the desktop's own screen sleep.");
        }
    }

    private void ApplyCursor(CursorMode wanted)
    {
        if (wanted == cursor)
            return;
        if (wanted == CursorMode.Locked)
            DisableCursor();
        else
        {
            // A cursor that leaves the lock is freed first (raw motion off), then shown or hidden.
            if (cursor == CursorMode.Locked)
                EnableCursor();
            if (wanted == CursorMode.Hidden)
                HideCursor();
            else
                ShowCursor();
        }
        cursor = wanted;
    }
}
