using System.Collections.Frozen;
using MotoCourier.Content.City;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Controls;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Dialogues;

namespace MotoCourier.Content.Autopilot;

/// <summary>
/// The built-in rider: each frame it looks at the running mission and its bike and holds the keys
/// a player would (arrows, Space, G to set a fallen bike upright, Enter through the opening
/// words) to ride the planned way to the mission's goal. It steers for a point ahead on the
/// way, keeps to the speed the next corners, the stop and what its rays see ahead allow, backs
/// off when it is stuck, and holds still in a bay until the mission moves on.
/// </summary>
public sealed class AutopilotRider
{
    /// <summary>Braking planned for corners and stops, metres per second squared.</summary>
    public const float Braking = 3f;

    /// <summary>Braking planned for something in the way.</summary>
    public const float ObstacleBraking = 6f;

    /// <summary>Metres kept clear of what is ahead.</summary>
    public const float Gap = 4f;

    private const float StuckSeconds = 3f;

    /// <summary>Metres either side of the way that the bike's own corridor takes.</summary>
    private const float Corridor = 1.6f;

    /// <summary>Metres ahead of its nose the bike never rides into, whatever way it goes.</summary>
    private const float NoseRoom = 1.5f;

    /// <summary>Metres from a bay's middle within which the bike rolls in without looking ahead.</summary>
    private const float BayRoll = 10f;

    /// <summary>Metres a second the bike rolls at into a bay.</summary>
    private const float Creep = 1f;

    /// <summary>Metres off the planned way at which the rider plans afresh.</summary>
    private const float OffTheWay = 9f;
    private const float BackOffSeconds = 1.6f;
    private const float BackOffSpeed = 2.5f;
    private const float ResetEvery = 2.5f;

    private static readonly FrozenSet<string> Ground = new[] { Solids.GroundTag, Solids.GrassTag, Solids.SandTag, Solids.DirtTag, Solids.WaterTag }.ToFrozenSet(StringComparer.Ordinal);

    private readonly RoadNetwork net = CityPlan.Network();
    private readonly MissionGoals goals = new();
    private readonly RidePlan planner = new();
    private List<RidePoint> plan = [];
    private RideGoal? planned;
    private int along;
    private float stuckFor;
    private float backOffFor;
    private float sinceReset = ResetEvery;
    private bool tapped;

    /// <summary>What the rider is doing ("riding", "parked", "backing off"...), for the tests' messages.</summary>
    public string State { get; private set; } = "idle";

    /// <summary>Adds this frame's keys to <paramref name="frame"/>.</summary>
    public void Hold(InputFrame frame, float dt)
    {
        if (GameController.ins is not { IsDestroyed: false } mission || !mission.GameObject.ActiveInHierarchy)
        {
            State = "idle";
            return;
        }
        if (!mission.isMissionRunning)
        {
            ReadOpeningWords(mission, frame);
            return;
        }
        var bike = mission.PlayerVehicle[mission.playerindex - 1].GetComponent<BikeControl>();
        if (bike is not { myRigidbody: { } body } || !bike.GameObject.ActiveInHierarchy || mission.levelFail || mission.time_Check)
        {
            State = "done";
            return;
        }
        Ride(frame, mission, bike, body, dt);
    }

    // The opening conversation holds the mission: Enter moves it on a line at a time, as a player reads it.
    private void ReadOpeningWords(GameController mission, InputFrame frame)
    {
        var chat = mission._missions[mission.indexLevel - 1].StartChat;
        State = "reading";
        if (chat == null || !chat.ActiveInHierarchy || chat.GetComponent<Dialogue>() == null)
            return;
        tapped = !tapped;
        if (tapped)
            frame.KeysPressed.Add(KeyCode.Return);
    }

    private void Ride(InputFrame frame, GameController mission, BikeControl bike, Rigidbody body, float dt)
    {
        var t = bike.Transform;
        var position = t.Position;
        var forward = Vector3.Normalize(t.Forward with { Y = 0f });
        float speed = Vector3.Dot(body.Velocity, forward);

        sinceReset += dt;
        if (bike.crash && sinceReset >= ResetEvery)
        {
            sinceReset = 0f;
            frame.KeysPressed.Add(Key(ControlActions.Upright));
            State = "set upright";
            return;
        }

        var goal = goals.Current(mission);
        if (goal is not { } target)
        {
            Stop(frame, speed, "holding");
            return;
        }
        if (goals.StopZone is { } zone && MissionGoals.Inside(zone, position, 0.3f) && MathF.Abs(speed) < 3f)
        {
            Stop(frame, speed, "parked");
            return;
        }
        if (planned != target)
        {
            plan = planner.Plan(net, position, forward, target);
            planned = target;
            along = 0;
        }

        if (backOffFor > 0f)
        {
            backOffFor -= dt;
            BackOff(frame, speed, position, forward);
            // The new way starts where the bike ends up, not where it got stuck.
            if (backOffFor <= 0f)
                planned = null;
            return;
        }

        Advance(position);
        // Past the end with the goal still standing (a checkpoint missed by a hair), or pushed off the
        // way by a car: plan again from here.
        if (along + 1 >= plan.Count || Vector3.Distance(Projected(position).Point with { Y = 0f }, position with { Y = 0f }) > OffTheWay)
        {
            planned = null;
            return;
        }
        var aim = LookAhead(position, Math.Clamp(3f + 0.45f * MathF.Abs(speed), 4f, 16f));
        float wanted = AllowedSpeed(position, out float remaining);
        // Rolling into a bay the rays would only find its sign and the kerb.
        if (plan[^1].Speed > 0f || remaining > BayRoll)
            wanted = MathF.Min(wanted, ClearAhead(position, forward, aim, speed));
        Steer(frame, bike, position, forward, aim, speed);
        Throttle(frame, speed, wanted);

        stuckFor = MathF.Abs(speed) < 0.5f ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            backOffFor = BackOffSeconds;
        }
    }

    // Moves past the points the bike has come level with, so it never steers back for one behind it.
    private void Advance(Vector3 position)
    {
        while (along + 1 < plan.Count)
        {
            var a = plan[along].Position;
            var b = plan[along + 1].Position;
            var seg = (b - a) with { Y = 0f };
            float length = seg.Length();
            float t = length < 0.01f ? 1f : Vector3.Dot((position - a) with { Y = 0f }, seg) / (length * length);
            if (t < 1f)
                break;
            along++;
        }
    }

    private Vector3 LookAhead(Vector3 position, float distance)
    {
        var (point, segment) = Projected(position);
        float left = distance;
        for (int i = segment; i + 1 < plan.Count; i++)
        {
            var end = plan[i + 1].Position;
            float leg = Vector3.Distance(point with { Y = 0f }, end with { Y = 0f });
            if (leg >= left)
                return point + (end - point) * (left / leg);
            left -= leg;
            point = end;
        }
        return plan[^1].Position;
    }

    private (Vector3 Point, int Segment) Projected(Vector3 position)
    {
        if (along + 1 >= plan.Count)
            return (plan[^1].Position, plan.Count - 1);
        var a = plan[along].Position;
        var b = plan[along + 1].Position;
        var seg = (b - a) with { Y = 0f };
        float t = seg.LengthSquared() < 1e-4f ? 1f : Math.Clamp(Vector3.Dot((position - a) with { Y = 0f }, seg) / seg.LengthSquared(), 0f, 1f);
        return (a + (b - a) * t, along);
    }

    /// <summary>The speed that still makes every corner and stop ahead at the planned braking.</summary>
    private float AllowedSpeed(Vector3 position, out float remaining)
    {
        var (point, segment) = Projected(position);
        float allowed = RidePlan.Cruise;
        float distance = 0f;
        var last = point;
        for (int i = segment + 1; i < plan.Count && distance < 120f; i++)
        {
            distance += Vector3.Distance(last with { Y = 0f }, plan[i].Position with { Y = 0f });
            last = plan[i].Position;
            // Bends are met a little early; the stop itself is crept up to until the bike stands in the bay.
            float v = i == plan.Count - 1 && plan[i].Speed == 0f
                ? MathF.Max(Creep, MathF.Sqrt(2f * Braking * distance))
                : MathF.Sqrt(plan[i].Speed * plan[i].Speed + 2f * Braking * MathF.Max(0f, distance - 2f));
            allowed = MathF.Min(allowed, v);
        }
        remaining = distance;
        if (plan[^1].Speed == 0f && along + 2 >= plan.Count)
            allowed = MathF.Min(allowed, Creep + 0.5f * distance);
        return allowed;
    }

    /// <summary>
    /// The speed that stops short of what the rays find ahead: a car, a cone, a wall. Along the way
    /// everything counts; straight on where the bike points (it may still be swinging into a turn)
    /// only what lies on the way or what the bike would run into before it can stop, so a car
    /// standing in the other lane of the street it turns into does not hold it up.
    /// </summary>
    private float ClearAhead(Vector3 position, Vector3 forward, Vector3 aim, float speed)
    {
        var towards = (aim - position) with { Y = 0f };
        var dir = towards.LengthSquared() > 0.01f ? Vector3.Normalize(towards) : forward;
        float range = MathF.Min(speed * speed / (2f * ObstacleBraking) + Gap + 10f, towards.Length() + Gap + 4f);
        float stopping = MathF.Max(0f, speed) * MathF.Max(0f, speed) / (2f * ObstacleBraking) + NoseRoom;
        float nearest = float.PositiveInfinity;
        foreach (var look in (ReadOnlySpan<Vector3>)[dir, forward])
        {
            bool straightOn = look == forward && look != dir;
            var right = new Vector3(look.Z, 0f, -look.X);
            foreach (float side in (ReadOnlySpan<float>)[-0.55f, 0f, 0.55f])
            {
                var origin = position + Vector3.UnitY * 0.7f + forward * 1.3f + right * side;
                if (!Physics.Raycast(origin, look, out var hit, range) || Ground.Contains(hit.Collider.GameObject.Tag))
                    continue;
                if (straightOn && hit.Distance > stopping && !OnTheWay(hit.Point))
                    continue;
                nearest = MathF.Min(nearest, hit.Distance);
            }
        }
        return float.IsPositiveInfinity(nearest) ? RidePlan.Cruise : MathF.Sqrt(2f * ObstacleBraking * MathF.Max(0f, nearest - Gap));
    }

    /// <summary>True when <paramref name="point"/> lies within the bike's corridor on the way ahead.</summary>
    private bool OnTheWay(Vector3 point)
    {
        var flat = point with { Y = 0f };
        float ahead = 0f;
        for (int i = along; i + 1 < plan.Count && ahead < 60f; i++)
        {
            var a = plan[i].Position with { Y = 0f };
            var b = plan[i + 1].Position with { Y = 0f };
            var seg = b - a;
            float t = seg.LengthSquared() < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(flat - a, seg) / seg.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(a + seg * t, flat) < Corridor)
                return true;
            ahead += seg.Length();
        }
        return false;
    }

    private static void Steer(InputFrame frame, BikeControl bike, Vector3 position, Vector3 forward, Vector3 aim, float speed)
    {
        var to = (aim - position) with { Y = 0f };
        if (to.LengthSquared() < 0.01f)
            return;
        to = Vector3.Normalize(to);
        float rightward = forward.Z * to.X - forward.X * to.Z;
        float angle = MathF.Atan2(rightward, Vector3.Dot(forward, to));
        float distance = Vector3.Distance(aim with { Y = 0f }, position with { Y = 0f });
        const float wheelbase = 1.4f;
        float wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(angle) / MathF.Max(distance, 1f)) * Mathf.Rad2Deg;
        float maxSteer = bike.bikeSetting.maxSteerAngle;
        float scale = Math.Clamp(MathF.Abs(speed) * 2.7f / maxSteer, 1f, maxSteer);
        float wanted = Math.Clamp(wheelAngle * scale / maxSteer, -1f, 1f);
        if (speed < 0f)
            wanted = -wanted;
        PressTowards(frame, GameHost.Current.Input.GetAxis("Horizontal"), wanted, Key(ControlActions.SteerLeft), Key(ControlActions.SteerRight));
    }

    /// <summary>The first key the player gave <paramref name="action"/>, so the rider plays on the player's own keys.</summary>
    private static KeyCode Key(ControlAction action) => PlayerKeys.Bindings.KeysOf(action)[0];

    // The keyboard axis climbs while a key is held and falls back when released; a key for the other
    // way would snap it through zero, so easing off means letting go.
    private static void PressTowards(InputFrame frame, float axis, float wanted, KeyCode negative, KeyCode positive)
    {
        const float band = 0.04f;
        if (wanted > band)
        {
            if (axis < wanted)
                frame.KeysDown.Add(positive);
        }
        else if (wanted < -band)
        {
            if (axis > wanted)
                frame.KeysDown.Add(negative);
        }
    }

    private void Throttle(InputFrame frame, float speed, float wanted)
    {
        if (wanted < 0.3f && speed < 1.5f)
        {
            Stop(frame, speed, "waiting");
            return;
        }
        State = "riding";
        if (speed < wanted - 0.3f)
            frame.KeysDown.Add(Key(ControlActions.Accelerate));
        else if (speed > wanted + 0.3f)
        {
            // Below walking pace the back arrow would engage reverse; the handbrake stops without it.
            frame.KeysDown.Add(Key(speed > 2f ? ControlActions.Brake : ControlActions.Handbrake));
        }
    }

    private void Stop(InputFrame frame, float speed, string why)
    {
        State = why;
        if (speed > 2f)
            frame.KeysDown.Add(Key(ControlActions.Brake));
        else
            frame.KeysDown.Add(Key(ControlActions.Handbrake));
    }

    // Stuck against something: back away with the bars turned the other way, then plan afresh.
    private void BackOff(InputFrame frame, float speed, Vector3 position, Vector3 forward)
    {
        State = "backing off";
        if (speed > 0.5f)
        {
            frame.KeysDown.Add(Key(ControlActions.Handbrake));
            return;
        }
        // Slowly: a hit above 15 on the dashboard with a passenger aboard loses the mission.
        if (speed > -BackOffSpeed)
            frame.KeysDown.Add(Key(ControlActions.Brake));
        var next = plan.Count > along + 1 ? plan[along + 1].Position : position + forward;
        var to = (next - position) with { Y = 0f };
        // Backing with the bars turned right swings the nose left.
        float rightward = forward.Z * to.X - forward.X * to.Z;
        frame.KeysDown.Add(Key(rightward < 0f ? ControlActions.SteerRight : ControlActions.SteerLeft));
    }
}
