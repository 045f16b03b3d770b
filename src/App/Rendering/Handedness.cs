using MotoCourier.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The world is left-handed (z forward), Raylib right-handed. Every point, direction and model
/// matrix crosses over with z negated, which gives the same picture; the mirror also reverses the
/// on-screen winding of triangles, so the renderer culls Raylib's front faces instead of its back faces.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The model matrix Raylib wants: the world matrix with z negated, transposed into Raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M33 = -m.M33;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
