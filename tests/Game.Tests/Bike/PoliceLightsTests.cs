/*
 * Checks a police bike's flashing lamps and siren, first the phase rules as plain functions and
 * then the component in a running host. Start builds a Kit inside the host's scene callback, and
 * the tests advance it with frames of a chosen length. Most use 0.05 s, which moves the pattern on
 * by one phase, so frames and phases can be counted together.
 */
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Bike;

public class PoliceLightsTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    [InlineData(5, false, true)]
    [InlineData(7, false, true)]
    [InlineData(2, false, false)]
    [InlineData(4, false, false)]
    [InlineData(6, false, false)]
    [InlineData(8, false, false)]
    public void Phases_one_to_eight_light_red_then_blue_with_dark_gaps(int phase, bool red, bool blue) =>
        Assert.Equal(new LampState(red, blue), PoliceLights.LampsOf(phase));

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Phases_nine_to_twelve_change_nothing(int phase) => Assert.Null(PoliceLights.LampsOf(phase));

    [Fact]
    public void Phases_wrap_from_twelve_to_one() =>
        Assert.Equal([2, 12, 1], new[] { PoliceLights.NextPhase(1), PoliceLights.NextPhase(11), PoliceLights.NextPhase(12) });

    /// <summary>A siren source, a red and a blue lamp, and the police lights driving them.</summary>
    private sealed class Kit
    {
        public Kit()
        {
            var go = new GameObject("PoliceBike");
            Siren = go.AddComponent<AudioSource>();
            // Switched off so that a playing siren in these tests has to come from the police
            // lights, not from the source starting itself.
            Siren.PlayOnAwake = false;
            Red = Lamp("Red");
            Blue = Lamp("Blue");
            Lights = go.AddComponent<PoliceLights>();
            Lights.siren = Siren;
            Lights.sirenClips = [SoundBank.SirenWail, SoundBank.SirenYelp];
            Lights.redLights = [Red];
            Lights.blueLights = [Blue];
        }

        public PoliceLights Lights { get; }
        public MeshRenderer Red { get; }
        public MeshRenderer Blue { get; }
        public AudioSource Siren { get; }
    }

    private static TestHost Start(out Kit kit)
    {
        // The kit is created within the scene callback, so its objects belong to the host's scene;
        // the local carries it out, as a lambda cannot assign an out parameter.
        Kit? made = null;
        var host = TestHost.Start(() => made = new Kit());
        kit = made ?? throw new InvalidOperationException("The scene was not built.");
        return host;
    }

    private static MeshRenderer Lamp(string name)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        // Each lamp gets a material of its own, so lighting the red one cannot light the blue one.
        renderer.Material = new Material(Color.Black, name);
        return renderer;
    }

    /// <summary>
    /// Reads the lamps as two characters, red then blue: "R-" is red alone and "--" is dark. A lamp
    /// counts as lit when its emission is not black.
    /// </summary>
    private static string Lit(Kit kit) =>
        (kit.Red.Material.EmissionColor != Color.Black ? "R" : "-") + (kit.Blue.Material.EmissionColor != Color.Black ? "B" : "-");

    [Fact]
    public void Active_lights_step_twenty_phases_a_second_with_the_siren_playing()
    {
        using var host = Start(out var kit);
        Assert.True(kit.Siren.IsPlaying, "the siren starts at creation");
        Assert.Contains(kit.Siren.Clip, kit.Lights.sirenClips);

        // 0.05 s frames at 20 phases a second: one phase a frame, starting with phase 1.
        var shown = new List<string>();
        // Thirteen frames cover phases 1 to 12 and the wrap back to 1, hence the last "R-" and the
        // phase of 1 below.
        for (int i = 0; i < 13; i++)
        {
            host.Frames(1, 0.05f);
            shown.Add(Lit(kit));
        }
        Assert.Equal(["R-", "--", "R-", "--", "-B", "--", "-B", "--", "--", "--", "--", "--", "R-"], shown);
        Assert.Equal(1, kit.Lights.Phase);
        Assert.True(kit.Siren.IsPlaying);
        Assert.False(kit.Siren.Mute);
    }

    /// <summary>
    /// At 20 phases a second, 0.6 s is one full round of twelve, 1e6 s is 20 million phases, and
    /// 3e9 s is 60 billion, more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(1e6f)]
    [InlineData(3e9f)]
    [InlineData(0.6f)]
    public async Task A_huge_frame_moves_the_pattern_on_at_once_and_the_phases_go_on_one_a_frame(float hugeFrame)
    {
        using var host = Start(out var kit);
        host.Frames(1, 0.05f);

        // A frame that never ends fails here with a timeout.
        await Task.Run(() => host.Frames(1, hugeFrame)).WaitAsync(TimeSpan.FromSeconds(10));

        // Normal frames must again move exactly one phase each, so no time from the huge frame may
        // be left to catch up on.
        for (int i = 0; i < 13; i++)
        {
            int before = kit.Lights.Phase;
            host.Frames(1, 0.05f);
            Assert.Equal(PoliceLights.NextPhase(before), kit.Lights.Phase);
        }
    }

    [Fact]
    public void Switched_off_the_siren_is_muted_and_every_lamp_dark_until_switched_on_again()
    {
        using var host = Start(out var kit);
        host.Frames(1, 0.05f);
        Assert.Equal("R-", Lit(kit));

        kit.Lights.activeLight = false;
        host.Frames(3, 0.05f);
        Assert.Equal("--", Lit(kit));
        Assert.True(kit.Siren.Mute);
        Assert.Contains(kit.Siren.Clip, kit.Lights.sirenClips);
        // Taken after the dark frames, so the last assertion shows that the pattern goes on from
        // the phase it holds now rather than starting over.
        int phase = kit.Lights.Phase;

        kit.Lights.activeLight = true;
        host.Frames(1, 0.05f);
        Assert.False(kit.Siren.Mute);
        Assert.True(kit.Siren.IsPlaying, "the siren plays again");
        Assert.Equal(PoliceLights.NextPhase(phase), kit.Lights.Phase);
    }
}
