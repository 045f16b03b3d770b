namespace MotoCourier.Game.Ghosts;

/// <summary>Where a part of the ghost stands: the bike in the world, every other part in the bike's own space.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);

/// <summary>A drawn part of the recorded bike or its rider, found again by its path under the bike, and its size there.</summary>
public sealed record GhostPart(string Path, Vector3 Scale);

/// <summary>
/// The best won ride of a mission: the poses of the bike and of each of its parts every
/// <see cref="SampleSeconds"/> from the start, the ride time at each checkpoint or stop, and the time of the win.
/// Poses, not keys, so the ghost rides the same line whatever the handling becomes.
/// </summary>
public sealed class GhostRecording(int mission, int bike, float sampleSeconds, GhostPart[] parts)
{
    public int Mission { get; } = mission;

    /// <summary>The number of the bike ridden (from 1), whose parts the ghost is drawn with.</summary>
    public int Bike { get; } = bike;

    public float SampleSeconds { get; } = sampleSeconds;

    public GhostPart[] Parts { get; } = parts;

    /// <summary>Seconds from the start to the win.</summary>
    public float Time { get; set; }

    /// <summary>Seconds from the start to each checkpoint or stop, in the order they were reached.</summary>
    public List<float> Splits { get; } = [];

    /// <summary>Per sample the bike's pose, then one pose per part.</summary>
    public List<GhostPose> Poses { get; } = [];

    public int Stride => Parts.Length + 1;

    public int SampleCount => Poses.Count / Stride;

    /// <summary>The seconds of ride the samples cover.</summary>
    public float Length => Math.Max(SampleCount - 1, 0) * SampleSeconds;
}
