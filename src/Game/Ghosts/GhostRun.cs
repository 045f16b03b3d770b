using System.Globalization;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ghosts;

/// <summary>
/// The ride against the best one: records the bike's and rider's poses from the start of a mission,
/// rides the best won ride beside it as a see-through ghost, shows at each checkpoint or stop how far
/// ahead (−) or behind (+) of it the rider is, and keeps a won ride that beat it as the new best.
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>The see-through paint of every part of the ghost.</summary>
    public Material? ghostMaterial;

    public Text? splitText;

    /// <summary>What is shown and hidden with the split text (its backing); the text alone when not set.</summary>
    public GameObject? splitBox;

    public Color aheadColor = Color.Green;
    public Color behindColor = Color.Red;
    public float splitSeconds = 2.5f;

    /// <summary>Physics steps between two samples; the ghost moves smoothly between them.</summary>
    public int sampleEvery = 5;

    private GhostRecording? ride;
    private Transform? bike;
    private MeshRenderer[] ridden = [];
    private GhostRecording? best;
    private bool bestUnreadable;
    private GameObject? ghost;
    private Transform?[] ghostParts = [];
    private int steps;
    private bool riding;
    private float splitLeft;

    /// <summary>The ghost riding along, when one does.</summary>
    public GameObject? Ghost => ghost;

    private float Elapsed => steps * Time.FixedDeltaTime;

    /// <summary>Starts recording the ride of <paramref name="mission"/> on bike number <paramref name="bikeNumber"/> of <paramref name="bikes"/>, with the best ride beside it.</summary>
    public void Begin(int mission, GameObject[] bikes, int bikeNumber, float expectedSeconds)
    {
        bike = bikes[bikeNumber - 1].Transform;
        var shown = GhostParts.Shown(bike);
        ridden = [.. shown.Select(p => p.Renderer)];
        var parts = shown.Select(p => new GhostPart(p.Path, Divide(p.Renderer.Transform.LossyScale, bike.LossyScale))).ToArray();
        ride = new GhostRecording(mission, bikeNumber, sampleEvery * Time.FixedDeltaTime, parts);
        int samples = (int)(expectedSeconds / ride.SampleSeconds) + 1;
        ride.Poses.Capacity = Math.Min(samples * ride.Stride, GhostFile.MaxPoses);
        steps = 0;
        riding = true;

        best = GhostStore.Load(mission);
        bestUnreadable = best == null && File.Exists(GhostStore.PathOf(mission));
        if (best != null && GhostStore.Shown)
        {
            ghost = Build(best, best.Bike <= bikes.Length ? bikes[best.Bike - 1].Transform : bike);
            Place(best, 0f);
        }
    }

    /// <summary>A checkpoint passed or a stop reached.</summary>
    public void Split()
    {
        if (!riding || ride!.Splits.Count == GhostFile.MaxSplits)
            return;
        ride.Splits.Add(Elapsed);
        int at = ride.Splits.Count - 1;
        if (best != null && at < best.Splits.Count)
            ShowDifference(Elapsed - best.Splits[at]);
    }

    /// <summary>The mission is won: the ride ends and is kept when it beat the best one.</summary>
    public void Finish()
    {
        if (!riding)
            return;
        riding = false;
        var won = ride!;
        won.Time = Elapsed;
        if (best != null)
            ShowDifference(won.Time - best.Time);
        if (best == null ? !bestUnreadable : won.Time < best.Time)
            GhostStore.Save(won);
    }

    protected override void FixedUpdate()
    {
        if (!riding)
            return;
        if (steps % sampleEvery == 0 && ride!.Poses.Count + ride.Stride <= GhostFile.MaxPoses)
            Capture(ride);
        steps++;
    }

    protected override void Update()
    {
        if (ghost != null && best != null)
            Place(best, Elapsed);
        if (splitLeft > 0f && (splitLeft -= Time.DeltaTime) <= 0f)
            SplitShown(false);
    }

    private void Capture(GhostRecording into)
    {
        var root = bike!;
        var toBike = Quaternion.Inverse(root.Rotation);
        into.Poses.Add(new GhostPose(root.Position, root.Rotation));
        foreach (var part in ridden)
            into.Poses.Add(new GhostPose(root.InverseTransformPoint(part.Transform.Position), toBike * part.Transform.Rotation));
    }

    private GameObject Build(GhostRecording from, Transform model)
    {
        var root = new GameObject("Ghost");
        ghostParts = new Transform?[from.Parts.Length];
        for (int i = 0; i < from.Parts.Length; i++)
        {
            if (GhostParts.Find(model, from.Parts[i].Path)?.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
                continue;
            var part = new GameObject("Ghost Part");
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Transform.LocalScale = from.Parts[i].Scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = ghostMaterial ?? throw new InvalidOperationException("The ghost run has no ghostMaterial: the scene must set it.");
            ghostParts[i] = part.Transform;
        }
        return root;
    }

    // The ghost where the best ride was at this moment, between the two samples around it; gone once that ride has ended.
    private void Place(GhostRecording from, float seconds)
    {
        float at = seconds / from.SampleSeconds;
        int first = (int)at;
        if (first + 1 >= from.SampleCount)
        {
            ghost!.SetActive(false);
            return;
        }
        float t = at - first;
        int a = first * from.Stride, b = a + from.Stride;
        var poses = from.Poses;
        ghost!.Transform.SetPositionAndRotation(Vector3.Lerp(poses[a].Position, poses[b].Position, t), Quaternion.Slerp(poses[a].Rotation, poses[b].Rotation, t));
        for (int i = 0; i < ghostParts.Length; i++)
            if (ghostParts[i] is { } part)
            {
                part.LocalPosition = Vector3.Lerp(poses[a + 1 + i].Position, poses[b + 1 + i].Position, t);
                part.LocalRotation = Quaternion.Slerp(poses[a + 1 + i].Rotation, poses[b + 1 + i].Rotation, t);
            }
    }

    private void ShowDifference(float seconds)
    {
        if (splitText == null || !GhostStore.Shown)
            return;
        splitText.Value = Difference(seconds);
        splitText.Color = seconds < 0f ? aheadColor : behindColor;
        SplitShown(true);
        splitLeft = splitSeconds;
    }

    private void SplitShown(bool shown) => (splitBox ?? splitText?.GameObject)?.SetActive(shown);

    /// <summary>"−1.2 s" ahead of the best ride, "+0.8 s" behind it, to a tenth.</summary>
    public static string Difference(float seconds)
    {
        float tenths = MathF.Round(seconds * 10f) / 10f;
        return (tenths < 0f ? "\u2212" : "+") + MathF.Abs(tenths).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);
}
