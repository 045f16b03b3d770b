using MotoCourier.Platform.Input;

namespace MotoCourier.App.Hosting;

/// <summary>
/// Draws a menu the player has left alone only now and then, since every frame the window draws is
/// rasterised by the processor. The game itself steps every frame as before, so its timers, loads
/// and ads keep their pace; any input, or an ad on the screen, brings back every frame at once.
/// </summary>
internal sealed class IdlePacer(IReadOnlySet<string> idleScenes)
{
    /// <summary>Seconds without input before a menu is drawn only now and then: long enough that a player who is looking at it is not shown the turntable in steps.</summary>
    public const float IdleAfter = 10f;

    /// <summary>An idle menu is drawn again this often.</summary>
    public const float RefreshEvery = 0.5f;

    private float sinceInput;
    private float sinceDrawn;
    private Vector2 pointer;

    /// <summary>Reads the frame just stepped and says whether it is drawn.</summary>
    public bool Draws(GameHost host, float frameTime)
    {
        bool stirred = Stirred(host.Input) || host.Services.Ads.Overlay.Visible || !idleScenes.Contains(SceneManager.GetActiveScene().Name);
        pointer = host.Input.Current.MousePosition;
        sinceInput = stirred ? 0f : sinceInput + frameTime;
        sinceDrawn += frameTime;
        if (sinceInput >= IdleAfter && sinceDrawn < RefreshEvery)
            return false;
        sinceDrawn = 0f;
        return true;
    }

    private bool Stirred(InputState input)
    {
        var now = input.Current;
        return now.KeysDown.Count > 0 || now.KeysPressed.Count > 0 || now.Wheel != 0f || now.MousePosition != pointer
            || Array.IndexOf(now.MouseDown, true) >= 0 || Array.IndexOf(now.MousePressed, true) >= 0
            || now.LeftStick.Length() > InputState.DeadZone || now.LeftTrigger > InputState.DeadZone || now.RightTrigger > InputState.DeadZone;
    }
}
