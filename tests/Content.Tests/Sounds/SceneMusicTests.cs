using MotoCourier.Content.BikeShop;
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Tests.Sounds;

/// <summary>Each scene's music or ambience reaches the speakers at the volume set with the main menu's slider, or at its first-run value.</summary>
public sealed class SceneMusicTests
{
    private const float SliderAt = 0.25f;

    /// <summary>Each scene with the object that carries its background sound.</summary>
    public static TheoryData<string, string, bool> Scenes => new()
    {
        { MainScene.SceneName, "SoundManager", true },
        { MainScene.SceneName, "SoundManager", false },
        { FightLevelsScene.SceneName, "Level Music", true },
        { FightLevelsScene.SceneName, "Level Music", false },
        { BikeShopScene.SceneName, Showroom.MusicName, true },
        { BikeShopScene.SceneName, Showroom.MusicName, false },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_background_sound_follows_the_main_menus_volume(string scene, string source, bool sliderMoved)
    {
        using var rig = MenuRig.Start();
        float expected = SoundVolume.Default;
        if (sliderMoved)
        {
            MoveVolumeSlider(rig, SliderAt);
            expected = Prefs.GetFloat(SavedKeys.Sound.Name);
            Assert.InRange(expected, SliderAt - 0.05f, SliderAt + 0.05f);
        }
        else
            Assert.False(Prefs.HasKey(SavedKeys.Sound.Name), "Nothing should be stored before the slider is met.");

        rig.Open(scene);
        rig.Game.Frames(5);
        var music = GameObject.Find(source)?.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{scene} has no {source}.");
        Assert.True(music.IsPlaying, $"{scene}'s {source} should play.");
        var backend = (NullAudio)rig.Game.Host.Audio.Backend;
        var voice = Assert.Single(backend.VoicesOf(music.Clip!));
        Assert.Equal(expected, voice.Volume * backend.MasterVolume, 3);
    }

    /// <summary>A player's way to the sound slider: the main menu, its briefing answered, the settings card, a press at <paramref name="at"/> of the slider's width.</summary>
    internal static void MoveVolumeSlider(MenuRig rig, float at)
    {
        rig.Open(MainMenuScene.SceneName);
        rig.Game.Frames(101);
        if (rig.Shown("Briefing"))
            for (int line = 0; line < 4; line++)
                rig.Tap(KeyCode.Space);
        rig.Click("Main Menu/Main Panel/Settings");
        var slider = UiBuilder.Rect(GameObject.Find("Main Menu/Settings Panel/Card/Sound Volume")!.GetComponent<RectTransform>()!).ScreenRect;
        rig.Input.Pointer = new Vector2(slider.X + slider.Width * at, slider.Y + slider.Height / 2f);
        rig.Input.PointerHeld = true;
        rig.Game.Frames(1);
        rig.Input.PointerHeld = false;
        rig.Game.Frames(1);
    }
}
