/*
 * Turns a GhostRecording into bytes and back. Encode writes the fields in one fixed order and
 * Decode reads them in that same order, so a change to either needs the same change in the other.
 * Decode passes what it reads through small checks that throw InvalidDataException, worded to
 * follow "because"; GhostStore catches it, logs the message and sets the file aside. Both
 * directions treat the poses as one flat list, cut into samples by the recording's Stride.
 */
using System.Text;

namespace MotoCourier.Game.Ghosts;

/// <summary>
/// The ghost file of one mission, little-endian: "MCGHOST" and a version byte; mission, bike, ride
/// time and sample interval; the split times; the parts (path, size); then the samples, each the
/// bike's pose in single precision and every part's pose in half precision, which is finer than
/// a millimetre at a part's reach from the bike. Nothing read is trusted: every count is bounded
/// and the file must end where its counts say.
/// </summary>
public static class GhostFile
{
    public const int MaxParts = 96;
    public const int MaxSplits = 64;
    /// <summary>
    /// Encode stores a path's length in one byte, so this must stay at or below 255.
    /// GhostParts.PathOf drops longer paths before they reach a recording.
    /// </summary>
    public const int MaxPathBytes = 200;

    /// <summary>Poses a recording may hold, bike and parts together: about seven minutes at ten samples a second for a bike of sixty parts.</summary>
    public const int MaxPoses = 250_000;

    public const float MaxSeconds = 3600f;

    /// <summary>
    /// GhostStore opens files with this limit. With sixty parts a sample takes 28 + 60 × 14 = 868
    /// bytes, and the 4,098 samples MaxPoses allows come to 3,557,064 of these 4,194,304 bytes.
    /// </summary>
    public const int MaxBytes = 1 << 22;

    private static readonly byte[] Magic = "MCGHOST"u8.ToArray();
    /// <summary>
    /// Decode accepts this number alone, so raising it makes the ghosts already saved unreadable.
    /// </summary>
    private const byte Version = 1;
    /// <summary>
    /// Throws on malformed bytes, where Encoding.UTF8 would quietly put replacement characters into
    /// the path.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Checks no limits itself: the counts are narrowed by casts, so the recording must already
    /// keep to the constants above, as GhostRun and GhostParts see to.
    /// </summary>
    public static byte[] Encode(GhostRecording ghost)
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(ghost.Mission);
            w.Write(ghost.Bike);
            w.Write(ghost.Time);
            w.Write(ghost.SampleSeconds);
            w.Write((ushort)ghost.Splits.Count);
            foreach (var split in ghost.Splits)
                w.Write(split);
            w.Write((ushort)ghost.Parts.Length);
            foreach (var part in ghost.Parts)
            {
                var path = Encoding.UTF8.GetBytes(part.Path);
                w.Write((byte)path.Length);
                w.Write(path);
                Write(w, part.Scale);
            }
            w.Write(ghost.SampleCount);
            // SampleCount rounds down, so a trailing partial sample is left out: with two parts
            // the stride is 3, and seven poses give two samples, six poses written.
            for (int i = 0; i < ghost.SampleCount * ghost.Stride; i++)
            {
                var pose = ghost.Poses[i];
                if (i % ghost.Stride == 0)
                {
                    Write(w, pose.Position);
                    w.Write(pose.Rotation.X);
                    w.Write(pose.Rotation.Y);
                    w.Write(pose.Rotation.Z);
                    w.Write(pose.Rotation.W);
                }
                else
                {
                    // Half holds magnitudes up to 65,504, enough for offsets from the bike but not
                    // for world positions, hence the bike's single precision above.
                    w.Write((Half)pose.Position.X);
                    w.Write((Half)pose.Position.Y);
                    w.Write((Half)pose.Position.Z);
                    w.Write((Half)pose.Rotation.X);
                    w.Write((Half)pose.Rotation.Y);
                    w.Write((Half)pose.Rotation.Z);
                    w.Write((Half)pose.Rotation.W);
                }
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The recording of <paramref name="mission"/> in <paramref name="stream"/>; with <paramref name="posesToo"/> false only its times are read.</summary>
    /// <exception cref="InvalidDataException">The stream holds no such recording; the message says why.</exception>
    public static GhostRecording Decode(Stream stream, int mission, bool posesToo = true)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a
            // tiny or empty file fails here too.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new InvalidDataException("it is not a ghost file");
            byte version = r.ReadByte();
            if (version != Version)
                throw new InvalidDataException($"it is of version {version}, not {Version}");
            int stored = r.ReadInt32();
            if (stored != mission)
                throw new InvalidDataException($"it holds mission {stored}");
            int bike = r.ReadInt32();
            float time = Seconds(r.ReadSingle(), "ride time");
            float sampleSeconds = r.ReadSingle();
            // Negated so that NaN, which fails both comparisons, is refused as well. GhostRun
            // divides by this interval, so it must be above zero.
            if (!(sampleSeconds is > 0f and <= 1f))
                throw new InvalidDataException("its sample interval is out of range");
            if (bike < 1)
                throw new InvalidDataException("its bike number is out of range");
            var splits = new float[Count(r.ReadUInt16(), MaxSplits, "splits")];
            for (int i = 0; i < splits.Length; i++)
                splits[i] = Seconds(r.ReadSingle(), "split");
            var parts = new GhostPart[Count(r.ReadUInt16(), MaxParts, "parts")];
            for (int i = 0; i < parts.Length; i++)
            {
                var path = r.ReadBytes(Count(r.ReadByte(), MaxPathBytes, "path bytes"));
                parts[i] = new GhostPart(StrictUtf8.GetString(path), Finite(ReadVector(r)));
            }
            var ghost = new GhostRecording(mission, bike, sampleSeconds, parts) { Time = time };
            ghost.Splits.AddRange(splits);
            // The samples stay unread and unchecked here, so a best time can come from a file
            // whose samples a full load would refuse.
            if (!posesToo)
                return ghost;
            // Dividing the limit by the stride bounds the product below without overflow: 96 parts
            // allow 250,000 / 97 = 2,577 samples.
            int samples = Count(r.ReadInt32(), MaxPoses / ghost.Stride, "samples");
            ghost.Poses.Capacity = samples * ghost.Stride;
            for (int s = 0; s < samples; s++)
            {
                ghost.Poses.Add(Pose(ReadVector(r), new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle())));
                for (int p = 0; p < parts.Length; p++)
                    ghost.Poses.Add(Pose(new Vector3(Single(r), Single(r), Single(r)), new Quaternion(Single(r), Single(r), Single(r), Single(r))));
            }
            // ReadByte gives -1 at the end of the stream, so any value from 0 up is a leftover
            // byte.
            if (stream.ReadByte() >= 0)
                throw new InvalidDataException("it goes on past its last sample");
            return ghost;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends early");
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("a part's path is not valid UTF-8");
        }
    }

    private static float Single(BinaryReader r) => (float)r.ReadHalf();

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    /// <summary>
    /// Rounding to half precision shifts a rotation's length slightly, so lengths from 0.5 to 1.5
    /// are accepted and normalised. An all-zero rotation has no direction to normalise and is
    /// refused.
    /// </summary>
    private static GhostPose Pose(Vector3 position, Quaternion rotation)
    {
        float length = rotation.Length();
        if (!float.IsFinite(length) || length < 0.5f || length > 1.5f)
            throw new InvalidDataException("a sample holds no rotation");
        return new GhostPose(Finite(position), Quaternion.Normalize(rotation));
    }

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
        ? v
        : throw new InvalidDataException("a sample holds a number that is not finite");

    private static float Seconds(float value, string what) => value is >= 0f and <= MaxSeconds
        ? value
        : throw new InvalidDataException($"its {what} is out of range");

    private static int Count(int value, int max, string what) => value >= 0 && value <= max
        ? value
        : throw new InvalidDataException($"it counts {value} {what}, more than {max}");
}
