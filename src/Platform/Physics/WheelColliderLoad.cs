namespace MotoCourier.Platform;

/// <summary>
/// How a body's weight rests on its wheels: each wheel's share by the lever rule, from where the
/// wheels stand around the centre of mass (in the body's right and forward axes). With more
/// wheels than the balance fixes, the shares are the most even ones that balance the body.
/// </summary>
internal struct WheelLoadLayout
{
    // Keeps the balance solvable when every wheel stands on one line (a bike).
    private const float LineTolerance = 1e-4f;

    private int count;
    private float sumX, sumZ, sumXX, sumZZ, sumXZ;
    private bool solved;
    private float a, b, c;

    public void Clear() => this = default;

    public void Add(Vector2 arm)
    {
        count++;
        sumX += arm.X;
        sumZ += arm.Y;
        sumXX += arm.X * arm.X;
        sumZZ += arm.Y * arm.Y;
        sumXZ += arm.X * arm.Y;
        solved = false;
    }

    /// <summary>The share of the weight (0..1) a wheel at <paramref name="arm"/> carries.</summary>
    public float ShareAt(Vector2 arm)
    {
        if (count == 0)
            return 0f;
        if (!solved)
            Solve();
        return Math.Clamp(a + b * arm.X + c * arm.Y, 0f, 1f);
    }

    // Shares w = a + b·x + c·z, the least-squares-even set with Σw = 1, Σw·x = 0, Σw·z = 0.
    private void Solve()
    {
        var m = new Matrix4x4(
            count, sumX, sumZ, 0f,
            sumX, sumXX + LineTolerance, sumXZ, 0f,
            sumZ, sumXZ, sumZZ + LineTolerance, 0f,
            0f, 0f, 0f, 1f);
        if (Matrix4x4.Invert(m, out var inverse))
            (a, b, c) = (inverse.M11, inverse.M21, inverse.M31);
        else
            (a, b, c) = (1f / count, 0f, 0f);
        solved = true;
    }
}
