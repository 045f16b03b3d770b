using System.Collections;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Missions;

/// <summary>
/// The walking delivery boy who takes over from the rider at a house: walks to the delivery
/// point, faces the customer, and hands over the pizza (or chats, in missions 5 and 8) before
/// the mission is won.
/// </summary>
public sealed class BoyMovement : Behaviour
{
    public const string DeliveryPointTag = "stop";
    public const float ArrivalWait = 1.5f;
    public const float ChatLength = 5f;

    /// <summary>Missions in which the boy only chats with the customer.</summary>
    public static readonly int[] ChatMissions = [5, 8];

    /// <summary>The boy created last; it keeps pointing at him after his scene has gone.</summary>
    public static BoyMovement? ins;

    public GameObject? civilian;
    public Camera? BoyCam;
    public Animator? anim;
    public NavMeshAgent? agent;
    public GameObject? pizza;
    public GameObject? gift;
    public int TemptargetVal;
    public bool IdleNow;

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        civilian = GameObject.FindWithTag(DeliveryPointTag);
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null && GameController.ins?.PizzaDeliveryPos is { } point)
            agent.SetDestination(point.Transform.Position);
        TemptargetVal = 1;
    }

    protected override void Update()
    {
        if (IdleNow && GameController.ins?.reciver is { } customer)
            Transform.LookAt(customer.Transform.Position with { Y = Transform.Position.Y });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DeliveryPointTag) || GameController.ins is not { } controller || controller.levelFail)
            return;
        StartCoroutine(ChatMissions.Contains(controller.indexLevel) ? Talking_cor(ArrivalWait) : waitToIdle(ArrivalWait));
        IdleNow = true;
        anim?.SetBool("IdleNow", true);
        // He stands where he arrived, turned to the customer, instead of walking on to the point's middle.
        if (agent != null)
            agent.IsStopped = true;
    }

    /// <summary>The hand-over: the customer reaches out, takes the pizza, the boy lets go, and the mission is won.</summary>
    public IEnumerator waitToIdle(float _time)
    {
        yield return new WaitForSeconds(_time);
        var customer = Civilian.ins;
        customer?.anim?.SetBool("ReciveNow", true);
        yield return new WaitForSeconds(1f);

        if (customer.Exists())
        {
            if (customer.GetComponent<PizzaIK>() is { } hold)
                hold.Enabled = true;
            if (pizza != null)
            {
                pizza.Transform.SetParent(customer.Transform, true);
                if (customer.pizzaPos != null)
                    pizza.Transform.Position = customer.pizzaPos.Transform.Position;
            }
        }
        yield return new WaitForSeconds(1f);

        if (GetComponent<PizzaIK>() is { } own)
            own.Enabled = false;
        StartCoroutine(ILevelUp(1f));
    }

    /// <summary>The chat of missions 5 and 8: nobody holds anything, the two talk, and the mission is won.</summary>
    public IEnumerator Talking_cor(float _time)
    {
        if (Civilian.ins?.GetComponent<PizzaIK>() is { } theirs)
            theirs.Enabled = false;
        if (GetComponent<PizzaIK>() is { } own)
            own.Enabled = false;
        yield return new WaitForSeconds(_time);

        Civilian.ins?.anim?.SetBool("TalkNow", true);
        anim?.Play("Talking");
        StartCoroutine(ILevelUp(ChatLength));
    }

    public IEnumerator ILevelUp(float _time)
    {
        yield return new WaitForSeconds(_time);
        GameController.ins?.LevelUp();
    }

    /// <summary>Brings the rider back on the bike behind a fade and removes the boy.</summary>
    public IEnumerator IReArange(float _time)
    {
        yield return new WaitForSeconds(_time);
        var controller = GameController.ins;
        controller?.fadInOut?.SetActive(true);
        yield return new WaitForSeconds(1f);

        controller?.fadInOut?.SetActive(false);
        if (PlayerController.ins is { IsDestroyed: false } bike)
        {
            bike.bikeRider?.SetActive(true);
            if (bike.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = false;
        }
        Destroy(GameObject);
    }
}
