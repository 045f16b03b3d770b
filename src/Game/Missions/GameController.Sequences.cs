using System.Collections;
using MotoCourier.Game.Analytics;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Services.Tweening;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Missions;

// The two ends of a mission (level-up and level-fail), the checkpoint score, the rewarded videos and the buttons.
public sealed partial class GameController
{
    public const int TipAmount = 200;
    public const int CoinBonus = 50;
    public const int CheckpointScore = 10;

    private static readonly int[] TipMissions = [2, 6, 9, 13, 17];

    // A finished mission ends once: a won one pays once and a lost one fails once, however many
    // winning triggers or crashes follow, and neither can turn into the other.
    private bool won;
    private bool lost;

    private const float MaxSecondsToLand = 1.5f;
    private float landingHoldLeft;

    // One revive per attempt: the revive button stays hidden once it has been used.
    private bool revived;

    /// <summary>Starts the level-up sequence and hides the minimap.</summary>
    public void LevelUp()
    {
        if (won || lost)
            return;
        won = true;
        ghost?.Finish();
        HoldBike(true);
        StartCoroutine(ILevelUp());
        Map?.SetActive(false);
    }

    /// <summary>Loses the mission: stops the clock, takes the controls away and runs the failure sequence.</summary>
    /// <param name="cause">what the fail panel says; a crash into something unknown when not given</param>
    public void LevelFail(bool level, FailCause? cause = null)
    {
        if (won || lost)
            return;
        lost = true;
        HoldBike(true);
        Map?.SetActive(false);
        time_Check = true;
        BikeControlls.Wired().SetActive(false);
        StartCoroutine(LavelFaildCor(level, cause ?? FailCause.Crash(null)));
        isMissionRunning = false;
    }

    /// <summary>Shows or hides the pause button.</summary>
    public void Controlls(bool Controlls_status) => pause_Btn.Wired().SetActive(Controlls_status);

    /// <summary>One checkpoint passed: 10 more points and a label that flies from <see cref="val"/> to <see cref="other_val"/>.</summary>
    public void score()
    {
        var label = Object.Instantiate(screenScore.Wired(), val.Wired());
        check_score += CheckpointScore;
        ghost?.Split();
        var rect = UiBuilder.Rect(label.Transform);
        var canvas = label.GetComponentInParent<Canvas>() ?? throw Missing("a canvas above the score label's start");
        var window = new Vector2(Screen.Width, Screen.Height);
        var flight = (UiBuilder.Rect(other_val.Wired()).GetScreenRect(window).Center - rect.GetScreenRect(window).Center) / canvas.ScaleFactor(window);
        Tweens.MoveAnchored(rect, rect.AnchoredPosition + flight, 1f).OnComplete(() => Destroy(label));
    }

    /// <summary>Puts the delivery boy's camera in charge while he walks (<paramref name="DeliverNow"/>), else the bike camera.</summary>
    public void CamAndControllSwitch(bool DeliverNow)
    {
        BikeCam.Wired().GameObject.SetActive(!DeliverNow);
        if (BoyMovement.ins is { IsDestroyed: false, BoyCam: { } boyCam })
            boyCam.GameObject.SetActive(DeliverNow);
        BikeControlls.Wired().SetActive(DeliverNow);
    }

    public void RateNow()
    {
        GuiControl.ins?.Rate();
        StartCoroutine(LevelScoreSeting());
        RatePanel.Wired().SetActive(false);
    }

    public void RateLatter()
    {
        StartCoroutine(LevelScoreSeting());
        RatePanel.Wired().SetActive(false);
    }

    /// <summary>Remembers which reward the next rewarded video grants: 1 a revive, 2 a full nitro.</summary>
    public void WatchVideoToRevive(int i) => video = i;

    public void onRewardedVideoCompleted()
    {
        if (video == ReviveVideo)
            Revive();
        else if (video == FullNitroVideo)
        {
            SavedKeys.FillNitro.Set(1);
            ActiveBikeControl.Nitro();
        }
    }

    public void ifVideoWatched() => Revive();

    public void Pause()
    {
        HintWindow.Wired().SetActive(false);
        Time.TimeScale = PausedTimeScale;
    }

    public void OpenScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public void nitro() => Debug.Log(ActiveBike.Name);

    // The bike stands where it was, upright and still, with the time a revive is worth, and the
    // mission goes on as before: it can be won or lost again, but not revived twice.
    private void Revive()
    {
        if (!lost || revived)
            return;
        revived = true;
        lost = false;
        levelFail = false;
        LevelFailCanvas.Wired().GameObject.SetActive(false);
        RevivePanel.Wired().SetActive(false);
        BikeControlls.Wired().SetActive(true);
        BrokenMirror.Wired().SetActive(false);
        Map?.SetActive(true);
        Controlls(true);
        interval = MathF.Max(interval, 0f) + ReviveSeconds;
        time_Check = false;
        isMissionRunning = true;

        var heading = ActiveBike.Transform.Forward;
        ActiveBike.Transform.Rotation = Mathf.Rot(0f, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0f);
        HoldBike(false);
        ActiveBikeControl.activeControl = true;
        Sound(true);
    }

    // The bike's own step rewrites its constraints every step, so a finished mission holds the body
    // kinematic instead: no key, crash or traffic moves it. A bike that finishes in the air (off the
    // ramp into the water finish) comes down first, so it stands on its wheels or floats.
    private void HoldBike(bool hold)
    {
        ActiveBikeControl.activeControl = !hold;
        landingHoldLeft = hold && !ActiveBikeControl.grounded ? MaxSecondsToLand : 0f;
        if (landingHoldLeft <= 0f)
            SetBodyHeld(hold);
    }

    private void SetBodyHeld(bool hold)
    {
        var body = ActiveBody;
        if (!hold)
            body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (hold)
            body.IsKinematic = true;
    }

    protected override void FixedUpdate()
    {
        if (landingHoldLeft <= 0f)
            return;
        landingHoldLeft -= Time.DeltaTime;
        if (ActiveBikeControl.grounded || landingHoldLeft <= 0f)
        {
            landingHoldLeft = 0f;
            SetBodyHeld(true);
        }
    }

    private IEnumerator ILevelUp()
    {
        if (Mission.EndChat != null)
        {
            Mission.EndChat.SetActive(true);
            BikeControlls.Wired().SetActive(false);
        }
        time_Check = true;
        Controlls(false);
        if (AnalyticsEvents.Ins is { IsDestroyed: false } analytics)
            analytics.LogLevelComplete(SavedKeys.Mode.Get() + Decimal(indexLevel));
        if (indexLevel % 2 == 0 || indexLevel == 1 || indexLevel == 1 + SimpleIndexOffset)
            StartCoroutine(LevelScoreSeting());
        else
        {
            if (ClosingWordsShown())
                yield return new WaitWhile(ClosingWordsShown);
            RatePanel.Wired().SetActive(true);
        }
    }

    // The panels after a win wait for the closing words to be read, so they never lie under them.
    private bool ClosingWordsShown() => Mission.EndChat is { ActiveSelf: true };

    private IEnumerator LavelFaildCor(bool level, FailCause cause)
    {
        levelFail = true;
        Controlls(false);
        Debug.Log(ActiveBike.Name);
        yield return new WaitForSeconds(2f);

        levelFailWhy.Wired().Value = cause.Title;
        levelFailHint.Wired().Value = cause.Hint;
        RevivePanel.Wired().SetActive(!revived);
        LevelFailCanvas.Wired().GameObject.SetActive(level);
        Sound(false);
        levelFailScore.Wired().Value = "0";
        totalScoreFail.Wired().Value = Decimal(totalScore);
        if (AnalyticsEvents.Ins is { IsDestroyed: false } analytics)
            analytics.LogLevelFail(SavedKeys.Mode.Get() + Decimal(indexLevel));
        yield return new WaitForSeconds(1.5f);
    }

    // The reward: 250 coins, the tip after some missions, and the level-up panel once the closing
    // words are read. Paid first: mission 2's closing words leave the scene. The panel shows the coins
    // paid and the balance they make, so its figures add up to what the coin counter shows.
    private IEnumerator LevelScoreSeting()
    {
        Sound(false);
        lavelUpScore.Wired().Value = Decimal(lavelScore + CoinBonus);
        totalScoreUp.Wired().Value = Decimal(PlayerData.GetCurrency() + lavelScore + CoinBonus);
        if (TipMissions.Contains(indexLevel))
            SavedKeys.Tip.Set(totalTip + TipAmount);
        levelUpTipText.Wired().Value = Decimal(SavedKeys.Tip.Get());
        PlayerData.AddCurrency(lavelScore + CoinBonus);
        if (ClosingWordsShown())
            yield return new WaitWhile(ClosingWordsShown);
        if (indexLevel != 2)
            LevelUpCanvas.Wired().GameObject.SetActive(true);
    }

    // The mission's own sounds: its voice, the city and the bike's engine.
    private void Sound(bool on)
    {
        clip.Wired().Enabled = on;
        city_sound.Wired().Enabled = on;
        if (!on)
        {
            ActiveBikeControl.MuteSound();
            return;
        }
        var engine = ActiveBikeControl.bikeSounds;
        foreach (var source in new[] { engine.IdleEngine, engine.LowEngine, engine.HighEngine })
            source.Wired().Enabled = true;
    }
}
