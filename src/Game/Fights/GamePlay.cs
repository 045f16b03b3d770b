/*
 * Runs one fight level from scene load to result. Awake stores the scene's level and player
 * choices in the preferences, reads them back and switches on the matching vehicle and content;
 * Start draws the time limit and begins the intro coroutine. Nothing counts down until timeStop
 * turns false, which happens in Ok, Resume or StartLevel. Update then compares the static
 * _countEnemies, raised by FightEnemy, with the level's target and watches the clock, starting the
 * win or loss coroutine once. Those coroutines end play, store the total and open the result
 * panel, whose buttons load another scene.
 */
using System.Collections;
using System.Globalization;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;
using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Game.Fights;

/// <summary>
/// A timed fight level: the chosen vehicle at the start point, the level's content switched on, a
/// hint typed out, then a countdown of 150 to 222 seconds. A fight level is won when enough enemies
/// are down; any level is lost when the time runs out. A win adds a level score to "TotalScore".
/// </summary>
public sealed class GamePlay : Behaviour
{
    /// <summary>
    /// Time almost stops but is not zero: one real second moves game time on by about a
    /// millisecond.
    /// </summary>
    public const float PausedTimeScale = 0.00099f;
    public const string PositionTag = "Position";

    /// <summary>Largest stored total taken as it is: a win's score added to it cannot wrap round to a negative total.</summary>
    public const int MaxTotalScore = int.MaxValue / 2;

    public enum LevelType
    {
        Fight = 0,
        Type2 = 1,
        Type3 = 2,
    }

    /// <summary>One level of the table.</summary>
    public sealed class Levels
    {
        public string name = "";
        public LevelType levelType;
        public GameObject? item;
        public string instruction = "";
        public int totalEnemies;
    }

    /// <summary>
    /// Set by each Awake and not cleared in this class, so a reader must check IsDestroyed first,
    /// as EnemyChase does.
    /// </summary>
    public static GamePlay? instance;
    /// <summary>
    /// Counts from 1, while the table counts from 0: level 1 is levels[0]. The scene's lvl_no must
    /// therefore lie between 1 and the length of levels.
    /// </summary>
    public static int levelNo = 1;
    public static int _lvlScore;
    /// <summary>
    /// Raised by FightEnemy.Defeat, once for each enemy. It is static, so it outlives the scene and
    /// Start has to zero it.
    /// </summary>
    public static int _countEnemies;

    public Behaviour? _map;
    public int lvl_no = 1;
    public int tutorialActive;
    public Levels[] levels = [new(), new()];
    public bool isComplete;
    /// <summary>
    /// True while the clock is held: before play, during a pause and after a win. EnemyChase reads
    /// it too, so enemies stand still as long as it is set.
    /// </summary>
    public bool timeStop = true;
    /// <summary>
    /// Index into players, counted from 0; the log line in Awake adds 1 for reading.
    /// </summary>
    public int pId;
    public int _totalScore;
    public int _totalEneimes;
    public bool switchLevel;
    public int PlayerID;
    public GameObject[] players = [];
    public GameObject? pnlLevelUp;
    public GameObject? pnlFailed;
    public GameObject? pnlPause;
    public GameObject? pnlHint;
    public GameObject? pnlLvlUpRate;
    public GameObject? WinControls;
    public GameObject? pnlMain;
    public GameObject? Map;
    public GameObject? enemyUI;
    public GameObject? timeUI;
    public GameObject? fadeInOut;
    public Text? txt_total;
    public Text? txt_cmplt;
    public Text? txt_LvlUp;
    public Text? txt_LvlFail;
    public Text? txt_Hint;
    public Text? txt_time;
    public AudioClip? Sound_Touch;
    public AudioClip? audioLevelUp;
    public AudioClip? audioLevelFail;
    public GameObject? MainSound;
    public BikeCamera? bikeCam;
    public Transform? Pos;
    public string Message = "";
    /// <summary>
    /// Seconds left. It goes down inside convertToHHMMSS, not in Update itself.
    /// </summary>
    public float interval;
    public float sec;

    /// <summary>The game's store page, which the rate panel's RATE NOW opens.</summary>
    public string rateUrl = "";

    // A lost level cannot be won afterwards, nor a won one lost.
    private bool isFailed;

    private Levels Current => levels[levelNo - 1];

    [ResetPerHost]
    private static void ResetShared()
    {
        levelNo = 1;
        _lvlScore = 0;
        _countEnemies = 0;
    }

    /// <summary>
    /// These are the references the class unwraps with Wired(), so a new Wired() use needs its
    /// check here. Map, MainSound, bikeCam and the levels' items may be missing and are tested
    /// where they are used.
    /// </summary>
    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(pnlLevelUp);
        required.Check(pnlFailed);
        required.Check(pnlPause);
        required.Check(pnlHint);
        required.Check(pnlLvlUpRate);
        required.Check(WinControls);
        required.Check(pnlMain);
        required.Check(enemyUI);
        required.Check(txt_cmplt);
        required.Check(txt_LvlUp);
        required.Check(txt_LvlFail);
        required.Check(txt_Hint);
        required.Check(txt_time);
    }

    protected override void Awake()
    {
        instance = this;
        bikeCam = FindObjectOfType<BikeCamera>();
        SavedKeys.CurrentLevel.Set(lvl_no);
        SavedKeys.Tutorial.Set(tutorialActive);
        SavedKeys.PlayerIndex.Set(PlayerID);
        levelNo = SavedKeys.CurrentLevel.Get();
        pId = SavedKeys.PlayerIndex.Get();
        // Everything is switched off before the chosen one goes on, so the scene may be saved with
        // any vehicle or level content active.
        foreach (var player in players)
            player.SetActive(false);
        players[pId].SetActive(true);
        foreach (var level in levels)
            level.item?.SetActive(false);
        Current.item?.SetActive(true);
        Pos = GameObject.FindWithTag(PositionTag)?.Transform ?? Transform;
        Debug.Log("Level : " + levelNo.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Player : " + (pId + 1).ToString(CultureInfo.InvariantCulture));
        players[pId].Transform.SetPositionAndRotation(Pos.Position, Pos.Rotation);
        if (bikeCam.Exists())
            bikeCam.target = players[pId].Transform;
        WinControls.Wired().SetActive(false);
    }

    protected override void Start()
    {
        // Restart can be pressed from the pause panel, which leaves time slowed; without this line
        // the reloaded level would crawl.
        Time.TimeScale = 1f;
        interval = Random.Range(150f, 222f);
        txt_time.Wired().Value = convertToHHMMSS(interval);
        timeStop = true;
        _totalScore = Math.Clamp(SavedKeys.TotalScore.Get(), 0, MaxTotalScore);
        _lvlScore = 0;
        // Enemies downed in an earlier level or visit must not count towards this one.
        _countEnemies = 0;
        pnlLvlUpRate.Wired().SetActive(false);
        pnlLevelUp.Wired().SetActive(false);
        pnlFailed.Wired().SetActive(false);
        pnlPause.Wired().SetActive(false);
        pnlHint.Wired().SetActive(false);
        SetMapShown(false);
        if (Current.levelType == LevelType.Fight)
            enemyUI.Wired().SetActive(true);
        _totalEneimes = Current.totalEnemies;
        txt_cmplt.Wired().Value = _totalEneimes.ToString(CultureInfo.InvariantCulture);
        // At 1 or more the intro runs and in the end frees the clock. Below that the main panel is
        // hidden and timeStop stays true, so no time is lost.
        int tutorial = SavedKeys.Tutorial.Get();
        Debug.Log("Tutorial: " + tutorial.ToString(CultureInfo.InvariantCulture));
        if (tutorial >= 1)
            StartCoroutine(StartLevel());
        else
            pnlMain.Wired().SetActive(false);
    }

    protected override void Update()
    {
        if (PlayerInput.GetButtonDown("Cancel"))
            Back();
        else if (GameHost.Current.Input.FocusLost && !timeStop && !isComplete && !isFailed)
            Pause();
        txt_cmplt.Wired().Value = (_totalEneimes - _countEnemies).ToString(CultureInfo.InvariantCulture);
        // The win is tested before the clock, so the last enemy falling in the frame the time runs
        // out still wins. Only Fight levels are won here, and one with a target of 0 is won on the
        // first Update.
        if (Current.levelType == LevelType.Fight && _countEnemies >= Current.totalEnemies && !isComplete && !isFailed)
        {
            Debug.Log("Level complete");
            isComplete = true;
            StartCoroutine(ILevelUp());
        }
        // The clock may run on for the 1.5 seconds before ILevelUp stops it; isComplete keeps that
        // from becoming a loss. On a loss interval is set to exactly 0, which neither branch
        // accepts, so ILevelFailed starts once.
        if (interval > 0f && !timeStop)
            txt_time.Wired().Value = convertToHHMMSS(interval);
        else if (interval < 0f && !isComplete)
        {
            interval = 0f;
            isFailed = true;
            StartCoroutine(ILevelFailed());
        }
    }

    /// <summary>Escape (the pad's B): closes the window on top, pauses a running fight, and from a finished one goes home.</summary>
    private void Back()
    {
        // The order decides which window Escape closes. When none is open and the clock is held or
        // the level is decided, as in the wait before a result panel, the key does nothing.
        if (pnlPause.Wired().ActiveSelf)
            Resume();
        else if (pnlHint.Wired().ActiveSelf)
            Ok();
        else if (pnlLvlUpRate.Wired().ActiveSelf)
            CancelRate();
        else if (pnlLevelUp.Wired().ActiveSelf || pnlFailed.Wired().ActiveSelf)
            Home();
        else if (!timeStop && !isComplete && !isFailed)
            Pause();
    }

    public void PlaySound() => AudioSource.PlayClipAtPoint(Sound_Touch, EarPosition, 0.7f);

    public void Pause()
    {
        PlaySound();
        timeStop = true;
        Time.TimeScale = PausedTimeScale;
        pnlMain.Wired().SetActive(false);
        WinControls.Wired().SetActive(false);
        SetMapShown(false);
        pnlPause.Wired().SetActive(true);
    }

    public void Resume()
    {
        PlaySound();
        Time.TimeScale = 1f;
        timeStop = false;
        pnlPause.Wired().SetActive(false);
        pnlMain.Wired().SetActive(true);
        WinControls.Wired().SetActive(true);
        SetMapShown(true);
    }

    public void Restart()
    {
        PlaySound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    public void Home()
    {
        PlaySound();
        SceneManager.LoadScene("MainMenu");
    }

    public void NextLevel()
    {
        PlaySound();
        MarkLevelCompleted();
    }

    public void MarkLevelCompleted()
    {
        if (LevelManger.ins is { } progress)
            progress.LevelCompleted(GuiControl.CompletionStars);
        else
            Debug.Log("No level selection was opened in this run, so the finished level was not recorded.");
        SceneManager.LoadScene("LevelSelection");
    }

    public void Rate() => PlaySound();

    public void LvlUpRate()
    {
        PlaySound();
        Application.OpenURL(rateUrl);
        pnlLvlUpRate.Wired().SetActive(false);
        StartCoroutine(ILevelUpRate());
    }

    public void CancelRate()
    {
        pnlLvlUpRate.Wired().SetActive(false);
        StartCoroutine(ILevelUpRate());
    }

    public void Ok()
    {
        PlaySound();
        pnlHint.Wired().SetActive(false);
        WinControls.Wired().SetActive(true);
        SetMapShown(true);
        timeStop = false;
    }

    public IEnumerator StartLevel()
    {
        yield return new WaitForSeconds(1f);
        SavedKeys.Tutorial.Set(1);
        pnlMain.Wired().SetActive(true);
        if (Current.instruction.Length > 0)
        {
            pnlHint.Wired().SetActive(true);
            // The typing runs as its own coroutine, so the player can press Ok before the text is
            // complete. At 0.08 seconds a letter, 50 letters take at least 4 seconds.
            StartCoroutine(Wait_String(Current.instruction));
        }
        else
        {
            WinControls.Wired().SetActive(true);
            SetMapShown(true);
            timeStop = false;
        }
    }

    public IEnumerator Wait_String(string s)
    {
        Message = s;
        txt_Hint.Wired().Value = "";
        foreach (char letter in Message)
        {
            txt_Hint.Wired().Value += letter;
            yield return new WaitForSeconds(0.08f);
        }
    }

    public IEnumerator ILevelUp()
    {
        yield return new WaitForSeconds(1.5f);
        timeStop = true;
        EndPlay(audioLevelUp);
        yield return new WaitForSeconds(2f);
        // Levels 3, 5, 7 and so on show the rate panel first; level 1 and the even ones score at
        // once. Both answers on the rate panel go through ILevelUpRate, which does the scoring
        // instead, so each path adds the score once.
        if (levelNo % 2 == 1 && levelNo != 1)
            pnlLvlUpRate.Wired().SetActive(true);
        else
        {
            _lvlScore += Random.Range(150, 300);
            SaveTotal();
            Debug.Log("Level Up");
            txt_LvlUp.Wired().Value = _lvlScore.ToString(CultureInfo.InvariantCulture);
            pnlLevelUp.Wired().SetActive(true);
        }
    }

    public IEnumerator ILevelUpRate()
    {
        _lvlScore += Random.Range(150, 300);
        yield return new WaitForSeconds(0.5f);
        SaveTotal();
        txt_LvlUp.Wired().Value = _lvlScore.ToString(CultureInfo.InvariantCulture);
        pnlLevelUp.Wired().SetActive(true);
    }

    public IEnumerator ILevelFailed()
    {
        yield return new WaitForSeconds(0.5f);
        EndPlay(audioLevelFail);
        yield return new WaitForSeconds(1.5f);
        // Start zeroed _lvlScore and only a win adds to it, so a loss shows 0 and adds nothing to
        // the total.
        SaveTotal();
        Debug.Log("Level Fail");
        txt_LvlFail.Wired().Value = _lvlScore.ToString(CultureInfo.InvariantCulture);
        pnlFailed.Wired().SetActive(true);
    }

    /// <summary>Counts <paramref name="seconds"/> down by the frame's time and writes them as [hh:]mm:ss.</summary>
    public string convertToHHMMSS(float seconds)
    {
        // Each call takes one frame off the clock, so call this once a frame at most. The text
        // comes from the value passed in, before the subtraction: 150 gives "02:30", and hours
        // appear only from 3600 up.
        interval -= Time.DeltaTime;
        sec = MathF.Floor(interval);
        float h = MathF.Floor(seconds / 3600f);
        float m = MathF.Floor(seconds % 3600f / 60f);
        float s = seconds % 60f;
        string hours = h == 0f ? "" : doubleDigitFormat((uint)h) + ":";
        string minutes = m <= 0f ? "00" : doubleDigitFormat((uint)m);
        string secs = s <= 0f ? ":00" : ":" + doubleDigitFormat((uint)s);
        return hours + minutes + secs;
    }

    public string doubleDigitFormat(uint value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sounds play at the camera, so distance from this object does not weaken them; without a main
    /// camera the object's own position serves.
    /// </summary>
    private Vector3 EarPosition => Camera.Main is { } eye ? eye.Transform.Position : Transform.Position;

    private void EndPlay(AudioClip? sound)
    {
        pnlMain.Wired().SetActive(false);
        WinControls.Wired().SetActive(false);
        SetMapShown(false);
        if (MainSound?.GetComponent<AudioSource>() is { } music)
            music.Enabled = false;
        AudioSource.PlayClipAtPoint(sound, EarPosition, 0.7f);
    }

    private void SaveTotal()
    {
        // Afterwards _totalScore already holds this level's score: 1000 and 200 store 1200, and a
        // second call would store 1400. Call it once per level.
        SavedKeys.TotalScore.Set(_totalScore + _lvlScore);
        _totalScore = SavedKeys.TotalScore.Get();
    }

    // The minimap's own canvas under Map; a scene without a minimap has no Map.
    private void SetMapShown(bool shown)
    {
        // The search includes inactive children, and only the canvas is switched, so the Map
        // object itself stays as it was.
        if (Map?.GetComponentInChildren<Canvas>(true) is { } canvas)
            canvas.Enabled = shown;
    }
}
