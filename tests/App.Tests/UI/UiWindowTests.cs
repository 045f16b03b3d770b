/*
 * Builds a sample driving screen from the interface's widgets, paints it at two window sizes and
 * checks a handful of pixels against the colours their layout should put there. BuildHud runs as
 * the test host's start-up and creates the widgets, with Control and Icon for the repeated pieces.
 * The test then steps two frames, has UiPicture paint the canvas, and saves the image for viewing.
 * Sample points are written in units of a canvas 1920 wide, so moving a sampled widget in BuildHud
 * means moving its point too.
 */
using MotoCourier.Content.Icons;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using Raylib_cs;
using Xunit.Abstractions;
using UiColor = MotoCourier.Platform.Color;

namespace MotoCourier.App.Tests.UI;

/// <summary>Draws a canvas with every kind of widget through the real Raylib painter and checks the pixels.</summary>
public class UiWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The panel colour is translucent, so the background shows through it. The pixel checks use
    /// only the opaque Accent, Go and Stop.
    /// </summary>
    private static readonly UiColor PanelColor = new(0.07f, 0.09f, 0.15f, 0.88f);
    private static readonly UiColor Accent = UiColor.FromBytes(255, 140, 26);
    private static readonly UiColor Go = UiColor.FromBytes(46, 204, 113);
    private static readonly UiColor Stop = UiColor.FromBytes(231, 76, 60);
    private static readonly UiColor Sky = UiColor.FromBytes(52, 152, 219);
    private static readonly UiColor Gold = UiColor.FromBytes(255, 200, 40);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_widget_draws_where_its_layout_puts_it(int width, int height)
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is null or "", "No DISPLAY: run the App tests under xvfb-run -a to draw the interface.");
        using var game = TestHost.Start(BuildHud);
        game.Frames(2);

        var image = UiPicture.Paint(game.Host, width, height, new Raylib_cs.Color(96, 128, 104, 255));
        try
        {
            var path = Path.Combine(ShotFolder(), $"ui-{width}x{height}.png");
            Raylib.ExportImage(image, path);
            output.WriteLine($"Screenshot: {path}");

            // Converts canvas units to pixels: two thirds at 1280 wide, one at 1920. Both sizes
            // are 16:9, so the same factor serves for height.
            float s = width / 1920f;
            Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * s), (int)(y * s));
            // The accelerator's pad spans 1690 to 1880 across and 850 to 1040 down, so this point
            // is close to its middle. The brake's is 220 units to the left.
            AssertNear(Go, At(1785f, 935f));
            AssertNear(Stop, At(1565f, 935f));
            // The pause button spans 40 to 240, and its 64-unit icon starts at 108, so 70 hits the
            // bare button and not the white icon.
            AssertNear(Accent, At(70f, 80f));
            // The nitro track runs from 510 to 810 and is filled to 0.45 of its 300 units, which
            // is 645. The first point lies before that end and the next one beyond it.
            AssertNear(Accent, At(560f, 1016f));
            Assert.False(Similar(Accent, At(760f, 1016f)), "the nitro bar is filled only to its fill amount");
            // Smoothed edges and text blend many shades, while flat rectangles alone would give
            // only a few colours.
            Assert.True(DistinctColours(image) > 200, "the interface is more than a few flat areas");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The environment variable chooses where screenshots go; otherwise they land in the temporary
    /// folder. Creating a folder that exists does nothing.
    /// </summary>
    private static string ShotFolder()
    {
        var folder = Environment.GetEnvironmentVariable("MOTOCOURIER_SHOTS") ?? Path.Combine(Path.GetTempPath(), "motocourier-shots");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Each widget is placed relative to its parent, so a panel must be created before what stands
    /// on it. Offsets grow to the right and downwards, so widgets anchored at the right or bottom
    /// use negative ones.
    /// </summary>
    private static void BuildHud()
    {
        var canvas = UiBuilder.Canvas("HUD");

        var top = UiBuilder.Image(canvas, "TopBar", Sprites.Panel, PanelColor);
        UiBuilder.Rect(top).Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1880f, 120f));
        var pause = UiBuilder.Button(top, "Pause", Sprites.Pill, Accent);
        UiBuilder.Rect(pause).Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 90f));
        Icon(pause, IconSet.Pause, UiColor.White, 64f);
        var coin = UiBuilder.Image(top, "Coin", IconSet.Coin, Gold);
        UiBuilder.Rect(coin).Place(new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(80f, 80f));
        var coins = UiBuilder.Text(top, "Coins", "12,480", 56, UiColor.White, TextAnchor.MiddleLeft);
        UiBuilder.Rect(coins).Place(new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(300f, 80f));
        // The pivot on the left edge makes the text begin 50 units left of the bar's centre, 20
        // units after the coin, whose right edge is at -70.
        UiBuilder.Rect(coins).Pivot = new Vector2(0f, 0.5f);
        var timer = UiBuilder.Text(top, "Time", "01:42", 64, Gold, TextAnchor.MiddleRight);
        UiBuilder.Rect(timer).Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 90f));

        var mission = UiBuilder.Image(canvas, "Mission", Sprites.Panel, PanelColor);
        UiBuilder.Rect(mission).Place(new Vector2(0f, 0f), new Vector2(20f, 170f), new Vector2(560f, 250f));
        var title = UiBuilder.Text(mission, "Title", "Pizza delivery", 44, Accent, TextAnchor.UpperLeft);
        UiBuilder.Rect(title).Stretch(24f);
        var body = UiBuilder.Text(mission, "Body", "Take the hot pizza to the blue house before the timer runs out. Ride carefully!", 28, UiColor.White, TextAnchor.LowerLeft);
        UiBuilder.Rect(body).Stretch(24f);
        var health = UiBuilder.Image(mission, "Health", Sprites.Pill, Go);
        UiBuilder.Rect(health).Place(new Vector2(0f, 0f), new Vector2(24f, 82f), new Vector2(400f, 22f));
        health.Type = ImageType.Filled;
        // Fills 280 of the bar's 400 units.
        health.FillAmount = 0.7f;

        var settings = UiBuilder.Image(canvas, "Settings", Sprites.Panel, PanelColor);
        UiBuilder.Rect(settings).Place(new Vector2(1f, 0f), new Vector2(-20f, 170f), new Vector2(560f, 250f));
        var label = UiBuilder.Text(settings, "Label", "Sound", 36, UiColor.White, TextAnchor.UpperLeft);
        UiBuilder.Rect(label).Stretch(24f);
        var slider = UiBuilder.Slider(settings, "Volume", new UiColor(1f, 1f, 1f, 0.18f), Sky, UiColor.White);
        UiBuilder.Rect(slider).Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(480f, 26f));
        slider.Value = 0.65f;
        var gear = UiBuilder.Button(settings, "Gear", IconSet.Gear, UiColor.White);
        UiBuilder.Rect(gear).Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(80f, 80f));
        var home = UiBuilder.Button(settings, "Home", IconSet.Home, UiColor.White);
        UiBuilder.Rect(home).Place(new Vector2(0.5f, 1f), new Vector2(-50f, -20f), new Vector2(80f, 80f));
        var restart = UiBuilder.Button(settings, "Restart", IconSet.Restart, UiColor.White);
        UiBuilder.Rect(restart).Place(new Vector2(0.5f, 1f), new Vector2(70f, -20f), new Vector2(80f, 80f));
        var camera = UiBuilder.Button(settings, "Camera", IconSet.Camera, UiColor.White);
        UiBuilder.Rect(camera).Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(100f, 80f));

        var levels = UiBuilder.Image(canvas, "Levels", Sprites.Panel, PanelColor);
        UiBuilder.Rect(levels).Place(new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(1000f, 270f));
        // Eight cards 230 apart plus a 20-unit margin make 1860. The last card ends at 1840, and
        // the view is only 960 wide, so the row overflows and has something to scroll.
        var view = UiBuilder.ScrollView(levels, "Scroll", contentWidth: 8 * 230f + 20f);
        UiBuilder.Rect(view).Stretch(20f);
        for (int i = 0; i < 8; i++)
        {
            // The first three cards are playable. The others are grey, cannot be pressed, and show
            // a padlock in place of number and stars.
            bool locked = i >= 3;
            var card = UiBuilder.Button(view.Content!, $"Level{i + 1}", Sprites.Panel, locked ? new UiColor(0.35f, 0.38f, 0.45f) : Sky);
            UiBuilder.Rect(card).Place(new Vector2(0f, 0.5f), new Vector2(20f + i * 230f, 0f), new Vector2(210f, 230f));
            card.Interactable = !locked;
            if (locked)
            {
                Icon(card, IconSet.Padlock, UiColor.White, 90f);
                continue;
            }
            var number = UiBuilder.Text(card, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 84, UiColor.White);
            UiBuilder.Rect(number).Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(200f, 120f));
            for (int star = 0; star < 3; star++)
            {
                // Card 0 gets three filled stars, card 1 two and card 2 one, so both star icons
                // are drawn.
                var icon = UiBuilder.Image(card, "Star", star < 3 - i ? IconSet.StarFilled : IconSet.StarEmpty, Gold);
                // Offsets of -60, 0 and 60 centre the three stars on the card, with 4 units
                // between them.
                UiBuilder.Rect(icon).Place(new Vector2(0.5f, 1f), new Vector2((star - 1) * 60f, -24f), new Vector2(56f, 56f));
                UiBuilder.Rect(icon).Pivot = new Vector2(0.5f, 1f);
            }
        }
        // A little off the start, so that the view is drawn with its content scrolled.
        view.HorizontalNormalizedPosition = 0.1f;

        Control(canvas, "Left", IconSet.ArrowLeft, new Vector2(40f, -40f), new Vector2(0f, 1f));
        Control(canvas, "Right", IconSet.ArrowRight, new Vector2(260f, -40f), new Vector2(0f, 1f));
        var accel = Control(canvas, "Accelerate", IconSet.Pedal, new Vector2(-40f, -40f), new Vector2(1f, 1f));
        // Replaces the white that Control gives its button. The first pixel check looks for this
        // colour, and the second for the brake's.
        accel.GetComponent<MotoCourier.Platform.UI.Image>()!.Color = Go;
        var brake = Control(canvas, "Brake", IconSet.BrakePedal, new Vector2(-260f, -40f), new Vector2(1f, 1f));
        brake.GetComponent<MotoCourier.Platform.UI.Image>()!.Color = Stop;
        var nitro = UiBuilder.Button(canvas, "Nitro", Sprites.Circle, Accent);
        UiBuilder.Rect(nitro).Place(new Vector2(1f, 1f), new Vector2(-480f, -60f), new Vector2(150f, 150f));
        Icon(nitro, IconSet.Nitro, UiColor.White, 90f);

        var dial = UiBuilder.Image(canvas, "Dial", Sprites.Circle, PanelColor);
        UiBuilder.Rect(dial).Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(260f, 260f));
        var rpm = UiBuilder.Image(dial, "Rpm", Sprites.Ring, Accent);
        rpm.Type = ImageType.Filled;
        rpm.FillMethod = FillMethod.Radial360;
        rpm.FillOrigin = FillOrigin.Bottom;
        // A radial fill of 0.62 sweeps about 223 of the ring's 360 degrees, starting from the
        // bottom.
        rpm.FillAmount = 0.62f;
        UiBuilder.Rect(rpm).Stretch(12f);
        var needle = UiBuilder.Image(dial, "Needle", IconSet.Needle, UiColor.White);
        UiBuilder.Rect(needle).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 110f));
        // Puts the turning point 92% down the needle, about 101 of its 110 units, and so places
        // that point on the dial's centre. With the pivot in the middle the needle would spin like
        // a propeller.
        UiBuilder.Rect(needle).Pivot = new Vector2(0.5f, 0.92f);
        UiBuilder.Rect(needle).ZRotation = -45f;
        var speed = UiBuilder.Text(dial, "Speed", "87", 72, UiColor.White);
        UiBuilder.Rect(speed).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(200f, 80f));
        var gearText = UiBuilder.Text(dial, "Gear", "3", 34, Go);
        UiBuilder.Rect(gearText).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -56f), new Vector2(60f, 40f));

        var nitroBar = UiBuilder.Image(canvas, "NitroTrack", Sprites.Pill, new UiColor(0f, 0f, 0f, 0.45f));
        // Ends at 810, 20 units before the dial's left edge at 830, so the dial does not cover the
        // sampled part.
        UiBuilder.Rect(nitroBar).Place(new Vector2(0.5f, 1f), new Vector2(-300f, -50f), new Vector2(300f, 28f));
        var nitroFill = UiBuilder.Image(nitroBar, "NitroFill", Sprites.Pill, Accent);
        nitroFill.Type = ImageType.Filled;
        nitroFill.FillAmount = 0.45f;
        var caption = UiBuilder.Text(nitroBar, "Caption", "NITRO", 24, UiColor.White, TextAnchor.LowerCenter);
        UiBuilder.Rect(caption).Place(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(300f, 40f));
        // The pivot at the bottom edge makes the caption stand above the track, 4 units clear of
        // it.
        UiBuilder.Rect(caption).Pivot = new Vector2(0.5f, 1f);
        caption.Shadow = true;
    }

    /// <summary>
    /// Makes a dark round pad at the given corner and a button inside it, inset by 34 units on each
    /// side: 122 of the pad's 190. Returns the button, not the pad, so callers recolour only the
    /// symbol.
    /// </summary>
    private static Button Control(Component canvas, string name, Sprite sprite, Vector2 position, Vector2 anchor)
    {
        var pad = UiBuilder.Image(canvas, name + "Pad", Sprites.Circle, new UiColor(0f, 0f, 0f, 0.35f));
        UiBuilder.Rect(pad).Place(anchor, position, new Vector2(190f, 190f));
        var button = UiBuilder.Button(pad, name, sprite, UiColor.White);
        UiBuilder.Rect(button).Stretch(34f);
        return button;
    }

    private static void Icon(Component parent, Sprite sprite, UiColor color, float size)
    {
        var icon = UiBuilder.Image(parent, sprite.Name, sprite, color);
        // The icon lies over its parent, so it must not catch the pointer meant for the button
        // below.
        icon.RaycastTarget = false;
        UiBuilder.Rect(icon).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
    }

    /// <summary>
    /// Compares on the 0..255 scale and allows a difference below 12 in each channel, leaving alpha
    /// out.
    /// </summary>
    private static bool Similar(UiColor expected, Raylib_cs.Color actual) =>
        Math.Abs(expected.R * 255f - actual.R) < 12f && Math.Abs(expected.G * 255f - actual.G) < 12f && Math.Abs(expected.B * 255f - actual.B) < 12f;

    private static void AssertNear(UiColor expected, Raylib_cs.Color actual) =>
        Assert.True(Similar(expected, actual), $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");

    /// <summary>
    /// Looks at every third pixel in both directions, which at 1280 by 720 is 427 by 240 samples.
    /// Red, green and blue are packed into separate bytes of one integer, so different colours
    /// never collide in the set.
    /// </summary>
    private static int DistinctColours(Raylib_cs.Image image)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R | c.G << 8 | c.B << 16);
            }
        return colours.Count;
    }
}
