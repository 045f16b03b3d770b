namespace MotoCourier.Platform;

/// <summary>Scalar helpers, including the smoothing steps the bike and rider code is written in.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Moves <paramref name="a"/> toward <paramref name="b"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float Approach(float a, float b, float maxDelta) =>
        MathF.Abs(b - a) <= maxDelta ? b : a + MathF.Sign(b - a) * maxDelta;

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>a + (b − a)·clamp(t, 0, 1).</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>x − 360·⌊x/360⌋: any angle in degrees folded into 0..360.</summary>
    public static float Wrap360(float degrees) => degrees - 360f * MathF.Floor(degrees / 360f);

    /// <summary>b − a folded into −180..180 degrees.</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = Wrap360(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>a + lerp(0, δ, t) where δ is b − a folded into −180..180: the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + Lerp(0f, DeltaAngle(a, b), t);

    /// <summary>The rotation of the Euler angles x, y, z in degrees.</summary>
    public static Quaternion Rot(float x, float y, float z) => Angles.Euler(x, y, z);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float length = delta.Length();
        return length <= maxDistance || length < 1e-9f ? target : current + delta / length * maxDistance;
    }
}
