namespace MotoCourier.Game.Bike;

/// <summary>
/// How the follow view answers the ride: it widens while the nitro burns, shakes a little when the
/// bike jumps off or lands, and trails a little further back while the bike pulls away hard.
/// </summary>
public sealed class CameraReactions
{
    /// <summary>Degrees the view widens by while the nitro burns.</summary>
    public float nitroKick = 8f;

    public float kickTime = 0.3f;

    /// <summary>Metres the arm grows per m/s the bike gains on its own smoothed speed, up to <see cref="maxTrail"/>.</summary>
    public float trailPerGain = 0.3f;

    public float maxTrail = 0.8f;

    /// <summary>Seconds the smoothed speed takes to catch up most of the way; the gain on it is about a third of this times the acceleration.</summary>
    public float trailTime = 0.9f;

    /// <summary>Degrees the view shakes by at full strength.</summary>
    public float maxShake = 1.8f;

    /// <summary>Strength lost per second once shaken.</summary>
    public float shakeDecay = 2.2f;

    /// <summary>Downward metres per second at touch-down that shake the view fully.</summary>
    public float hardLanding = 6f;

    /// <summary>Seconds with both wheels off the ground before a touch-down counts as a landing.</summary>
    public float minAirTime = 0.15f;

    /// <summary>Upward metres per second at take-off that count as a jump.</summary>
    public float jumpSpeed = 2f;

    private float smoothedSpeed = float.NaN;
    private float airTime;
    private float fallSpeed;
    private bool airborne;
    private float shakeClock;

    /// <summary>Degrees added to the field of view now.</summary>
    public float Kick { get; private set; }

    /// <summary>Metres added to the arm now.</summary>
    public float Trail { get; private set; }

    /// <summary>The shake's strength now, 0 (still) to 1.</summary>
    public float Shake { get; private set; }

    /// <summary>The small turn the shake gives the view now; exactly none while it is still.</summary>
    public Quaternion ShakeTurn
    {
        get
        {
            if (Shake <= 0f)
                return Quaternion.Identity;
            float swing = maxShake * Shake * Shake;
            return Mathf.Rot(swing * MathF.Sin(shakeClock * 37f), swing * 0.5f * MathF.Sin(shakeClock * 23f + 2.1f), swing * MathF.Sin(shakeClock * 29f + 1.3f));
        }
    }

    public void Step(BikeControl bike, Rigidbody body, float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        Kick = BikeCameraRules.Ease(Kick, bike.shifting ? nitroKick : 0f, kickTime, deltaTime);

        var velocity = body.Velocity;
        float speed = Vector3.Dot(velocity, bike.Transform.Forward);
        smoothedSpeed = float.IsNaN(smoothedSpeed) ? speed : BikeCameraRules.Ease(smoothedSpeed, speed, trailTime, deltaTime);
        Trail = bike.crash ? 0f : Math.Clamp((speed - smoothedSpeed) * trailPerGain, 0f, maxTrail);

        Shake = Mathf.Approach(Shake, 0f, shakeDecay * deltaTime);
        shakeClock += deltaTime;
        bool off = bike.wheels.Length > 0 && Array.TrueForAll(bike.wheels, w => !w.collider.IsGrounded);
        if (off)
        {
            if (!airborne && velocity.Y > jumpSpeed)
                Shake = MathF.Max(Shake, 0.35f);
            airTime += deltaTime;
            fallSpeed = MathF.Max(fallSpeed, -velocity.Y);
        }
        else if (airborne)
        {
            if (airTime >= minAirTime)
                Shake = MathF.Max(Shake, Math.Clamp(fallSpeed / hardLanding, 0.35f, 1f));
            airTime = 0f;
            fallSpeed = 0f;
        }
        airborne = off;
    }
}
