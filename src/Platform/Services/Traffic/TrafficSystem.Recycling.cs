using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Services.Traffic;

// Keeping the cars where the player is: a car left far behind out of sight (or, seen or not, half
// as far again; or standing stuck out of sight) is put down again on a free spot out of the
// camera's view, ahead of the player where one is free.
public sealed partial class TrafficSystem
{
    private const int RecyclesPerStep = 2;
    private const int TriesPerPass = 24;
    private const float FirstClearance = 20f;
    private const float ViewMargin = 10f;
    private const float AppearClearance = 12f;

    private bool playerShown;
    private ViewCone view;

    // A hidden player is no blocker, so cars drive through the spot it will appear at (a bike
    // waiting for its mission to start): when it appears, the cars on or just behind it go elsewhere.
    private void ClearWherePlayerAppears()
    {
        if (Player is not { } player || !player.GameObject.ActiveInHierarchy)
        {
            playerShown = false;
            return;
        }
        if (!playerShown)
            foreach (var car in cars)
                if (Vector3.Distance(car.Position, player.Position) < car.Length * 0.5f + PlayerRadius + AppearClearance)
                    PutDown(car, firstTime: false);
        playerShown = true;
    }

    private void Recycle()
    {
        int moved = 0;
        for (int n = 0; n < cars.Count && moved < RecyclesPerStep; n++)
        {
            recycleCursor = (recycleCursor + 1) % cars.Count;
            var car = cars[recycleCursor];
            float distance = Player != null ? Vector3.Distance(car.Position, Player.Position) : 0f;
            bool far = Player != null && distance > RecycleDistance && (distance > RecycleDistance * 1.5f || !InView(car.Position));
            bool stuck = car.StoppedTime > StuckTime && !InView(car.Position);
            if ((far || stuck) && PutDown(car, firstTime: false))
                moved++;
        }
    }

    // At the start cars go anywhere around the player, in view and near it too; later only out of
    // view and beyond SpawnMinDistance, on spots ahead of the player first, then any around it.
    private bool PutDown(TrafficCar car, bool firstTime, bool anywhere = false)
    {
        var spots = network.Spots;
        if (spots.Count == 0)
            return false;
        for (int pass = 0; pass < 2; pass++)
            for (int tries = 0; tries < TriesPerPass; tries++)
            {
                var spot = spots[NextInt(spots.Count)];
                var at = network.Lanes[spot.Lane].PointAt(spot.Distance);
                if (!Fits(car, at, firstTime, aheadOnly: pass == 0 && !firstTime, anywhere))
                    continue;
                PutAt(car, spot, car.CruiseSpeed * 0.5f);
                return true;
            }
        return false;
    }

    /// <summary>Takes the car off wherever it was and puts it down at <paramref name="spot"/>, driving at <paramref name="speed"/>.</summary>
    internal void PutAt(TrafficCar car, LanePosition spot, float speed)
    {
        crossings.Leave(car);
        LeaveLane(car);
        car.Lane = spot.Lane;
        laneCars[car.Lane].Add(car);
        car.PreviousLane = -1;
        car.Distance = spot.Distance;
        car.Speed = speed;
        car.StoppedTime = 0f;
        car.Hold = TrafficHold.None;
        car.BlockerHold = TrafficHold.None;
        car.ObstacleAhead = float.PositiveInfinity;
        car.ClearRoute();
        FillRoute(car);
        Place(car, teleport: true);
    }

    private bool Fits(TrafficCar car, Vector3 at, bool firstTime, bool aheadOnly, bool anywhere)
    {
        if (Player != null && !anywhere)
        {
            var offset = at - Player.Position;
            float distance = offset.Length();
            if (distance > Radius || distance < (firstTime ? FirstClearance : SpawnMinDistance))
                return false;
            if (aheadOnly && Vector3.Dot(offset, Player.Forward) <= 0f)
                return false;
        }
        if (!firstTime && InView(at))
            return false;
        foreach (var other in cars)
            if (other != car && other.Lane >= 0 && Vector3.DistanceSquared(other.Position, at) < Square((car.Length + other.Length) * 0.5f + MinGap + 4f))
                return false;
        return true;
    }

    private bool InView(Vector3 point) => view.Sees(point);

    /// <summary>The main camera's horizontal view cone (widened by <see cref="ViewMargin"/>), taken once a step.</summary>
    private readonly record struct ViewCone(bool Exists, Vector3 Eye, Vector3 Forward, float Far, float CosHalfWidth)
    {
        public static ViewCone Of(Camera? camera)
        {
            if (camera == null)
                return default;
            float halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f) * camera.Aspect) + ViewMargin * Mathf.Deg2Rad;
            return new ViewCone(true, camera.Transform.Position, camera.Transform.Forward, camera.FarClipPlane, MathF.Cos(MathF.Min(halfWidth, MathF.PI)));
        }

        public bool Sees(Vector3 point)
        {
            if (!Exists)
                return false;
            var offset = point - Eye;
            float distance = offset.Length();
            if (distance > Far)
                return false;
            return distance < 1f || Vector3.Dot(offset / distance, Forward) > CosHalfWidth;
        }
    }
}
