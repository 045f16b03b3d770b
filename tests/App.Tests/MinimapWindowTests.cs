/*
 * Draws the game in a real window, saves screenshots and counts pixels of certain colours in the
 * minimap's corner. One case looks at the map on the test track, with a destination placed far
 * behind the bike; the other plays a story mission up to its fade and checks that the map
 * disappears under it. Both step the host and then present it, frame by frame, before a screenshot
 * is taken. The pixel positions hold only for a 960 x 540 window, half the reference size.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.TestSupport;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

public sealed class MinimapWindowTests
{
    [SkippableFact]
    public void The_test_track_shows_a_map_of_the_ground_around_the_bike_with_its_arrow_and_a_far_drop_off_on_the_rim()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        using var display = new RaylibDisplay(960, 540, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
        var map = Assert.IsType<Minimap>(Object.FindObjectOfType<Minimap>());
        var dropOff = new GameObject("DropOff").Transform;
        // 500 units straight behind the bike is far off the map, so the marker has to be held at
        // the rim, and behind the bike means the bottom of the picture.
        dropOff.Position = Assert.IsType<MotoCourier.Platform.Transform>(map.Target).Position - 500f * map.Target.Forward;
        map.Destination = dropOff;
        for (int i = 0; i < 12; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
        string path = Path.Combine(game.DataDirectory, "minimap.png");
        display.SaveScreenshot(path);
        // When the variable names a folder, the picture is also copied there to be looked at, as
        // the data directory belongs to the test run.
        if (Environment.GetEnvironmentVariable("MOTOCOURIER_SHOTS") is { Length: > 0 } folder)
            File.Copy(path, Path.Combine(Directory.CreateDirectory(folder).FullName, "minimap.png"), overwrite: true);

        // The picture fills 312 of 1920 reference units from 46 units in: at half size, pixels 23 to 179.
        var image = LoadImage(path);
        try
        {
            int arrow = 0, goal = 0, sky = 0, all = 0;
            // Stays three pixels inside the picture on each side, which leaves 150 x 150 = 22500
            // pixels to look at.
            for (int y = 26; y < 176; y++)
                for (int x = 26; x < 176; x++)
                {
                    var c = GetImageColor(image, x, y);
                    all++;
                    // Yellow is much red and green with little blue. The middle of 23 to 179 is
                    // 101, and the arrow is sought within 15 pixels of it.
                    if (c.R > 200 && c.G > 160 && c.B < 110 && Math.Abs(x - 101) < 16 && Math.Abs(y - 101) < 16)
                        arrow++;
                    if (c.B > c.R + 40 && c.B > 180)
                        sky++;
                    // Red counts only near the middle column and in rows 151 to 175, so a marker
                    // drawn anywhere but at the bottom is missed.
                    if (c.R > 200 && c.G < 110 && c.B < 120 && Math.Abs(x - 101) < 16 && y > 150)
                        goal++;
                }
            Assert.True(arrow > 15, $"The bike's yellow arrow should sit in the middle of the map ({arrow} yellow pixels there).");
            Assert.True(goal > 15, $"The drop-off behind the bike should show on the bottom rim of the map ({goal} red pixels there).");
            // A tenth of the 22500 pixels is 2250; a camera that looked at the horizon would show
            // far more blue than that.
            Assert.True(sky < all / 10, $"The map should show the ground from above, not the sky ({sky} of {all} pixels are sky blue).");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [SkippableFact]
    public void The_drop_offs_black_fade_covers_the_minimap()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        using var display = new RaylibDisplay(960, 540, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        // The mode and the level are saved before the scene loads, so that it starts in this
        // mission. Levels count from 1 and the list of missions from 0, hence index 3 below for
        // level 4.
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, 4);
        game.Host.LoadScene(Content.City.MainScene.SceneName);
        game.Frames(5);
        var mission = GameController.ins!;
        var level = mission._missions[3].LevelData!.Transform;
        var bike = mission.PlayerVehicle[mission.playerindex - 1];
        var fade = GameObject.Find("Rider Overlays")!.Transform.Find("Blank Screen")!.GameObject;
        // Shows that the count does see the map before the fade; otherwise the low count at the
        // end would prove nothing.
        Assert.True(MapBrightPixels(display, game) > 1000, "the minimap shows while riding");

        // The passenger has to be on the seat before the bike goes to the second zone, so the ride
        // is played in this order and each step waits for its visible result.
        SetDown(bike, game, level, "sParking");
        game.FramesUntil(() => bike.GetComponent<PlayerController>()!._SitPassengers[0].ActiveSelf, 1200);
        SetDown(bike, game, level, "dParking");
        game.FramesUntil(() => fade.ActiveSelf, 600);

        int bright = MapBrightPixels(display, game);
        // Counting the pixels plays eight more frames, in which the fade could have ended, so it
        // is checked again before the count is judged.
        Assert.True(fade.ActiveSelf, "the fade is still up");
        Assert.True(bright < 50, $"The black fade should cover the minimap ({bright} bright pixels show in its corner).");
    }

    /// <summary>
    /// Puts the bike at rest in the level's first box collider with the given tag, turned the way
    /// the box is.
    /// </summary>
    private static void SetDown(GameObject bike, TestHost game, MotoCourier.Platform.Transform level, string zone)
    {
        var box = level.GetComponentsInChildren<BoxCollider>().First(c => c.CompareTag(zone));
        var body = bike.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        // Aims 0.6 above the bottom of the box: with a height of 2 the bike goes 1 - 0.6 = 0.4
        // below the centre. This takes the box as unscaled and centred on its transform.
        body.MovePosition(box.Transform.Position - Vector3.UnitY * (box.Size.Y / 2f - 0.6f));
        body.MoveRotation(box.Transform.Rotation);
        // The move is asked of the physics body, so a frame is played for it to take effect.
        game.Frames(1);
    }

    /// <summary>Presents a few frames and counts the bright pixels where the minimap's picture sits (pixels 23 to 179 at half size).</summary>
    private static int MapBrightPixels(RaylibDisplay display, TestHost game)
    {
        for (int i = 0; i < 8; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
        string path = Path.Combine(game.DataDirectory, "map-corner.png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            int bright = 0;
            for (int y = 26; y < 176; y++)
                for (int x = 26; x < 176; x++)
                {
                    var c = GetImageColor(image, x, y);
                    // The three channels are added up, so a grey of 51 counts (153) and one of 50
                    // does not (150). Only a nearly black corner gives a low count.
                    if (c.R + c.G + c.B > 150)
                        bright++;
                }
            return bright;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
