/*
 * Draws the same word with and without a leading blank in two equally placed labels, then scans
 * the picture for the first bright column of each and expects them within one pixel.
 */
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using Raylib_cs;

namespace MotoCourier.App.Tests.UI;

/// <summary>A centred label stands by its glyphs: the shop's " Free" and "Free" are drawn in one place.</summary>
public class CentredTextWindowTests
{
    private const int Width = 1280, Height = 720;

    [SkippableFact]
    public void A_leading_blank_does_not_push_a_centred_label_aside()
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is null or "", "No DISPLAY: run the App tests under xvfb-run -a to draw the interface.");
        using var game = TestHost.Start(() =>
        {
            var canvas = UiBuilder.Canvas("Labels");
            foreach (var (value, row) in new[] { ("Free", 0), (" Free", 1) })
            {
                var label = UiBuilder.Text(canvas, "Label " + row, value, 80, MotoCourier.Platform.Color.White, TextAnchor.MiddleCenter);
                UiBuilder.Rect(label).Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f + row * 300f), new Vector2(800f, 140f));
            }
        });
        game.Frames(2);

        var image = UiPicture.Paint(game.Host, Width, Height, new Raylib_cs.Color(0, 0, 0, 255));
        float s = Width / 1920f;
        // Scans columns from the left within the label's 140 units of height, here rows 133 to 225
        // for a top of 200. The text is white on black, so red alone tells a glyph; -1 means none
        // was found.
        int Left(float top)
        {
            for (int x = 0; x < Width; x++)
                for (int y = (int)(top * s); y < (int)((top + 140f) * s); y++)
                    if (Raylib.GetImageColor(image, x, y).R > 128)
                        return x;
            return -1;
        }
        int plain = Left(200f), blank = Left(500f);
        Raylib.UnloadImage(image);
        // Comes first because two missing labels would both give -1 and pass the range check.
        Assert.True(plain > 0, "the label was not drawn");
        Assert.InRange(blank, plain - 1, plain + 1);
    }
}
