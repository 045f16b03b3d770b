using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Bike;

/// <summary>The gear read-out: the letter or number shown and its colour.</summary>
public readonly record struct GearReadout(string Text, Color Color);

/// <summary>The bike camera's and dashboard's arithmetic, apart from any scene object.</summary>
public static class BikeCameraRules
{
    public const float ResetCooldown = 2f;
    public const float ResetLift = 500000f;

    /// <summary>The nitro bar must show at least this share of a charge for the nitro button to work.</summary>
    public const float NitroButtonThreshold = 0.2f;

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Where a fixed view on the bike looks from: the view itself while the bike is up; on its
    /// side or roof, the same place round the bike's heading with the world's up kept up, so the
    /// view never shows the world tilted or upside down.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) FixedView(Transform bike, Transform view)
    {
        if (bike.Up.Y >= 0.5f)
            return (view.Position, view.Rotation);
        var forward = bike.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f)
            forward = (bike.Up with { Y = 0f }) * -1f;
        var heading = Angles.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        var local = Quaternion.Inverse(bike.Rotation) * view.Rotation;
        return (bike.Position + Vector3.Transform(view.LocalPosition, heading), heading * local);
    }

    /// <summary>Degrees: 60 at rest, widening by one per 10 km/h up to 90.</summary>
    public static float FieldOfView(float speed) => Mathf.Clamp(speed / 10f + 60f, 60f, 90f);

    public static GearReadout Gear(bool automaticGear, bool neutralGear, int currentGear, float speed)
    {
        if (automaticGear ? speed <= 1f : neutralGear)
            return new GearReadout("N", White);
        bool reverse = automaticGear ? currentGear < 1 : currentGear == 0;
        return reverse ? new GearReadout("R", Red) : new GearReadout(currentGear.ToString(System.Globalization.CultureInfo.InvariantCulture), Green);
    }

    /// <summary>The speed as shown: truncated to whole km/h.</summary>
    public static string SpeedText(float speed) => ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The tachometer's angle for the engine revolutions; the needle turns by its negative.</summary>
    public static float NeedleAngle(float motorRPM) => Mathf.Clamp(motorRPM / 20f - 175f, -180f, 90f);

    /// <summary>The view after <paramref name="current"/>: 0 is the follow view, 1…<paramref name="fixedViews"/> the fixed views.</summary>
    public static int NextView(int current, int fixedViews)
    {
        int next = current + 1;
        return next > fixedViews ? 0 : next;
    }

    public static bool NitroButtonUsable(float nitroBarScale) => nitroBarScale >= NitroButtonThreshold;

    /// <summary>
    /// The follow arm's next length: in at once to <paramref name="clear"/> when something is in
    /// the way, else eased back out toward it, most of the way in <paramref name="easeOut"/> seconds.
    /// </summary>
    public static float ArmLength(float current, float clear, float easeOut, float deltaTime) =>
        clear <= current ? clear : clear - (clear - current) * MathF.Exp(-3f * deltaTime / MathF.Max(easeOut, 1e-4f));

    /// <summary>A step of <paramref name="current"/> toward <paramref name="target"/> that covers most of the way in <paramref name="time"/> seconds.</summary>
    public static float Ease(float current, float target, float time, float deltaTime) =>
        target + (current - target) * MathF.Exp(-3f * deltaTime / MathF.Max(time, 1e-4f));

    /// <summary>
    /// A critically damped step of an angle toward <paramref name="target"/> the short way round,
    /// keeping its rate in <paramref name="velocity"/>; it settles in about <paramref name="smoothTime"/> seconds.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f)
            return current;
        float goal = current + Mathf.DeltaAngle(current, target);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float maxChange = maxSpeed * smoothTime;
        float change = Math.Clamp(current - goal, -maxChange, maxChange);
        float pulled = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = pulled + (change + temp) * decay;
        // Never overshoot the goal.
        if (goal - current > 0f == result > goal)
        {
            result = goal;
            velocity = 0f;
        }
        return result;
    }
}
