namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// Right of way at crossings: a car asks before it enters a crossing lane and goes when no car in
/// the crossing drives a lane in conflict with its own and no car that asked earlier, and could go,
/// waits for one at its stop line. Cars that asked earlier go first once they are there, so no one
/// waits forever while the crossing keeps moving, and a queue is not held up for a car still on its way.
/// </summary>
internal sealed class TrafficCrossings
{
    private readonly TrafficNetwork network;
    private readonly List<TrafficCar>[] inside;
    private readonly List<TrafficCar>[] waiting;
    private readonly List<TrafficCar> granted = [];

    public TrafficCrossings(TrafficNetwork network)
    {
        this.network = network;
        int count = 0;
        foreach (var lane in network.Lanes)
            count = Math.Max(count, lane.Crossing + 1);
        inside = new List<TrafficCar>[count];
        waiting = new List<TrafficCar>[count];
        for (int i = 0; i < count; i++)
        {
            inside[i] = [];
            waiting[i] = [];
        }
    }

    /// <summary>The cars holding a crossing: inside it, or on their way in.</summary>
    public IReadOnlyList<TrafficCar> Inside(int crossing) => (uint)crossing < (uint)inside.Length ? inside[crossing] : [];

    /// <summary>The cars holding any crossing.</summary>
    public IReadOnlyList<TrafficCar> Granted => granted;

    /// <summary>
    /// Whether <paramref name="car"/> may drive into crossing lane <paramref name="lane"/> now; a car
    /// refused keeps its place in the queue. <paramref name="exitClear"/> says the lane beyond has room,
    /// <paramref name="atLine"/> that the car has come up to its stop line.
    /// </summary>
    public bool TryEnter(TrafficCar car, int lane, bool exitClear, bool atLine)
    {
        int crossing = network.Lanes[lane].Crossing;
        if (car.GrantedCrossing == crossing)
            return true;
        if (car.WaitingFor != lane)
        {
            Leave(car);
            car.WaitingFor = lane;
            waiting[crossing].Add(car);
        }
        car.ExitClear = exitClear;
        car.AtLine = atLine;
        if (!exitClear)
            return false;
        foreach (var other in inside[crossing])
            if (network.Conflict(lane, other.WaitingFor))
                return false;
        // A car that asked earlier but cannot go (its way out is full) or is still on its way to the
        // line does not hold up the others.
        foreach (var other in waiting[crossing])
        {
            if (other == car)
                break;
            if (other.ExitClear && other.AtLine && network.Conflict(lane, other.WaitingFor))
                return false;
        }
        waiting[crossing].Remove(car);
        inside[crossing].Add(car);
        granted.Add(car);
        car.GrantedCrossing = crossing;
        return true;
    }

    /// <summary>Counts a car in that drove into a crossing lane without being let in (it could not stop).</summary>
    public void Force(TrafficCar car, int lane)
    {
        Leave(car);
        int crossing = network.Lanes[lane].Crossing;
        car.WaitingFor = lane;
        car.GrantedCrossing = crossing;
        inside[crossing].Add(car);
        granted.Add(car);
    }

    /// <summary>The car has left its crossing, or left the lanes altogether.</summary>
    public void Leave(TrafficCar car)
    {
        if (car.GrantedCrossing >= 0)
        {
            inside[car.GrantedCrossing].Remove(car);
            granted.Remove(car);
        }
        else if (car.WaitingFor >= 0)
            waiting[network.Lanes[car.WaitingFor].Crossing].Remove(car);
        car.GrantedCrossing = -1;
        car.WaitingFor = -1;
    }
}
