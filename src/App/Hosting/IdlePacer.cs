using MotoCourier.Platform.Input;

namespace MotoCourier.App.Hosting;

/// <summary>
/// Lets a menu stand still once the player has left it alone: its time stops and it is drawn again
/// only now and then, since every frame the window draws is rasterised by the processor. Any input,
/// or an ad, which plays by itself, brings back time and every frame at once.
/// </summary>
internal sealed class IdlePacer(IReadOnlySet<string> stillScenes)
{
    /// <summary>Seconds without input before a menu stands still.</summary>
    public const float IdleAfter = 2f;

    /// <summary>A still menu is drawn again this often, so a window uncovered shows it again.</summary>
    public const float RefreshEvery = 1f;

    private float sinceInput;
    private float sinceDrawn;
    private Vector2 pointer;

    /// <summary>No game time passes while the menu stands still.</summary>
    public bool Still { get; private set; }

    /// <summary>The time the coming frame advances the game.</summary>
    public float TimeOf(float frameTime) => Still ? 0f : frameTime;

    /// <summary>Reads the frame just stepped and says whether it is drawn.</summary>
    public bool Draws(GameHost host, float frameTime)
    {
        bool moved = !Still;
        bool stirred = Stirred(host.Input) || host.Services.Ads.Overlay.Visible || !stillScenes.Contains(SceneManager.GetActiveScene().Name);
        pointer = host.Input.Current.MousePosition;
        sinceInput = stirred ? 0f : sinceInput + frameTime;
        Still = sinceInput >= IdleAfter;
        sinceDrawn = moved || !Still ? 0f : sinceDrawn + frameTime;
        if (sinceDrawn > 0f && sinceDrawn < RefreshEvery)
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
