using System.Globalization;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Ghosts;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Traffic;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Missions;

/// <summary>
/// The one controller of a mission scene: chooses and places the bike, waits for the start
/// conversation, counts the time down and owns both ends of a mission, the level-up reward and
/// the level-fail sequence. The rider's triggers, the passengers and the bike reach it through
/// <see cref="ins"/>.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public const string SimpleMode = "Simple";
    public const int SimpleIndexOffset = 20;
    public const float PausedTimeScale = 0.0001f;
    public const int ReviveVideo = 1;
    public const int FullNitroVideo = 2;

    /// <summary>Seconds a revive puts on the clock.</summary>
    public const float ReviveSeconds = 30f;

    /// <summary>One row of the mission table.</summary>
    [Serializable]
    public sealed class Missons
    {
        public string Level = "Level 1";
        public GameObject? LevelData;
        public GameObject? StartChat;
        public GameObject? EndChat;
    }

    /// <summary>The controller of the running mission scene; it keeps pointing at it after its scene has gone.</summary>
    public static GameController? ins;

    /// <summary>Delivery houses reached; the in-level restart sets it back to 0.</summary>
    public static int NextHomeToVisited;

    [ResetPerHost]
    private static void ResetHomes() => NextHomeToVisited = 0;

    public Missons[] _missions = [new()];
    public GameObject[] PlayerVehicle = [];
    public GameObject[] VehiclePos = [];
    public Material[] _dressMat = [];
    public int[] mytime = [];
    public GameObject? PizzaDeliveryPos;
    public GameObject? reciver;
    public GameObject? beachPoint;
    public GameObject? offRoad;
    public TrafficSystem? trafficComponent;
    public Behaviour? _map;
    public GameObject? Map;
    public GameObject? BikeControlls;
    public BikeCamera? BikeCam;
    public Camera? StartingCam;
    public int indexLevel;
    public int playerindex;
    public float interval;
    public float sec;
    public Text? timeText;
    public int lavelScore;
    public int totalScore;
    public int totalTip;
    public int check_score;
    public float wScore;
    public Text? scoreMenu;
    public Text? menuTipText;
    public Text? lavelUpScore;
    public Text? totalScoreUp;
    public Text? levelUpTipText;
    public Text? levelFailScore;
    public Text? totalScoreFail;
    public Text? levelFailWhy;
    public Text? levelFailHint;
    public Text? currentSpeedText;
    public Text? distanceText;
    public Text? wheelingText;
    public GameObject? HintWindow;
    public GameObject? RatePanel;
    public Canvas? LevelUpCanvas;
    public Canvas? LevelFailCanvas;
    public GameObject? WrongAddressPanel;
    public GameObject? RevivePanel;
    public GameObject? pause_Btn;
    public GameObject? fadInOut;
    public GameObject? BrokenMirror;
    public Prefab? screenScore;
    public Transform? val;
    public Transform? other_val;
    public bool isMissionRunning;
    public bool time_Check;
    public bool levelFail;
    public AudioSource? city_sound;
    public AudioSource? clip;
    public AudioSource? passangerAudioScource;
    public AudioClip? MaleTu;
    public AudioClip? femaleTu;
    public AudioClip? yahoo;
    public AudioClip? nitroSound;
    public AudioClip[] MaleScream = [];
    public AudioClip[] FemaleScream = [];
    public int video;

    /// <summary>Records this ride and rides the best one beside it.</summary>
    public GhostRun? ghost;

    // Set when the countdown itself reaches zero, so a limit that runs out exactly on 0 still fails.
    private bool timeRanOut;

    // A countdown shows each second once: its texts are all made when the mission is set up, not during the ride.
    private const int ClockTextsKept = 3600;
    private readonly NumberText clockTexts = new(ClockText, ClockTextsKept);

    private Missons Mission => _missions[indexLevel - 1];

    private GameObject ActiveBike => PlayerVehicle[playerindex - 1];

    private Rigidbody ActiveBody => ActiveBike.GetComponent<Rigidbody>().Wired();

    private BikeControl ActiveBikeControl => ActiveBike.GetComponent<BikeControl>().Wired();

    protected override void RequireReferences(RequiredReferences required)
    {
        for (int i = 0; i < _missions.Length; i++)
            required.Check(_missions[i].LevelData, $"_missions[{i}].LevelData");
        for (int i = 0; i < PlayerVehicle.Length; i++)
        {
            required.Check(PlayerVehicle[i].GetComponent<Rigidbody>(), $"a Rigidbody on PlayerVehicle[{i}]");
            required.Check(PlayerVehicle[i].GetComponent<BikeControl>(), $"a BikeControl on PlayerVehicle[{i}]");
        }
        required.Check(BikeControlls);
        required.Check(BikeCam);
        required.Check(StartingCam);
        required.Check(timeText);
        required.Check(scoreMenu);
        required.Check(menuTipText);
        required.Check(lavelUpScore);
        required.Check(totalScoreUp);
        required.Check(levelUpTipText);
        required.Check(levelFailScore);
        required.Check(totalScoreFail);
        required.Check(levelFailWhy);
        required.Check(levelFailHint);
        required.Check(currentSpeedText);
        required.Check(distanceText);
        required.Check(wheelingText);
        required.Check(HintWindow);
        required.Check(RatePanel);
        required.Check(LevelUpCanvas);
        required.Check(LevelFailCanvas);
        required.Check(RevivePanel);
        required.Check(pause_Btn);
        required.Check(BrokenMirror);
        required.Check(screenScore);
        required.Check(val);
        required.Check(other_val);
        required.Check(city_sound);
        required.Check(GetComponent<AudioSource>(), "an AudioSource");
    }

    protected override void Awake()
    {
        ins = this;
        playerindex = TableNumber(SavedKeys.CurrentBike.Get(), PlayerVehicle.Length, SavedKeys.CurrentBike.Name);
        int stored = SavedKeys.CurrentLevel.Get() + (SavedKeys.Mode.Get() == SimpleMode ? SimpleIndexOffset : 0);
        indexLevel = TableNumber(stored, Math.Min(_missions.Length, Math.Min(VehiclePos.Length, mytime.Length)), "mission index");
        trafficComponent?.SetPlayer(ActiveBike.Transform);
    }

    protected override void Start()
    {
        var soundManager = GameObject.FindWithTag("SoundManager") ?? throw Missing("an object tagged \"SoundManager\"");
        if (soundManager.GetComponent<AudioSource>() == null)
            throw Missing("an audio source on the sound manager");
        SoundVolume.Apply();

        foreach (var bike in PlayerVehicle)
            bike.SetActive(false);
        foreach (var position in VehiclePos)
            position.SetActive(false);

        if (Mission.StartChat != null)
        {
            BikeCam.Wired().GameObject.SetActive(false);
            StartingCam.Wired().GameObject.SetActive(true);
            // No bike is out yet for the map to follow.
            Map?.SetActive(false);
            Mission.StartChat.SetActive(true);
        }
        else
            StartMission();

        clip = GetComponent<AudioSource>().Wired();
        interval = mytime[indexLevel - 1];
        clockTexts.Prepare((long)MathF.Ceiling(interval) + 1);
        LevelUpCanvas.Wired().GameObject.SetActive(false);
        LevelFailCanvas.Wired().GameObject.SetActive(false);
        totalScore = PlayerData.GetCurrency();
        totalTip = SavedKeys.Tip.Get();
        scoreMenu.Wired().Value = Decimal(totalScore);
        menuTipText.Wired().Value = Decimal(totalTip);
        lavelScore = 200;
    }

    /// <summary>Shows the controls, activates the mission's content, start position and bike, and puts the bike there.</summary>
    public void StartMission()
    {
        BikeControlls.Wired().SetActive(true);
        Map?.SetActive(true);
        isMissionRunning = true;

        var camera = BikeCam.Wired();
        camera.GameObject.SetActive(true);
        StartingCam.Wired().GameObject.SetActive(false);
        camera.target = ActiveBike.Transform;

        Mission.LevelData.Wired().SetActive(true);
        var start = VehiclePos[indexLevel - 1];
        start.SetActive(true);
        ActiveBike.SetActive(true);
        ActiveBike.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);

        // Looked up after the mission's content is active: they live inside it.
        reciver = GameObject.FindWithTag("reciver");
        PizzaDeliveryPos = GameObject.FindWithTag("stop");
        // The clock may stand while the delivery boy walks: room for a minute more than the limit.
        ghost?.Begin(indexLevel, PlayerVehicle, playerindex, mytime[indexLevel - 1] + 60f);
        Debug.Log("starting here");
    }

    protected override void Update()
    {
        if (interval < 0f || timeRanOut)
        {
            timeRanOut = false;
            interval = 0f;
            ActiveBody.Constraints = RigidbodyConstraints.FreezeAll;
            Controlls(false);
            LevelFail(true, FailCause.TimeUp);
        }
        if (interval > 0f && isMissionRunning && !time_Check)
            timeText.Wired().Value = convertToHHMMSS(interval);
    }

    /// <summary>The time left as text, from <paramref name="seconds"/> before this frame's decrement; counts the clock down.</summary>
    private string convertToHHMMSS(float seconds)
    {
        interval -= Time.DeltaTime;
        sec = MathF.Floor(interval);
        if (interval <= 0f)
            timeRanOut = true;

        return clockTexts.For((long)MathF.Floor(seconds));
    }

    /// <summary>Whole seconds as "mm:ss", or "hh:mm:ss" from an hour on.</summary>
    private static string ClockText(long seconds)
    {
        long hours = seconds / 3600;
        string h = hours != 0 ? doubleDigitFormat(hours) + ":" : "";
        return h + doubleDigitFormat(seconds % 3600 / 60) + ":" + doubleDigitFormat(seconds % 60);
    }

    private static string doubleDigitFormat(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    private static int TableNumber(int stored, int count, string what)
    {
        if (stored >= 1 && stored <= count)
            return stored;
        Debug.Log($"The stored {what} {stored} has no entry in the mission scene's tables (1 to {count}); number 1 is used.");
        return 1;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);


    private static InvalidOperationException Missing(string what) =>
        new($"The mission controller is missing {what}: the scene must set it.");
}
