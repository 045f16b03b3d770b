using System.Collections;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Menus;

/// <summary>
/// The mission scene's menu controller: the pause and hint windows, the buttons that leave the
/// mission, and the on-screen driving buttons the bike camera and the mission reach through it.
/// </summary>
public sealed class GuiControl : Behaviour
{
    public const float PausedTimeScale = 0.0001f;
    public const int CompletionStars = 3;

    /// <summary>The menu of the running mission scene; it keeps pointing at it after its scene has gone.</summary>
    public static GuiControl? ins;

    public AudioClip? btn_Sound;
    public GameObject? pausWindow;
    public GameObject? hintWindow;
    /// <summary>The keys and buttons window, opened from the pause window; it reads its own Escape.</summary>
    public GameObject? controlsWindow;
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
    public GameController? _controller;
    public static int fail;

    /// <summary>The game's store page, opened by <see cref="Rate"/>; a value of the scene.</summary>
    public string rateUrl = "";

    [ResetPerHost]
    private static void ResetFails() => fail = 0;

    protected override void Awake() => ins = this;

    // A driving screen without a mission (the test track) has no controller to follow. A mission
    // always starts at normal time and volume, however the last one was left.
    protected override void Start()
    {
        ins = this;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        _controller = FindObjectOfType<GameController>();
        if (GameController.ins is not { } mission || !_controller.Exists())
            return;
        indexLevel = mission.indexLevel;
        if (mission._missions[indexLevel - 1].StartChat != null)
        {
            SetDrivingButtonsActive(false);
            screnPanel?.SetActive(true);
        }
        else
            screnPanel?.SetActive(false);
        if (indexLevel is 1 or 2)
            gfBar?.SetActive(false);
    }

    protected override void Update()
    {
        if (_controller is { IsDestroyed: false, isMissionRunning: false })
            SetDrivingButtonsActive(true);
        Back();
    }

    /// <summary>
    /// Escape (the pad's B): closes the pause or hint window, or pauses a mission while its clock runs;
    /// the window losing the desktop's focus pauses it too. The open windows take all other input, so
    /// their own Escape is read past them; the controls window over the pause window reads its own.
    /// </summary>
    private void Back()
    {
        if (controlsWindow is { ActiveSelf: true })
            return;
        if (pausWindow is { ActiveSelf: true })
        {
            if (GameHost.Current.Input.GetButtonDown("Cancel"))
                Resume();
        }
        else if (hintWindow is { ActiveSelf: true })
        {
            if (GameHost.Current.Input.GetButtonDown("Cancel"))
                HintWindow_remove();
        }
        else if ((PlayerInput.GetButtonDown("Cancel") || GameHost.Current.Input.FocusLost) && pausWindow != null
            && GameController.ins is { IsDestroyed: false, isMissionRunning: true, time_Check: false })
            Pause();
    }

    /// <summary>The click: <see cref="btn_Sound"/> once, at full volume wherever the camera is.</summary>
    public void PlaySound() => AudioSource.PlayClipAtListener(btn_Sound);

    public void Pause()
    {
        PlaySound();
        StartCoroutine(PauseRoutine());
        AudioListener.Volume = 0f;
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PlaySound();
        AudioListener.Volume = 1f;
        pausWindow?.SetActive(false);
    }

    public void HintWindow_remove()
    {
        PlaySound();
        hintWindow?.SetActive(false);
    }

    public void ClosePanel(GameObject panel)
    {
        PlaySound();
        panel.SetActive(false);
        GameController.ins?.BikeControlls?.SetActive(true);
    }

    public void Restart()
    {
        PlaySound();
        GameController.NextHomeToVisited = 0;
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        AudioListener.Volume = 1f;
        Time.TimeScale = 1f;
    }

    public void HomeButton()
    {
        PlaySound();
        SceneManager.LoadScene("Main Menu");
        AudioListener.Volume = 1f;
    }

    public void MainMenu()
    {
        PlaySound();
        SceneManager.LoadScene("Main Menu");
    }

    /// <summary>Records the finished level with its stars, then goes back to the level selection.</summary>
    public void lavelSlection()
    {
        if (LevelManger.ins is { } progress)
            progress.LevelCompleted(CompletionStars);
        else
            Debug.Log("No level selection was opened in this run, so the finished level was not recorded.");
        SceneManager.LoadScene("LevelSelection");
    }

    public void VideoCompleted() => SavedKeys.FillNitro.Set(1);

    /// <summary>Opens the game's store page in the browser.</summary>
    public void Rate()
    {
        PlaySound();
        Application.OpenURL(rateUrl);
    }

    private IEnumerator PauseRoutine()
    {
        pausWindow?.SetActive(true);
        Time.TimeScale = PausedTimeScale;
        yield break;
    }

    private void SetDrivingButtonsActive(bool active)
    {
        acc?.GameObject.SetActive(active);
        brake?.GameObject.SetActive(active);
        left?.GameObject.SetActive(active);
        right?.GameObject.SetActive(active);
        cam?.GameObject.SetActive(active);
        nitro?.GameObject.SetActive(active);
    }
}
