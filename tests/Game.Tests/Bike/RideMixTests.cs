/*
 * Records a scripted ten-second ride into an audio clip and measures the sound with sox. Ride
 * drives the bike through idle, full throttle and braking into a wall, and notes the firing rate
 * and gear after each frame. The tests write the mix to a wav file and compare what sox hears with
 * those notes, so the ride's clock and the recording's must agree. Each test is skipped when sox
 * is not available.
 */
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>
/// Ten seconds on the test track mixed as a player hears them (idle, full throttle through the gears,
/// a skid, a crash into the wall) and measured with sox.
/// </summary>
public sealed class RideMixTests(ITestOutputHelper output) : IDisposable
{
    private const float RideSeconds = 10f;
    private const float IdleSeconds = 2f;
    /// <summary>
    /// Idle runs from 0 to 2 s, throttle from 2 to 7 s, and braking takes the rest up to 10 s. The
    /// measuring windows below are computed from these lengths.
    /// </summary>
    private const float ThrottleSeconds = 5f;

    // Heading east at the wall's middle, far enough back that full throttle ends just before a braking run into it.
    private static readonly Vector3 RunUp = new(-52f, 0f, -90f);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder, which Dispose
    /// deletes with its recordings.
    /// </summary>
    private readonly string folder = TestHost.NewFolder();

    [SkippableFact]
    public void The_ride_never_clips_sits_in_its_loudness_band_and_the_engine_rises_with_the_revs()
    {
        Skip.IfNot(Sox.Available(), Sox.MissingReason);
        var ride = Ride();
        Assert.True(ride.Skidded, "The tyres never skidded while braking.");
        // The crash must fall between 7 and 9.5 s. A null time, meaning no crash, fails the
        // pattern as well.
        Assert.True(ride.CrashAt is > IdleSeconds + ThrottleSeconds and < RideSeconds - 0.5f, $"The bike hit the wall at {ride.CrashAt:F2} s, outside the braking run.");

        var wav = Sox.Write(ride.Mix, folder);
        var whole = Sox.Stats(wav);
        double idleHz = Sox.DominantHz(wav, 0.5, 1, 20, 600);
        // Listens from 5.5 to 6.5 s, late in the throttle run but clear of the moment the throttle
        // is released.
        double revvingHz = Sox.DominantHz(wav, IdleSeconds + ThrottleSeconds - 1.5, 1, 20, 600);
        // Starts 0.3 s into the braking, at 7.3 s, and searches from 800 Hz up, above the 20 to
        // 600 Hz band used for the engine.
        double skidHz = Sox.DominantHz(wav, IdleSeconds + ThrottleSeconds + 0.3, 0.5, 800, 3000);

        output.WriteLine($"ride: peak {whole.PeakDb:F1} dBFS, RMS {whole.RmsDb:F1} dBFS, {whole.Seconds:F2} s; engine {idleHz:F0} Hz at idle, {revvingHz:F0} Hz revving; skid {skidHz:F0} Hz; crash at {ride.CrashAt:F2} s");
        Assert.True(whole.Clipped == 0, $"The ride clips {whole.Clipped} samples.");
        Assert.True(whole.PeakDb <= -0.1, $"The ride peaks at {whole.PeakDb:F2} dBFS.");
        Assert.InRange(whole.RmsDb, -24, -6);
        Assert.Equal(RideSeconds, whole.Seconds, 0.05);
        Assert.True(revvingHz > 2 * idleHz, $"The engine sounds at {idleHz:F0} Hz at idle and {revvingHz:F0} Hz at full revs: it should rise with them.");
        Assert.InRange(skidHz, 1000, 1300);
    }

    [SkippableFact]
    public void The_engines_strongest_frequency_follows_its_firing_rate_through_the_gears()
    {
        Skip.IfNot(Sox.Available(), Sox.MissingReason);
        var ride = Ride();
        var wav = Sox.Write(ride.Mix, folder);
        const double window = 0.1;
        var misses = new List<string>();
        int measured = 0;
        // Counts the gears used strictly inside the throttle run, so that a ride stuck in one gear
        // cannot pass as following the revs through the gears.
        int gearsHeard = ride.Firing.Where(f => f.At is > IdleSeconds and < IdleSeconds + ThrottleSeconds).Select(f => f.Gear).Distinct().Count();
        for (double at = IdleSeconds + window; at + window <= IdleSeconds + ThrottleSeconds; at += window)
        {
            // The window includes its start and excludes its end, so a reading on a border is used
            // once.
            var firing = ride.Firing.Where(f => f.At >= at && f.At < at + window).ToArray();
            // A gear change's thunk is the strongest low sound while it lasts.
            if (ride.Firing.Where(f => f.At >= at - window && f.At < at + window).Select(f => f.Gear).Distinct().Count() > 1)
                continue;
            // Reached only when the gear stayed the same through this window and the one before
            // it. The count guards against skipping nearly everything: about 49 windows fit, and
            // 35 must remain.
            measured++;
            // The revs change within a window, so the mean rate is compared. At 100 Hz due, the
            // tolerance is 12 + 11 = 23 Hz.
            double due = firing.Average(f => f.Hz);
            double heard = Sox.DominantHz(wav, at, window, 20, 600);
            output.WriteLine($"{at:F2} s, gear {firing[^1].Gear}: firing {due:F0} Hz, strongest {heard:F0} Hz");
            // Within a window the revs move a little, and the spectrum's bins are about 11 Hz apart.
            if (Math.Abs(heard - due) > 0.12 * due + 11)
                misses.Add($"{at:F2} s: {heard:F0} Hz against {due:F0} Hz");
        }
        Assert.True(gearsHeard >= 3, $"The throttle run went through {gearsHeard} gears.");
        Assert.True(measured >= 35, $"Only {measured} stretches of the throttle run were clear of gear changes.");
        Assert.True(misses.Count == 0, "The engine's strongest frequency strays from its firing rate: " + string.Join("; ", misses));
    }

    [SkippableTheory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void The_whole_ride_follows_the_listeners_volume(float volume)
    {
        Skip.IfNot(Sox.Available(), Sox.MissingReason);
        // The ride's first frame plays at full volume before the tested volume is set, so the
        // start is left out of both measurements.
        const double afterStart = 0.1;
        var full = Sox.Stats(Sox.Write(Ride().Mix, folder), afterStart);
        var quieter = Sox.Stats(Sox.Write(Ride(volume).Mix, folder), afterStart);

        // Volume scales amplitude, which is 20·log10 in decibels: 0.5 lowers the level by about
        // 6.02 dB and 0.1 by 20 dB.
        double expected = full.RmsDb + 20 * Math.Log10(volume);
        Assert.True(Math.Abs(quieter.RmsDb - expected) < 0.1, $"At volume {volume} the ride measures {quieter.RmsDb:F2} dBFS RMS; at full volume {full.RmsDb:F2}, so {expected:F2} was due.");
    }

    private static RideResult Ride(float volume = 1f)
    {
        var mixer = new MixdownAudio();
        using var rig = BikeRig.Start(bike =>
        {
            // RunUp holds a height of zero, so the bike keeps the height it was placed at. The
            // quarter turn about Y points it along +X.
            bike.Transform.Position = RunUp with { Y = bike.Transform.Position.Y };
            bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        }, audio: mixer);
        float t = 0f;
        var firing = new List<FiringRate>();
        // Uses the same idle floor as the engine sound, and is called after t has moved on, so
        // each note is stamped with the end of its frame.
        void Note() => firing.Add(new FiringRate(t, EngineMix.FiringHz(MathF.Max(rig.Bike.motorRPM, rig.Bike.bikeSetting.idleRPM), rig.Bike.bikeSetting.idleRPM), rig.Bike.currentGear));
        void For(float seconds)
        {
            // Repeated float subtraction can leave a tiny remainder; stopping at 0.001 keeps it
            // from adding an extra frame.
            for (float left = seconds; left > 0.001f; left -= TestHost.FrameTime)
            {
                rig.Ride(TestHost.FrameTime);
                t += TestHost.FrameTime;
                Note();
            }
        }
        var sounds = rig.Bike.bikeSounds;
        // The track sets full volume as it starts, as every driving screen does.
        For(TestHost.FrameTime);
        AudioListener.Volume = volume;
        // One frame of the idle time has already run, so it is taken off here to keep the throttle
        // starting at 2 s.
        For(IdleSeconds - TestHost.FrameTime);
        rig.Keys.Hold(KeyCode.UpArrow);
        For(ThrottleSeconds);
        rig.Keys.ReleaseAll();
        rig.Keys.Hold(KeyCode.DownArrow, KeyCode.Space);
        bool skidded = false;
        float? crashAt = null;
        while (t < RideSeconds - 0.001f)
        {
            For(TestHost.FrameTime);
            skidded |= Object.FindObjectsOfType<AudioSource>().Any(s => s.Clip == SoundBank.TyreSkid && s.IsPlaying);
            // The null check keeps the first crash time; later frames of the same sound do not
            // overwrite it.
            if (crashAt == null && sounds.lowCrash!.IsPlaying)
                crashAt = t;
        }
        return new RideResult(mixer.Recording($"ride-at-{volume:0.##}"), skidded, crashAt, firing);
    }

    /// <summary>The engine's firing rate and gear at a moment of the ride.</summary>
    private sealed record FiringRate(float At, float Hz, int Gear);

    private sealed record RideResult(AudioClip Mix, bool Skidded, float? CrashAt, IReadOnlyList<FiringRate> Firing);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
