using MotoCourier.Platform.Audio;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Menus;

/// <summary>
/// The mission scene's menu controller: the pause and hint windows, the buttons that leave the
/// mission, and the on-screen driving buttons the bike camera and the mission reach through it.
/// </summary>
public sealed class GuiControl : Behaviour
{
    /// <summary>The menu of the running mission scene; it keeps pointing at it after its scene has gone.</summary>
    public static GuiControl? ins;

    public AudioClip? btn_Sound;
    public GameObject? pausWindow;
    public GameObject? hintWindow;
    public GameObject? TimeHint;
    public GameObject? gfBar;
    public GameObject? screnPanel;
    public int indexLevel;
    public Button? acc;
    public Button? brake;
    public Button? left;
    public Button? right;
    public Button? cam;
    public Button? nitro;
    public static int fail;

    /// <summary>The game's store page, opened by <see cref="Rate"/>; a value of the scene.</summary>
    public string rateUrl = "";

    protected override void Awake() => ins = this;

    /// <summary>The click: <see cref="btn_Sound"/> once at the menu, full volume.</summary>
    public void PlaySound() => AudioSource.PlayClipAtPoint(btn_Sound, Transform.Position, 1f);

    /// <summary>Opens the game's store page in the browser.</summary>
    public void Rate()
    {
        PlaySound();
        Application.OpenURL(rateUrl);
    }
}
