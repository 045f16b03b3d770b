namespace MotoCourier.Platform.Animation;

/// <summary>
/// The two-bone solver behind arms and legs: where the middle joint and the end go so that the
/// end reaches a target, bending toward a pole. A target out of reach gets the straight limb
/// pointing at it; one too close gets the limb folded as far as it goes.
/// </summary>
public static class TwoBoneIK
{
    public static (Vector3 Middle, Vector3 End, Vector3 Bend) Solve(Vector3 root, float upperLength, float lowerLength, Vector3 target, Vector3 pole)
    {
        var toTarget = target - root;
        float distance = toTarget.Length();
        var axis = distance > 1e-6f ? toTarget / distance : -Vector3.UnitY;
        float reach = upperLength + lowerLength;
        float reachable = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, reach);
        float cos = Math.Clamp((upperLength * upperLength + reachable * reachable - lowerLength * lowerLength) / (2f * upperLength * reachable), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var bend = Across(axis, pole);
        var middle = root + upperLength * (axis * cos + bend * sin);
        return (middle, root + axis * reachable, bend);
    }

    /// <summary>The unit part of <paramref name="pole"/> square to <paramref name="axis"/> (any square direction when they line up).</summary>
    public static Vector3 Across(Vector3 axis, Vector3 pole)
    {
        var across = pole - axis * Vector3.Dot(pole, axis);
        if (across.LengthSquared() < 1e-8f)
            across = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        return Vector3.Normalize(across);
    }
}
