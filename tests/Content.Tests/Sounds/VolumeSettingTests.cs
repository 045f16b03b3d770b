using MotoCourier.Content.Menus;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Content.Tests.Sounds;

/// <summary>
/// The sound slider in the main menu's settings card turns every sound down, as heard: the menu music, the
/// click of the card's close button and the engine on the test track, each measured with sox.
/// </summary>
public sealed class VolumeSettingTests(ITestOutputHelper output) : IDisposable
{
    private const string Card = "Main Menu/Settings Panel/Card/";

    private readonly string folder = TestHost.NewFolder();

    [SkippableFact]
    public void Turning_the_sound_down_in_the_settings_quietens_the_music_a_click_and_the_engine_alike()
    {
        Skip.IfNot(Sox.Available(), Sox.MissingReason);
        var loud = Listen(0.99f);
        var quiet = Listen(0.25f);

        double due = 20 * Math.Log10(quiet.Volume / loud.Volume);
        output.WriteLine($"slider at {loud.Volume:F2} and {quiet.Volume:F2}: {due:F1} dB due");
        Assert.True(due < -10, $"The slider stored {loud.Volume:F2} and {quiet.Volume:F2}: too close to tell.");
        foreach (var (name, loudClip, quietClip) in new[] { ("music", loud.Music, quiet.Music), ("click", loud.Click, quiet.Click), ("engine", loud.Engine, quiet.Engine) })
        {
            var louder = Sox.Stats(Sox.Write(loudClip, folder));
            var quieter = Sox.Stats(Sox.Write(quietClip, folder));
            output.WriteLine($"{name}: {louder.RmsDb:F1} dBFS, then {quieter.RmsDb:F1} dBFS");
            Assert.True(louder.RmsDb > -40, $"The {name} is not heard at {loud.Volume:F2} ({louder.RmsDb:F1} dBFS RMS).");
            Assert.True(Math.Abs(quieter.RmsDb - louder.RmsDb - due) < 0.2, $"The {name} measures {louder.RmsDb:F2} dBFS at {loud.Volume:F2} and {quieter.RmsDb:F2} at {quiet.Volume:F2}: {due:F2} dB quieter was due.");
        }
    }

    /// <summary>A player's run: the slider pressed at <paramref name="at"/> of its width, the card closed, the menu heard, then a ride on the test track.</summary>
    private static Heard Listen(float at)
    {
        var mixer = new MixdownAudio();
        using var rig = MenuRig.Start(audio: mixer);
        int Mark() => mixer.Recording("mark").Samples.Length;
        SceneMusicTests.MoveVolumeSlider(rig, at);
        float volume = Prefs.GetFloat(SavedKeys.Sound.Name);

        int musicFrom = Mark();
        rig.Game.Frames(50);
        int clickFrom = Mark();
        rig.Click(Card + "Close");
        int clickTo = Mark();

        rig.Open(Content.TestTrack.TestTrack.SceneName);
        rig.Game.Frames(50);
        int engineFrom = Mark();
        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.Frames(100);
        float[] all = mixer.Recording("run").Samples.ToArray();
        AudioClip Part(string name, int from, int to) => new($"{name}-at-{at:0.##}", mixer.Frequency, all[from..to]);
        return new Heard(volume, Part("music", musicFrom, clickFrom), Part("click", clickFrom, clickTo), Part("engine", engineFrom, all.Length));
    }

    private sealed record Heard(float Volume, AudioClip Music, AudioClip Click, AudioClip Engine);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
