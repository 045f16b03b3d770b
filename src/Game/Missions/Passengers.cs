using System.Collections;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;

namespace MotoCourier.Game.Missions;

/// <summary>
/// The waiting passenger: once the bike has parked in the pick-up zone it walks to the seat
/// target and is replaced, behind the blank screen, by the figure seated on the bike.
/// </summary>
public sealed class Passengers : Behaviour
{
    public const float SeatFade = 1f;

    /// <summary>The waiting passenger of the scene.</summary>
    public static Passengers? ins;

    public Animator? anim;
    public bool timeToSit;
    public bool isSit;

    protected override void Start()
    {
        ins = this;
        anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!timeToSit)
            return;
        anim?.Play("Walk");
        if (GetComponent<NavMeshAgent>() is { } agent && GameObject.Find(LastPassenger.SeatTargetTag) is { } seat)
        {
            agent.Enabled = true;
            agent.SetDestination(seat.Transform.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LastPassenger.SeatTargetTag) || PlayerController.ins is not { IsDestroyed: false } bike)
            return;
        bike.canPlayYahooSFX = true;
        other.Enabled = false;
        GameController.ins?.ghost?.Split();
        // Run by the bike: the walker's own marker hides the walker at the seat in this same step.
        bike.StartCoroutine(sitOnBike());
        isSit = true;
    }

    /// <summary>Seats the passenger: the blank screen for a second, then the seated figure on the bike instead of the walker.</summary>
    public IEnumerator sitOnBike()
    {
        var bike = PlayerController.ins!;
        bike.BlankScreen?.SetActive(true);
        yield return new WaitForSeconds(SeatFade);

        bike.BlankScreen?.SetActive(false);
        Debug.Log("index" + (GameController.ins?.indexLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.SetActive(false);
        var seated = bike._SitPassengers[0];
        seated.SetActive(true);
        selectSFX(seated);
        bike.RagdolActivation(false, seated);
    }

    public void selectSFX(GameObject gender)
    {
        if (!gender.CompareTag("male"))
            Debug.Log("thank u sfx");
    }
}
