namespace MotoCourier.Platform.Services.Traffic;

// Choosing each car's speed: the nearest thing ahead on its way (a car, the player, an obstacle
// the forward ray finds, a stop line, a dead end) and the lanes' limits decide it.
public sealed partial class TrafficSystem
{
    private const float SampleStep = 1.5f;
    private const int MaxSamples = 48;
    private const float RayHeight = 0.7f;
    private const float LineMargin = 0.3f;
    private const int RayInterval = 2;

    private readonly Vector3[] ahead = new Vector3[MaxSamples];
    private int aheadCount;

    private void Steer(TrafficCar car, float dt, bool lookAround)
    {
        var lanes = network.Lanes;
        float half = car.Length * 0.5f;
        float reach = Math.Clamp(half + car.Speed * car.Speed / (2f * Braking) + car.Speed * 0.6f + MinGap + 4f, 8f, SampleStep * (MaxSamples - 1));

        float limit = MathF.Min(car.CruiseSpeed, lanes[car.Lane].SpeedLimit);
        float target = limit;
        var hold = TrafficHold.None;
        float stopRoom = float.PositiveInfinity;
        void Consider(float room, float speedThere, TrafficHold reason)
        {
            if (speedThere <= 0f)
                stopRoom = MathF.Min(stopRoom, room);
            float allowed = MathF.Sqrt(speedThere * speedThere + 2f * Braking * MathF.Max(0f, room));
            if (allowed < target)
            {
                target = allowed;
                hold = reason;
            }
        }

        // The lanes ahead: their limits, the stop line before a crossing, a dead end.
        float toEnd = lanes[car.Lane].Length - car.Distance;
        int from = car.Lane;
        for (int i = 0; ; i++)
        {
            if (toEnd - half > reach)
                break;
            if (i >= car.RouteCount)
            {
                if (car.RouteCount < TrafficCar.RouteLength)
                    Consider(toEnd - half - LineMargin, 0f, TrafficHold.LaneEnd);
                break;
            }
            int lane = car.RouteAt(i);
            var next = lanes[lane];
            Consider(toEnd, MathF.Min(car.CruiseSpeed, next.SpeedLimit), TrafficHold.None);
            if (next.InCrossing && lanes[from].Crossing != next.Crossing && !MayEnter(car, i, toEnd - half))
            {
                Consider(toEnd - half - LineMargin, 0f, TrafficHold.Crossing);
                break;
            }
            toEnd += next.Length;
            from = lane;
        }

        if (lookAround && car.Far)
            LookAlongLanes(car, reach, half);
        else if (lookAround)
            LookAround(car, reach, half);
        if (car.BlockerHold != TrafficHold.None)
            Consider(car.BlockerRoom - car.TravelledSinceLook, 0f, car.BlockerHold);

        car.Hold = target < limit - 0.01f ? hold : TrafficHold.None;
        car.Speed = target < car.Speed
            ? MathF.Max(target, car.Speed - MaxBraking * dt)
            : MathF.Min(target, car.Speed + Acceleration * dt);
        // A far car keeps this speed until its next decision: it must not pass where it has to stop before then.
        if (car.Far)
            car.Speed = MathF.Min(car.Speed, MathF.Max(0f, stopRoom) / dt);
    }

    // The nearest car, the player or an obstacle on the car's way ahead, kept until the next look.
    private void LookAround(TrafficCar car, float reach, float half)
    {
        SampleAhead(car, reach);
        float room = float.PositiveInfinity;
        var hold = TrafficHold.None;
        void Nearer(float candidate, TrafficHold reason)
        {
            if (candidate < room)
            {
                room = candidate;
                hold = reason;
            }
        }

        foreach (var other in cars)
        {
            if (other == car || Vector3.DistanceSquared(other.Position, car.Position) > Square(reach + other.Length * 0.5f + 2f))
                continue;
            float along = AlongPath(car, other.Position, (car.Width + other.Width) * 0.5f + 0.1f);
            if (along >= 0f)
                Nearer(along - half - other.Length * 0.5f - MinGap, TrafficHold.Car);
        }

        if (Player != null && Player.GameObject.ActiveInHierarchy)
        {
            float along = AlongPath(car, Player.Position, car.Width * 0.5f + PlayerRadius);
            if (along >= 0f)
                Nearer(along - half - PlayerRadius - MinGap, TrafficHold.Player);
        }

        // What the ray finds stands still, mostly: every other look makes do with the last hit.
        car.ObstacleAhead = car.Looks++ % RayInterval == 0
            ? Obstacle(car, reach) ?? float.PositiveInfinity
            : car.ObstacleAhead - car.TravelledSinceLook;
        if (float.IsFinite(car.ObstacleAhead))
            Nearer(car.ObstacleAhead - half - MinGap, TrafficHold.Obstacle);

        car.BlockerRoom = room;
        car.BlockerHold = hold;
        car.TravelledSinceLook = 0f;
    }

    // The nearest car ahead of a far car, by the metres along the lanes: on its own lane and the
    // lanes it will take, and on the lanes of a crossing that leave from the same lane as its own
    // (they overlap where they begin). The player and obstacles are out of its reach.
    private void LookAlongLanes(TrafficCar car, float reach, float half)
    {
        var lanes = network.Lanes;
        float room = float.PositiveInfinity;
        void Nearer(List<TrafficCar> onLane, float laneStart)
        {
            foreach (var other in onLane)
            {
                float along = laneStart + other.Distance;
                if (other != car && along > 0f)
                    room = MathF.Min(room, along - half - other.Length * 0.5f - MinGap);
            }
        }
        void NearerBeside(int from, int lane, float laneStart)
        {
            if (from < 0 || !lanes[lane].InCrossing)
                return;
            var next = lanes[from].Next;
            for (int i = 0; i < next.Count; i++)
                if (next[i] != lane)
                    Nearer(laneCars[next[i]], laneStart);
        }

        float start = -car.Distance;
        Nearer(laneCars[car.Lane], start);
        NearerBeside(car.PreviousLane, car.Lane, start);
        int from = car.Lane;
        for (int i = 0; i < car.RouteCount; i++)
        {
            start += lanes[from].Length;
            if (start - half > reach)
                break;
            int lane = car.RouteAt(i);
            Nearer(laneCars[lane], start);
            NearerBeside(from, lane, start);
            from = lane;
        }

        car.BlockerRoom = room;
        car.BlockerHold = float.IsFinite(room) ? TrafficHold.Car : TrafficHold.None;
        car.TravelledSinceLook = 0f;
    }

    // Whether the car may drive into the crossing lane i places ahead. A car holds one crossing at
    // a time, so it asks for the next once it has left the last; it is let in once the lane beyond
    // has room for it and for the cars let in before it that go the same way.
    private bool MayEnter(TrafficCar car, int i, float toLine)
    {
        int lane = car.RouteAt(i);
        int crossing = network.Lanes[lane].Crossing;
        if (car.GrantedCrossing == crossing)
            return true;
        if (car.GrantedCrossing >= 0 || !FirstInLine(car, i))
            return false;
        return crossings.TryEnter(car, lane, ExitClear(car, i + 1), toLine < car.Length + MinGap);
    }

    // No car waits between this one and the crossing lane i places ahead: only the front car of a
    // queue asks, so a car let in never stands behind one that is not.
    private bool FirstInLine(TrafficCar car, int i)
    {
        foreach (var other in laneCars[car.Lane])
            if (other != car && other.GrantedCrossing < 0 && other.Distance > car.Distance)
                return false;
        for (int j = 0; j < i; j++)
        {
            if (car.RouteAt(j) == car.Lane)
                continue;
            foreach (var other in laneCars[car.RouteAt(j)])
                if (other.GrantedCrossing < 0)
                    return false;
        }
        return true;
    }

    private bool ExitClear(TrafficCar car, int i)
    {
        int exit = car.RouteAt(i);
        if (exit < 0)
            return true;
        float needed = car.Length + MinGap;
        float free = float.MaxValue;
        bool occupied = false;
        foreach (var other in laneCars[exit])
        {
            if (other == car)
                continue;
            occupied = true;
            free = MathF.Min(free, other.Distance - other.Length * 0.5f);
        }
        // An index loop: foreach over a read-only list would box its enumerator at every look.
        var granted = crossings.Granted;
        for (int g = 0; g < granted.Count; g++)
        {
            var other = granted[g];
            if (other != car && other.Lane != exit && GoesTo(other, exit))
                needed += other.Length + MinGap;
        }
        return !occupied || free >= needed;
    }

    private static bool GoesTo(TrafficCar car, int lane)
    {
        for (int i = 0; i < car.RouteCount; i++)
            if (car.RouteAt(i) == lane)
                return true;
        return false;
    }

    private void SampleAhead(TrafficCar car, float reach)
    {
        aheadCount = Math.Min(MaxSamples, (int)(reach / SampleStep) + 2);
        for (int i = 0; i < aheadCount; i++)
            ahead[i] = PathPoint(car, i * SampleStep);
    }

    /// <summary>Metres along the car's way to where <paramref name="point"/> lies within <paramref name="radius"/> of it; −1 when it is not on the way ahead.</summary>
    private float AlongPath(TrafficCar car, Vector3 point, float radius)
    {
        if (Vector3.Dot(point - car.Position, car.Heading) <= 0f)
            return -1f;
        float r2 = radius * radius;
        for (int i = 0; i < aheadCount; i++)
        {
            var d = point - ahead[i];
            if (d.X * d.X + d.Z * d.Z < r2 && MathF.Abs(d.Y) < 3f)
                return i * SampleStep;
        }
        return -1f;
    }

    // A ray along the car's heading finds what the lanes do not know of (a wall, a fallen bike, a
    // prop); hits on the ground, on cars and on the player are left to the checks above.
    private float? Obstacle(TrafficCar car, float reach)
    {
        var origin = car.Position + new Vector3(0f, RayHeight, 0f);
        if (!Physics.Raycast(origin, car.Heading, out var hit, reach, ObstacleLayers, QueryTriggerInteraction.Ignore))
            return null;
        var other = hit.Collider.Transform;
        if (hit.Normal.Y > 0.7f || other.IsChildOf(Container.Transform) || (Player != null && other.IsChildOf(Player)))
            return null;
        return AlongPath(car, hit.Point, car.Width * 0.5f + 0.3f) >= 0f ? hit.Distance : null;
    }

    private static float Square(float x) => x * x;
}
