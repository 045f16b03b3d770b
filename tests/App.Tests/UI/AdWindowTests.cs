/*
 * Loads a banner, an MREC and an interstitial into a test host, paints them into an off-screen
 * texture and compares single pixels with expected colours. The sample points come from the same
 * rectangles the ad code reports, converted from canvas units to pixels, so drawing and
 * hit-testing cannot drift apart unnoticed. The two ad views are checked first, then the
 * full-screen ad during and after its countdown. Shot makes each picture, saves it as a PNG and
 * hands it over as a Picture to dispose.
 */
using MotoCourier.App.UI;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.TestSupport;
using Raylib_cs;
using Xunit.Abstractions;
using UiColor = MotoCourier.Platform.Color;

namespace MotoCourier.App.Tests.UI;

/// <summary>Draws the local network's banner, MREC and full-screen ad through the real painter and checks them where the SDK hit-tests them.</summary>
public class AdWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Expected colours of the banner's strip, the MREC's card and the close button once it is
    /// enabled. They have to follow any change of the painter's palette.
    /// </summary>
    private static readonly UiColor StripColor = UiColor.FromBytes(244, 246, 250);
    private static readonly UiColor CardColor = UiColor.FromBytes(28, 34, 52);
    private static readonly UiColor CloseEnabledColor = UiColor.FromBytes(245, 247, 250);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Banners_MRECs_and_the_full_screen_ad_are_drawn_at_the_rectangles_the_sdk_hit_tests(int width, int height)
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is null or "", "No DISPLAY: run the App tests under xvfb-run -a to draw the ads.");
        using var game = TestHost.Start();
        var ads = game.Host.Services.Ads;
        // Filling every request keeps the test from depending on chance, and the short countdown
        // runs out within the 60 frames stepped before the last picture.
        ads.Settings.Fill = AdFill.Always;
        ads.Settings.InterstitialCountdown = 1f;
        ads.SetSdkKey("key");
        ads.InitializeSdk();
        ads.CreateBanner("banner", AdViewPosition.BottomCenter);
        ads.LoadBanner("banner");
        ads.ShowBanner("banner");
        ads.CreateMRec("mrec", AdViewPosition.CenterLeft);
        ads.LoadMRec("mrec");
        ads.ShowMRec("mrec");
        ads.LoadInterstitial("interstitial");
        game.Frames(60);
        // The interstitial is loaded but not yet shown, so only the banner and the MREC count.
        Assert.Equal(2, ads.VisibleAdViews.Count());

        var window = new Vector2(width, height);
        // Bounds are in canvas units, and multiplying by this factor gives the pixel to sample.
        float scale = AdCanvas.ScaleFactor(window);
        var canvas = AdCanvas.Size(window);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // The small hidden window only provides the graphics context; the pictures have the size
        // of their own render texture.
        Raylib.InitWindow(320, 180, "ad test");
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window
            // and its graphics context.
            using var ui = new UiPainter();
            var painter = new AdPainter(ui);
            using (var views = Shot(painter, game, width, height, "views"))
            {
                var banner = ads.GetAdView("banner", AdUnitFormat.Banner)!.BoundsIn(canvas);
                var mrec = ads.GetAdView("mrec", AdUnitFormat.MRec)!.BoundsIn(canvas);
                // Samples lie 12 or 20 units inside an edge at half height. The last one lies 20
                // units past the MREC's right edge and must not show the card.
                AssertNear(StripColor, views.At((banner.Right - 12f) * scale, (banner.Top + banner.Height / 2f) * scale));
                AssertNear(CardColor, views.At((mrec.Left + 20f) * scale, (mrec.Top + mrec.Height / 2f) * scale));
                Assert.False(Similar(CardColor, views.At((mrec.Right + 20f) * scale, (mrec.Top + mrec.Height / 2f) * scale)), "nothing is drawn beside the MREC");
            }

            ads.ShowInterstitial("interstitial");
            game.Frames(1);
            var close = AdOverlay.CloseButtonIn(canvas);
            // A point 12% of the width in from the button's left edge. The final check moves 20%
            // left of it, which is 8% outside the rectangle.
            var face = new Vector2(close.Left + close.Width * 0.12f, close.Top + close.Height / 2f) * scale;
            using (var waiting = Shot(painter, game, width, height, "overlay-waiting"))
                Assert.False(Similar(CloseEnabledColor, waiting.At(face.X, face.Y)), "the close button looks disabled during the countdown");
            game.Frames(60);
            Assert.True(ads.Overlay.CloseEnabled);
            using var ready = Shot(painter, game, width, height, "overlay-ready");
            AssertNear(CloseEnabledColor, ready.At(face.X, face.Y));
            Assert.False(Similar(CloseEnabledColor, ready.At(face.X - 0.2f * close.Width * scale, face.Y)), "the button ends at its rectangle");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Must be called while the window is open, as it draws on the GPU. The returned image is in
    /// main memory and belongs to the caller.
    /// </summary>
    private Picture Shot(AdPainter painter, TestHost game, int width, int height, string name)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        // This green is more than 12 away from the expected colours in at least one channel, so an
        // unpainted pixel cannot pass as an ad.
        Raylib.ClearBackground(new Raylib_cs.Color(96, 128, 104, 255));
        painter.Draw(game.Host, width, height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom row first; without the flip a sample would read the
        // mirrored height.
        Raylib.ImageFlipVertical(ref image);
        var folder = Environment.GetEnvironmentVariable("MOTOCOURIER_SHOTS") ?? Path.Combine(Path.GetTempPath(), "motocourier-shots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"ads-{name}-{width}x{height}.png");
        Raylib.ExportImage(image, path);
        output.WriteLine($"Screenshot: {path}");
        return new Picture(image);
    }

    /// <summary>
    /// Scales the expected channels from 0..1 to 0..255 and allows a difference below 12 in each.
    /// Alpha is ignored.
    /// </summary>
    private static bool Similar(UiColor expected, Raylib_cs.Color actual) =>
        Math.Abs(expected.R * 255f - actual.R) < 12f && Math.Abs(expected.G * 255f - actual.G) < 12f && Math.Abs(expected.B * 255f - actual.B) < 12f;

    private static void AssertNear(UiColor expected, Raylib_cs.Color actual) =>
        Assert.True(Similar(expected, actual), $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");

    private sealed class Picture(Raylib_cs.Image image) : IDisposable
    {
        public Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, (int)y);

        public void Dispose() => Raylib.UnloadImage(image);
    }
}
