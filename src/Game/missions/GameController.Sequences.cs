using System.Collections;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Services;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Missions;

// The two ends of a mission (level-up and level-fail), the checkpoint score, the rewarded videos and the buttons.
public sealed partial class GameController
{
    public const int TipAmount = 200;
    public const int CoinBonus = 50;
    public const int CheckpointScore = 10;

    private static readonly int[] TipMissions = [2, 6, 9, 13, 17];

    // A won mission pays once, however many winning triggers the rider touches afterwards.
    private bool won;

    /// <summary>Starts the level-up sequence and hides the minimap.</summary>
    public void LevelUp()
    {
        if (won)
            return;
        won = true;
        StartCoroutine(ILevelUp());
        Map?.SetActive(false);
    }

    /// <summary>Loses the mission: stops the clock, takes the controls away and runs the failure sequence.</summary>
    public void LevelFail(bool level)
    {
        Map?.SetActive(false);
        time_Check = true;
        Need(BikeControlls, nameof(BikeControlls)).SetActive(false);
        StartCoroutine(LavelFaildCor(level));
        isMissionRunning = false;
    }

    /// <summary>Shows or hides the pause button.</summary>
    public void Controlls(bool Controlls_status) => Need(pause_Btn, nameof(pause_Btn)).SetActive(Controlls_status);

    /// <summary>One checkpoint passed: 10 more points and a label that flies from <see cref="val"/> to <see cref="other_val"/>.</summary>
    public void score()
    {
        var label = Object.Instantiate(Need(screenScore, nameof(screenScore)), Need(val, nameof(val)));
        check_score += CheckpointScore;
        var rect = UiBuilder.Rect(label.Transform);
        var canvas = label.GetComponentInParent<Canvas>() ?? throw Missing("a canvas above the score label's start");
        var window = new Vector2(Screen.Width, Screen.Height);
        var flight = (UiBuilder.Rect(Need(other_val, nameof(other_val))).GetScreenRect(window).Center - rect.GetScreenRect(window).Center) / canvas.ScaleFactor(window);
        Tweens.MoveAnchored(rect, rect.AnchoredPosition + flight, 1f).OnComplete(() => Destroy(label));
    }

    /// <summary>Puts the delivery boy's camera in charge while he walks (<paramref name="DeliverNow"/>), else the bike camera.</summary>
    public void CamAndControllSwitch(bool DeliverNow)
    {
        Need(BikeCam, nameof(BikeCam)).GameObject.SetActive(!DeliverNow);
        if (BoyMovement.ins is { IsDestroyed: false, BoyCam: { } boyCam })
            boyCam.GameObject.SetActive(DeliverNow);
        Need(BikeControlls, nameof(BikeControlls)).SetActive(DeliverNow);
    }

    public void RateNow()
    {
        GuiControl.ins?.Rate();
        StartCoroutine(LevelScoreSeting());
        Need(RatePanel, nameof(RatePanel)).SetActive(false);
    }

    public void RateLatter()
    {
        StartCoroutine(LevelScoreSeting());
        Need(RatePanel, nameof(RatePanel)).SetActive(false);
    }

    /// <summary>Remembers which reward the next rewarded video grants: 1 a revive, 2 a full nitro.</summary>
    public void WatchVideoToRevive(int i) => video = i;

    public void onRewardedVideoCompleted()
    {
        if (video == ReviveVideo)
            Revive();
        else if (video == FullNitroVideo)
        {
            Prefs.SetInt(Keys.FillNitro, 1);
            ActiveBikeControl.Nitro();
        }
    }

    public void ifVideoWatched() => Revive();

    public void Pause()
    {
        Need(HintWindow, nameof(HintWindow)).SetActive(false);
        Time.TimeScale = PausedTimeScale;
    }

    public void OpenScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public void nitro() => Debug.Log(ActiveBike.Name);

    private void Revive()
    {
        Need(RevivePanel, nameof(RevivePanel)).SetActive(false);
        Need(BikeControlls, nameof(BikeControlls)).SetActive(true);
        Need(BrokenMirror, nameof(BrokenMirror)).SetActive(false);
        Map?.SetActive(true);
        time_Check = false;
        ActiveBikeControl.activeControl = true;
    }

    private IEnumerator ILevelUp()
    {
        if (Mission.EndChat != null)
        {
            Mission.EndChat.SetActive(true);
            Need(BikeControlls, nameof(BikeControlls)).SetActive(false);
        }
        time_Check = true;
        Controlls(false);
        if (indexLevel % 2 == 0 || indexLevel == 1 || indexLevel == 1 + SimpleIndexOffset)
            StartCoroutine(LevelScoreSeting());
        else
            Need(RatePanel, nameof(RatePanel)).SetActive(true);
        if (AnalyticsEvents.Ins is { IsDestroyed: false } analytics)
            analytics.LogLevelComplete(Prefs.GetString(Keys.Mode) + Decimal(indexLevel));
        yield break;
    }

    private IEnumerator LavelFaildCor(bool level)
    {
        levelFail = true;
        Controlls(false);
        Debug.Log(ActiveBike.Name);
        yield return new WaitForSeconds(2f);

        Need(LevelFailCanvas, nameof(LevelFailCanvas)).GameObject.SetActive(level);
        Silence();
        Need(levelFailScore, nameof(levelFailScore)).Value = "0";
        Need(totalScoreFail, nameof(totalScoreFail)).Value = Decimal(totalScore);
        if (AnalyticsEvents.Ins is { IsDestroyed: false } analytics)
            analytics.LogLevelFail(Prefs.GetString(Keys.Mode) + Decimal(indexLevel));
        yield return new WaitForSeconds(1.5f);
    }

    // The reward: the level-up panel, 250 coins, and the tip after some missions. Checkpoints show in the total only.
    private IEnumerator LevelScoreSeting()
    {
        if (indexLevel != 2)
            Need(LevelUpCanvas, nameof(LevelUpCanvas)).GameObject.SetActive(true);
        Silence();
        Need(lavelUpScore, nameof(lavelUpScore)).Value = Decimal(lavelScore);
        Need(totalScoreUp, nameof(totalScoreUp)).Value = Decimal(lavelScore + totalScore + check_score);
        if (TipMissions.Contains(indexLevel))
            Prefs.SetInt(Keys.Tip, totalTip + TipAmount);
        Need(levelUpTipText, nameof(levelUpTipText)).Value = Decimal(Prefs.GetInt(Keys.Tip));
        PlayerData.AddCurrency(lavelScore + CoinBonus);
        yield break;
    }

    private void Silence()
    {
        Need(clip, nameof(clip)).Enabled = false;
        ActiveBikeControl.MuteSound();
        Need(city_sound, nameof(city_sound)).Enabled = false;
    }
}
