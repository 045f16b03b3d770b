using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Missions;

/// <summary>
/// The mission side of a bike: turns what the bike touches into mission events (checkpoints,
/// houses, parking zones, nitro, the bridge, the water finish, hits on obstacles), dresses the
/// rider, seats and sets down passengers and hands the end of a mission to the controller.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const float CheerSpeed = 40f;
    public const float CheerEvery = 10f;
    public const float HitSpeed = 15f;
    public const float HitDamage = 0.3f;
    public const float HealthFailsAt = 0.2f;
    public const float ParkingStep = 0.005f;

    /// <summary>The bike's component that woke last; the passengers reach the bike through it.</summary>
    public static PlayerController? ins;

    /// <summary>The parking zone the bike stayed in last; hidden when its parking completes.</summary>
    public static GameObject? trigerdObject;

    public bool yes = true;
    public bool no;
    public string s_parking = "sParking";
    public string e_parking = "dParking";
    public GameObject? p_barBas;
    public Image? p_bar;
    public Image? helthBar;
    public GameObject? BlankScreen;
    public GameObject? bikeRider;
    public GameObject[] _SitPassengers = [];
    public GameObject[] _hats = [];
    public int indexLevel;
    public Prefab? boyPrefab;
    public GameObject? boyPos;
    public GameObject? bikePizzaBox;
    public GameObject? tempInTarget;
    public float speedTime = 8f;
    public bool canPlayYahooSFX;

    /// <summary>Missions whose delivery is not a pizza: a chat (5, 8) or a gift (11, 15); the bike shows no pizza box in them.</summary>
    public static readonly int[] NoPizzaBoxMissions = [5, 8, 11, 15];

    private static GameController Controller =>
        GameController.ins ?? throw new InvalidOperationException("A bike's player controller needs the mission controller in its scene.");

    private BikeControl Bike => GetComponent<BikeControl>().Wired();

    private Rigidbody Body => GetComponent<Rigidbody>().Wired();

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(GetComponent<BikeControl>(), "a BikeControl");
        required.Check(GetComponent<Rigidbody>(), "a Rigidbody");
        required.Check(p_barBas);
        required.Check(p_bar);
        required.Check(helthBar);
        required.Check(boyPrefab);
        required.Check(boyPos);
    }

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        var controller = Controller;
        if (GameObject.FindWithTag("bikerBody")?.GetComponent<MeshRenderer>() is { } body && Dress(controller) is { } dress)
            body.Material = dress;
        var rider = GameObject.FindWithTag("Player");
        if (rider == null)
            return;
        bikeRider = rider;
        indexLevel = controller.indexLevel;
        Debug.Log(indexLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (NoPizzaBoxMissions.Contains(indexLevel))
            bikePizzaBox?.SetActive(false);
        foreach (var figure in _SitPassengers)
            figure.SetActive(false);
        int hat = SavedKeys.PlayerHat.GetIndex(0, _hats.Length, outside: 0);
        if (hat >= 1)
            _hats[hat - 1].SetActive(true);
        tempInTarget = GameObject.Find(LastPassenger.SeatTargetTag);
        tempInTarget?.SetActive(false);
        foreach (var t in GetComponentsInChildren<Transform>())
            if (t.Name == "Colliders")
                t.SetAsFirstSibling();
    }

    /// <summary>The stored outfit's material; a number the table lacks keeps the first outfit.</summary>
    internal static Material? Dress(GameController controller)
    {
        var dresses = controller._dressMat;
        if (dresses.Length == 0)
            return null;
        return dresses[SavedKeys.PlayerDress.GetIndex(0, dresses.Length - 1, outside: 0)];
    }

    protected override void Update()
    {
        if (Bike.speed <= CheerSpeed || !canPlayYahooSFX)
            return;
        speedTime += Time.DeltaTime;
        if (speedTime < CheerEvery)
            return;
        PlaySFX(Controller.yahoo);
        speedTime = 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("opTag"))
            return;
        var controller = Controller;
        foreach (var figure in _SitPassengers)
        {
            if (!figure.ActiveSelf)
                continue;
            if (Bike.speed > HitSpeed)
            {
                RagdolActivation(true, figure);
                StartCoroutine(MuteSFX_cor(2f));
                controller.LevelFail(true, FailCause.Crash(collision.GameObject));
            }
            var screams = figure.CompareTag("male") ? controller.MaleScream : controller.FemaleScream;
            if (screams.Length > 0)
                PlaySFX(screams[0]);
        }
        var health = helthBar.Wired();
        health.FillAmount -= HitDamage;
        if (health.FillAmount > HealthFailsAt)
            return;
        Body.Constraints = RigidbodyConstraints.FreezeAll;
        controller.levelFail = true;
        controller.LevelFail(true, FailCause.Crash(collision.GameObject));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = Controller;
        if (other.CompareTag("checkpoint"))
        {
            controller.score();
            // The gate hides itself in this same step, and a hidden source is silent: its chime plays on the rider's voice.
            if (other.GetComponent<AudioSource>() is { } chime)
                controller.passangerAudioScource?.PlayOneShot(chime.Clip, chime.Volume);
        }
        if (other.CompareTag("park"))
        {
            BikeControl.ins?.MuteSound();
            GameController.NextHomeToVisited++;
            controller.ghost?.Split();
            Destroy(other.GameObject);
            Body.IsKinematic = true;
            StartCoroutine(IWaitForPizzaman());
        }
        if (other.CompareTag("waterParking") && DropOffCounts)
        {
            BikeControl.ins?.MuteSound();
            controller.LevelUp();
        }
        if (other.CompareTag("bridge"))
            controller.offRoad?.SetActive(true);
        if (other.CompareTag("nitro"))
        {
            SavedKeys.FillNitro.Set(1);
            controller.passangerAudioScource?.PlayOneShot(controller.nitroSound);
            Destroy(other.GameObject);
            BikeControl.ins?.Nitro();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(s_parking))
        {
            tempInTarget?.SetActive(true);
            Parking_AtStart(yes);
            trigerdObject = other.GameObject;
        }
        if (other.CompareTag(e_parking) && DropOffCounts)
        {
            GameObject.Find("TrafficCarsContainer")?.SetActive(false);
            Body.IsKinematic = true;
            // Remembered first: with the bar still full from the pick-up this step completes the parking and hides this zone.
            trigerdObject = other.GameObject;
            Parking_AtEnd(yes);
        }
    }

    /// <summary>A passenger rides on the bike.</summary>
    public bool PassengerAboard
    {
        get
        {
            foreach (var figure in _SitPassengers)
                if (figure.ActiveSelf)
                    return true;
            return false;
        }
    }

    /// <summary>A drop-off counts with the passenger aboard; a mission without a passenger finishes there.</summary>
    private bool DropOffCounts => PassengerAboard || !Passengers.ins.Exists();

    /// <summary>Plays <paramref name="clip"/> once on the mission controller's passenger voice.</summary>
    public void PlaySFX(AudioClip? clip) => Controller.passangerAudioScource?.PlayOneShot(clip);

    /// <summary>This bike moves freely (<paramref name="status"/>) or is frozen in place.</summary>
    public void UnLock_Bus(bool status) => Body.Constraints = status ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll;
}
