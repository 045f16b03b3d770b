/*
 * Bridges the two maths libraries and adds the small matrix and vector helpers the physics code
 * needs.
 */
using Jitter2.LinearMath;

namespace MotoCourier.Platform;

/// <summary>Conversions between System.Numerics and Jitter's maths types.</summary>
internal static class JitterMath
{
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// A symmetric matrix keeps each off-diagonal value once, so M12, M13 and M23 also serve below
    /// the diagonal.
    /// </summary>
    public static Vector3 Times(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
