/*
 * Swaps the rider for a walking delivery boy when a "park" trigger is touched: the contact counts
 * the house and makes the body kinematic, then a timed routine does the swap behind a fade.
 */
using System.Collections;

namespace MotoCourier.Game.Missions;

/// <summary>A lighter house arrival: at a delivery house the rider gives way to the walking delivery boy.</summary>
public sealed class PizzaPlayerController : Behaviour
{
    public static PizzaPlayerController? ins;

    public GameObject? bikeRider;
    public Prefab? boyPrefab;
    public GameObject? boyPos;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(boyPrefab);
        required.Check(boyPos);
    }

    protected override void Start()
    {
        ins = this;
        // A tagged rider found in the scene replaces the assigned one; if none is found, the
        // assigned reference stays.
        if (GameObject.FindWithTag("Player") is { } rider)
            bikeRider = rider;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("park"))
            return;
        GameController.NextHomeToVisited++;
        // With the zone gone, a later contact cannot count the same house again.
        Destroy(other.GameObject);
        if (GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        StartCoroutine(IWaitForPizzaman());
    }

    public IEnumerator IWaitForPizzaman()
    {
        // Without a controller the swap still runs, only without the fade and the camera switch.
        var controller = GameController.ins;
        controller?.fadInOut?.SetActive(true);
        bikeRider?.SetActive(false);
        yield return new WaitForSeconds(1f);

        var at = boyPos.Wired().Transform;
        Instantiate(boyPrefab.Wired(), at.Position, at.Rotation);
        controller?.CamAndControllSwitch(true);
        boyPrefab.Wired().Tag = "boy";
        yield return new WaitForSeconds(2f);

        controller?.fadInOut?.SetActive(false);
    }
}
