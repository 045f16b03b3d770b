using System.Globalization;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Analytics;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Shops;

/// <summary>
/// The bike shop: one display bike at a time, browsed with wrap-around; bikes after the first are
/// bought once with coins after a confirmation, a rewarded video tops the balance up, and the play
/// button leads to the mode choice that stores the mode and the bike and opens the level selection.
/// </summary>
public sealed class Purchase : Behaviour
{
    public const int VideoCoins = 500;
    public const string VideoPlacement = "purchase";

    /// <summary>Power, weight and grip targets of the bars per bike; bikes past the table keep empty bars.</summary>
    public static readonly (float Power, float Weight, float Grip)[] BarTargets =
    [
        (0.2f, 0.5f, 0.3f), (0.3f, 0.6f, 0.4f), (0.4f, 0.7f, 0.6f), (0.6f, 0.8f, 0.7f),
        (0.8f, 0.9f, 0.75f), (0.8f, 0.9f, 0.75f), (0.8f, 0.9f, 0.75f),
    ];

    public static Purchase? pp;

    public GameObject[] PlayerShow = [];
    public int[] PlayerPrice = [];
    public int PlayerIndex;
    public GameObject? BuyButton;
    public GameObject? PlayButton;
    public GameObject? BuyCanvas;
    public GameObject? NotEnough;
    public GameObject? notEnoughLayer;
    private int ScoreLevels;
    public int PlayerPurchased;
    public AudioClip? Sound_Touch;
    public Text? PlayerPrice_txt;
    public Text? ScoreMenu;
    public int indexLevel;
    public GameObject? Mode_panel;
    public GameObject? Shop_panel;
    public Image? power_br;
    public Image? weight_bar;
    public Image? grip_bar;
    public Image? acc_bar;
    private float fillratio;
    public int no;

    /// <summary>The balance the buy button compared with at its last press.</summary>
    public int ComparedBalance => ScoreLevels;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(BuyButton);
        required.Check(PlayButton);
        required.Check(BuyCanvas);
        required.Check(NotEnough);
        required.Check(notEnoughLayer);
        required.Check(PlayerPrice_txt);
        required.Check(ScoreMenu);
        required.Check(Mode_panel);
        required.Check(Shop_panel);
        required.Check(power_br);
        required.Check(weight_bar);
        required.Check(grip_bar);
        required.Check(acc_bar);
    }

    protected override void Start()
    {
        Mode_panel.Wired().SetActive(false);
        pp = this;
        Time.TimeScale = 1f;
        PlayerIndex = 0;
        ScoreLevels = PlayerData.GetCurrency();
        indexLevel = SavedKeys.LevelNumber.Get();
        PlayerPrice_txt.Wired().Value = "Free";
        PlayerShow[0].SetActive(true);
        if (AnalyticsEvents.Ins.Exists())
            AnalyticsEvents.Ins!.LogLevelStart(SceneManager.GetActiveScene().Name);
    }

    protected override void Update()
    {
        ScoreMenu.Wired().Value = PlayerData.GetCurrency().ToString(CultureInfo.InvariantCulture);
        if (PlayerIndex < BarTargets.Length)
        {
            var (power, weight, grip) = BarTargets[PlayerIndex];
            if (power_br.Wired().FillAmount != power)
                Description(power, 0, weight, 0, grip, 0);
        }
        if (PlayerInput.GetButtonDown("Cancel"))
            Back();
    }

    /// <summary>The back key: closes the dialog on top, leaves the mode choice for the bikes, and on the bikes goes home.</summary>
    public void Back()
    {
        if (BuyCanvas.Wired().ActiveSelf)
            No_Buy();
        else if (NotEnough.Wired().ActiveSelf)
            No_Watch();
        else if (Mode_panel.Wired().ActiveSelf)
        {
            PlaySound();
            Mode_panel.Wired().SetActive(false);
            Shop_panel.Wired().SetActive(true);
        }
        else
            HomeButton();
    }

    public void Next() => Show(PlayerIndex + 1 >= PlayerShow.Length ? 0 : PlayerIndex + 1);

    public void Prev() => Show(PlayerIndex - 1 < 0 ? PlayerShow.Length - 1 : PlayerIndex - 1);

    public void ItemShow()
    {
        PlaySound();
        if (PlayerIndex < 1)
            return;
        // Coins can come in while a bike is on show (the video top-up), so the press reads the balance itself.
        ScoreLevels = PlayerData.GetCurrency();
        if (ScoreLevels >= PlayerPrice[PlayerIndex])
            BuyCanvas.Wired().SetActive(true);
        else
        {
            notEnoughLayer.Wired().SetActive(true);
            NotEnough.Wired().SetActive(true);
        }
        BuyButton.Wired().SetActive(false);
    }

    public void Buy_item()
    {
        PlaySound();
        ScoreLevels = PlayerData.GetCurrency();
        PlayerData.DeductCurrency(PlayerPrice[PlayerIndex]);
        ScoreLevels = PlayerData.GetCurrency();
        SavedKeys.BikeOwned.Set(PlayerShow[PlayerIndex].Name, 1);
        PlayerPurchased = SavedKeys.BikeOwned.Get(PlayerShow[PlayerIndex].Name);
        BuyCanvas.Wired().SetActive(false);
        PlayButton.Wired().SetActive(true);
        PlayerPrice_txt.Wired().Value = " Free";
    }

    public void No_Buy()
    {
        PlaySound();
        BuyButton.Wired().SetActive(true);
        BuyCanvas.Wired().SetActive(false);
        PlayerPrice_txt.Wired().Value = PriceText(PlayerIndex);
    }

    /// <summary>Credits the coins at the press, then asks for a video that carries no reward.</summary>
    public void WatchVideo(int i)
    {
        PlaySound();
        no = i;
        PlayerData.AddCurrency(VideoCoins);
        if (AdsManager.Instance.Exists())
            AdsManager.Instance!.ShowRewardedVideoAd(null, VideoPlacement);
    }

    /// <summary>Closes the not-enough dialog with its shade: a shade left up would cover the shop.</summary>
    public void No_Watch()
    {
        PlaySound();
        notEnoughLayer.Wired().SetActive(false);
        NotEnough.Wired().SetActive(false);
        BuyButton.Wired().SetActive(true);
    }

    public void Move_to_Mode_panel()
    {
        Shop_panel.Wired().SetActive(false);
        Mode_panel.Wired().SetActive(true);
    }

    public void PlayLevel(string val)
    {
        SavedKeys.Mode.Set(val);
        SavedKeys.CurrentBike.Set(PlayerIndex + 1);
        SceneManager.LoadScene("LevelSelection");
        Debug.Log("playerindex is  :" + SavedKeys.CurrentBike.Get().ToString(CultureInfo.InvariantCulture));
    }

    public void HomeButton()
    {
        PlaySound();
        SceneManager.LoadScene("Main Menu");
    }

    public void PlaySound() => AudioSource.PlayClipAtListener(Sound_Touch);

    public void Description(float pow, int powText, float weight, int weightText, float grip, int gripText)
    {
        fillratio += Time.SmoothDeltaTime;
        float t = Math.Clamp(fillratio, 0f, 1f);
        power_br.Wired().FillAmount = t * pow;
        weight_bar.Wired().FillAmount = t * weight;
        grip_bar.Wired().FillAmount = t * grip;
        acc_bar.Wired().FillAmount = t * grip;
    }

    public void reset_Disctriptions()
    {
        power_br.Wired().FillAmount = 0f;
        weight_bar.Wired().FillAmount = 0f;
        grip_bar.Wired().FillAmount = 0f;
        fillratio = 0f;
    }

    public Action<bool>? onRewardedVideoCompleted()
    {
        PlaySound();
        PlayerData.AddCurrency(VideoCoins);
        return null;
    }

    private void Show(int index)
    {
        reset_Disctriptions();
        PlaySound();
        PlayerShow[PlayerIndex].SetActive(false);
        PlayerIndex = index;
        if (PlayerIndex == 0)
        {
            BuyButton.Wired().SetActive(false);
            PlayButton.Wired().SetActive(true);
            PlayerPrice_txt.Wired().Value = " Free";
        }
        PlayerShow[PlayerIndex].SetActive(true);
        ScoreLevels = PlayerData.GetCurrency();
        PlayerPurchased = SavedKeys.BikeOwned.Get(PlayerShow[PlayerIndex].Name);
        if (PlayerIndex < 1)
            return;
        bool owned = PlayerPurchased == 1;
        BuyButton.Wired().SetActive(!owned);
        PlayButton.Wired().SetActive(owned);
        PlayerPrice_txt.Wired().Value = owned ? " Free" : PriceText(PlayerIndex);
    }

    private string PriceText(int index) => "$ " + PlayerPrice[index].ToString(CultureInfo.InvariantCulture);
}
