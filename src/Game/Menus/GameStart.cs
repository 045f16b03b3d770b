using System.Globalization;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Menus;

/// <summary>
/// The main menu's controller: coins and tips, the settings panel (music volume, graphics quality,
/// full screen), the rate and exit dialogs, the back key, and the first-visit tutorial that holds
/// the play button until it has been heard.
/// </summary>
public sealed class GameStart : Behaviour
{
    public GameObject? mainPanel;
    public GameObject? settingpanel;
    public GameObject? RateWind;
    public GameObject? ExitWind;
    public GameObject? play;
    public AudioClip? Sound_Touch;
    public bool VolumeTrig;
    public Text? totalScore;
    public Text? tipScore;
    public Slider? Sound_slider;
    public Slider? Music_slider;
    public AudioSource? Main_audiosource;
    public GameObject? FlowChart;
    public GameObject? inAppPanel;
    public GameObject? loading;
    public GameObject? backBtn;

    /// <summary>The game's privacy notice, opened from the settings.</summary>
    public GameObject? privacyNotice;

    // The first briefing waits while the consent question is open, so the two never stack.
    private bool briefingWaits;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(mainPanel);
        required.Check(ExitWind);
        required.Check(loading);
        required.Check(Sound_slider);
        required.Check(RateWind);
        required.Check(totalScore);
        required.Check(settingpanel);
        required.Check(privacyNotice);
        required.Check(tipScore);
        required.Check(play);
        required.Check(inAppPanel);
    }

    protected override void Start()
    {
        Invoke(nameof(Active), 2f);
        tipScore.Wired().Value = SavedKeys.Tip.Get().ToString(CultureInfo.InvariantCulture);
        Main_audiosource = GameObject.FindWithTag("SoundManager")?.GetComponent<AudioSource>();
        // The player's volume is kept: the slider's scene value is only the first-run default.
        if (SavedKeys.Sound.IsStored)
            Sound_slider.Wired().SetValueWithoutNotify(SavedKeys.Sound.Get());
        else
            SavedKeys.Sound.Set(Sound_slider.Wired().Value);
        SoundVolume.Apply();
        Time.TimeScale = 1f;
        VolumeTrig = true;
        ExitWind.Wired().SetActive(false);
        totalScore.Wired().Value = SavedKeys.Coins.Get().ToString(CultureInfo.InvariantCulture);
        // Only the showroom and the loading indicator show until the menu is ready.
        if (loading.Wired().ActiveSelf)
            mainPanel.Wired().SetActive(false);
    }

    protected override void Update()
    {
        totalScore.Wired().Value = PlayerData.GetCurrency().ToString(CultureInfo.InvariantCulture);
        if (briefingWaits && !privacy.Asking)
        {
            briefingWaits = false;
            FlowChart?.SetActive(true);
        }
        // A full-screen ad, a conversation or the consent blocks the game's keys, so their Escape stays theirs.
        if (PlayerInput.GetButtonDown("Cancel") && !loading.Wired().ActiveSelf)
            Back();
    }

    public void PlaySound() => AudioSource.PlayClipAtListener(Sound_Touch);

    /// <summary>Asks first: the rate dialog, then the exit dialog, whose exit button quits.</summary>
    public void Exit()
    {
        PlaySound();
        RateWind.Wired().SetActive(true);
    }

    public void RateLater()
    {
        PlaySound();
        RateWind.Wired().SetActive(false);
        ExitWind.Wired().SetActive(true);
    }

    public void ExitNow()
    {
        PlaySound();
        Application.Quit();
    }

    public void ExitLater()
    {
        PlaySound();
        ExitWind.Wired().SetActive(false);
    }

    /// <summary>The back key: closes the dialog or panel on top, and on the main panel asks whether to leave.</summary>
    public void Back()
    {
        if (privacyNotice is { ActiveSelf: true })
            ClosePrivacyNotice();
        else if (ExitWind.Wired().ActiveSelf)
            ExitLater();
        else if (RateWind.Wired().ActiveSelf)
            RateLater();
        else if (settingpanel.Wired().ActiveSelf)
            panelClose(settingpanel.Wired());
        else
            Exit();
    }

    public void OpenPrivacyNotice()
    {
        PlaySound();
        privacyNotice.Wired().SetActive(true);
    }

    public void ClosePrivacyNotice()
    {
        PlaySound();
        privacyNotice.Wired().SetActive(false);
    }

    public void OpenUrl(string url)
    {
        PlaySound();
        Application.OpenURL(url);
    }

    public void PlayLevel() => PlaySound();

    /// <summary>Loads a scene of the menu's buttons; a name this build lacks is logged and the menu stays.</summary>
    public void OpenScene(string sceneName)
    {
        PlaySound();
        if (GameHost.Current.Scenes.IndexOf(sceneName) < 0)
        {
            Debug.Log($"The scene \"{sceneName}\" is not part of this build; the menu stays open.");
            return;
        }
        SceneManager.LoadScene(sceneName);
    }

    public void panelOpen(GameObject panel)
    {
        panel.SetActive(true);
        mainPanel.Wired().SetActive(false);
    }

    public void panelClose(GameObject panel)
    {
        PlaySound();
        panel.SetActive(false);
        mainPanel.Wired().SetActive(true);
    }

    public void GraphicsQuality(int trigerValue)
    {
        PlaySound();
        SavedKeys.GraphicsQuality.Set(trigerValue);
        QualitySettings.SetQualityLevel(trigerValue);
        settingpanel.Wired().SetActive(false);
        mainPanel.Wired().SetActive(true);
    }

    public void ToggleFullScreen()
    {
        PlaySound();
        StoredSettings.SetFullScreen(!Screen.FullScreen);
    }

    public void SetSound()
    {
        SavedKeys.Sound.Set(Sound_slider.Wired().Value);
        SoundVolume.Apply();
    }

    public void EnableAnimator(GameObject go)
    {
        go.GetComponent<Animator>()!.Enabled = true;
        Debug.Log("test");
    }

    public void DisableTut() => SavedKeys.ShowChat.Set(1);

    public void Active()
    {
        loading.Wired().SetActive(false);
        mainPanel.Wired().SetActive(true);
        IfShowTut();
    }

    public void IfShowTut()
    {
        if (SavedKeys.ShowChat.Get() == 1)
        {
            FlowChart?.SetActive(false);
            inAppPanel.Wired().SetActive(false);
            play.Wired().GetComponent<Button>()!.Interactable = true;
            Debug.Log("don't show tutorial");
        }
        else
        {
            Debug.Log("show tutorial");
            if (privacy.Asking)
                briefingWaits = true;
            else
                FlowChart?.SetActive(true);
        }
    }

    public static int GetCoins() => SavedKeys.Coins.Get();

    public static void SetCoins(int coins)
    {
        PlayerData.AddCurrency(coins);
        SavedKeys.Coins.Set(PlayerData.GetCurrency());
    }
}
