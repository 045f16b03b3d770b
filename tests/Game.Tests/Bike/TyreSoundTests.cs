/*
 * Rides a bike by keys over known spots of the test track and reads the sounding voices from a
 * `NullAudio` passed to the rig. One test compares the volume of a surface's rolling clip at two
 * speeds and again at rest; the other brakes with the handbrake and looks for the skid clip.
 * `Rolling` gives the loudest matching voice, or 0 when none plays, so silence and a missing voice
 * count alike.
 */
using MotoCourier.Content.Sounds;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The tyres on the test track's surfaces, ridden with the keys: each surface sounds under a rolling wheel, a skid squeals over the road.</summary>
public sealed class TyreSoundTests
{
    private const float Throttle = 2f;

    /// <summary>
    /// Each row holds a clip name, compared with the names of the playing clips, and the x and z of
    /// a starting spot on that surface.
    /// </summary>
    public static TheoryData<string, float, float> Surfaces => new()
    {
        { nameof(SoundBank.RollAsphalt), -200f, -230f },
        { nameof(SoundBank.RollGrass), -45f, -128f },
        { nameof(SoundBank.RollSand), 55f, -128f },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_rolling_wheel_sounds_its_surface_louder_with_speed_and_falls_quiet_at_rest(string clip, float x, float z)
    {
        var audio = new NullAudio();
        // Only x and z are replaced; the bike keeps its own height.
        using var rig = BikeRig.Start(bike => bike.Transform.Position = new Vector3(x, bike.Transform.Position.Y, z), audio: audio);
        rig.Settle();
        rig.Keys.Hold(KeyCode.UpArrow);
        // The key stays held across both one-second halves, so the second reading is taken at a
        // higher speed than the first.
        rig.Ride(Throttle / 2);
        float slower = Rolling(audio, clip);
        rig.Ride(Throttle / 2);
        float faster = Rolling(audio, clip);

        Assert.True(rig.Bike.speed > 15f, $"The bike reached only {rig.Bike.speed:F0} km/h.");
        Assert.True(faster > 0.2f && faster > slower, $"On {clip} the wheels sound at {slower:F2}, then {faster:F2} at {rig.Bike.speed:F0} km/h: they should sound and grow louder with speed.");
        Assert.DoesNotContain(audio.Voices, v => v.Clip == SoundBank.TyreSkid);

        rig.Keys.ReleaseAll();
        rig.Keys.Hold(KeyCode.DownArrow);
        // Braking ends once the bike is nearly still, and the keys are let go before the last
        // second so that nothing drives the wheels during the reading at rest.
        rig.FramesUntilSlow(0.5f);
        rig.Keys.ReleaseAll();
        rig.Ride(1f);
        Assert.True(Rolling(audio, clip) < 0.01f, $"At rest the wheels still sound {clip} at {Rolling(audio, clip):F2}.");
    }

    [Fact]
    public void The_handbrake_at_speed_squeals_instead_of_rolling()
    {
        var audio = new NullAudio();
        using var rig = BikeRig.Start(audio: audio);
        rig.Settle();
        rig.Keys.Hold(KeyCode.UpArrow);
        rig.Ride(Throttle);
        rig.Keys.ReleaseAll();
        rig.Keys.Hold(KeyCode.Space);
        // Kept short so that the bike is still moving when the skid is checked; a stopped bike
        // would make the volume check meaningless.
        rig.Ride(0.3f);

        Assert.True(rig.Bike.speed > 5f, $"The bike stopped too soon ({rig.Bike.speed:F0} km/h) to hear a skid.");
        Assert.Contains(audio.Voices, v => v.Clip == SoundBank.TyreSkid && v.Volume > 0.1f);
    }

    /// <summary>The loudest wheel voice playing <paramref name="clip"/>, 0 when none does.</summary>
    private static float Rolling(NullAudio audio, string clip) =>
        audio.Voices.Where(v => v.Clip.Name == clip).Select(v => v.Volume).DefaultIfEmpty(0f).Max();
}
