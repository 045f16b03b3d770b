namespace MotoCourier.Game.Missions;

/// <summary>A walking passenger on the way to the bike: at the seat target it disappears and counts as seated.</summary>
public sealed class LastPassenger : Behaviour
{
    public const string SeatTargetTag = "InTarget";

    public bool isSit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SeatTargetTag))
            return;
        GameObject.SetActive(false);
        isSit = true;
    }
}
