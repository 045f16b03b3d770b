/*
 * Paints the icons and plain shapes by two routes and inspects the pixels. The first test lays
 * them out on a canvas grid and draws it through the interface painter in a hidden window; the
 * second asks IconPainter for a small picture of each. CellOf places a shape by its index in
 * Shapes, for drawing and checking alike, and Pixels reads the areas to count. The grid test
 * collects its faults and reports them together.
 */
using MotoCourier.App.UI;
using MotoCourier.Content.Icons;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;
using UiColor = MotoCourier.Platform.Color;

namespace MotoCourier.App.Tests.UI;

/// <summary>
/// Every icon and plain shape through the painters that draw any sprite from its parts: each fills
/// its own cell, shows every tone it is made of, and paints nothing around it.
/// </summary>
public class IconWindowTests
{
    /// <summary>
    /// Cells are 40 pixels apart and the inspected border is 16 wide, so it never reaches a
    /// neighbour's cell.
    /// </summary>
    private const int Cell = 160, Pitch = 200, Margin = 16;

    // The flame's round foot reaches a hair below its box, as it always has.
    private const int Slack = 4;
    private static readonly RColor Background = new(30, 40, 50, 255);
    private static readonly UiColor Tint = UiColor.FromBytes(255, 140, 26);

    /// <summary>
    /// The position in this array decides a shape's cell.
    /// </summary>
    private static readonly Sprite[] Shapes =
        [.. IconSet.All, Sprites.Square, Sprites.Panel, Sprites.Pill, Sprites.Circle, Sprites.Ring];

    /// <summary>
    /// Eight to a row: index 9 lies at (260, 260). The 1080-pixel picture has room for five rows,
    /// so 40 shapes fit.
    /// </summary>
    private static (int X, int Y) CellOf(int index) => (60 + index % 8 * Pitch, 60 + index / 8 * Pitch);

    [SkippableFact]
    public void Every_shape_fills_its_cell_in_each_of_its_tones_and_nothing_around_it()
    {
        Skip.If(Environment.GetEnvironmentVariable("DISPLAY") is null or "", "No DISPLAY: run the App tests under xvfb-run -a to draw the interface.");
        using var game = TestHost.Start(() =>
        {
            var canvas = UiBuilder.Canvas("Icons");
            for (int i = 0; i < Shapes.Length; i++)
            {
                var (x, y) = CellOf(i);
                var image = UiBuilder.Image(canvas, Shapes[i].Name, Shapes[i], Tint);
                UiBuilder.Rect(image).Place(Vector2.Zero, new Vector2(x, y), new Vector2(Cell, Cell));
            }
        });
        game.Frames(1);

        // At this size one canvas unit is one pixel, so CellOf's numbers serve for layout and
        // sampling.
        var picture = UiPicture.Paint(game.Host, 1920, 1080, Background);
        try
        {
            var tint = UiPainter.ToRaylib(Tint);
            var faults = new List<string>();
            for (int i = 0; i < Shapes.Length; i++)
            {
                var sprite = Shapes[i];
                var (x, y) = CellOf(i);
                var inside = Pixels(picture, x, y, Cell, Cell).ToArray();
                // Thin icons leave much of the cell bare, so 3% is enough: 768 of its 25600
                // pixels.
                double painted = inside.Count(c => !Near(c, Background)) / (double)inside.Length;
                if (painted < 0.03)
                    faults.Add($"{sprite.Name} paints {painted:P1} of its cell");
                // Reads a square of 192 pixels a side and drops the cell with its slack, leaving
                // the outer frame where only background may show.
                var around = Pixels(picture, x - Margin, y - Margin, Cell + 2 * Margin, Cell + 2 * Margin)
                    .Where((_, k) => !InCell(k, Cell + 2 * Margin))
                    .Count(c => !Near(c, Background));
                if (around > 0)
                    faults.Add($"{sprite.Name} paints {around} pixels well outside its cell");
                // A part hidden under another, or drawn in the wrong colour, leaves its tone
                // without a matching pixel.
                foreach (var tone in sprite.Parts.Select(p => p.Tone).Distinct())
                    if (!inside.Any(c => Near(c, SpritePainter.Paint(tone, tint))))
                        faults.Add($"{sprite.Name} shows nothing of its tone {tone}");
            }
            var (rx, ry) = CellOf(Array.IndexOf(Shapes, IconSet.Restart));
            // Middle of the cell, 24 pixels down, where the gap of the arc must show the
            // background.
            if (!Near(Raylib.GetImageColor(picture, rx + Cell / 2, ry + Cell * 15 / 100), Background))
                faults.Add("Restart's circle is closed at the top, where its arrow turns back");

            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    /// <summary>
    /// Opens no window, so it runs without a display. Painted pixels are told by their alpha here,
    /// not by a background colour.
    /// </summary>
    [Fact]
    public void The_picture_painter_draws_every_shape_and_leaves_the_gap_of_an_arc()
    {
        foreach (var sprite in Shapes)
        {
            var image = IconPainter.Paint(sprite, Background, 64);
            try
            {
                double painted = Pixels(image, 0, 0, 64, 64).Count(c => c.A > 0) / (64.0 * 64.0);
                Assert.True(painted > 0.03, $"{sprite.Name} paints {painted:P1} of its picture");
                // The same gap in a 64-pixel picture: clear at row 10, painted opposite at row 54.
                if (sprite == IconSet.Restart)
                    Assert.True(Raylib.GetImageColor(image, 32, 10).A == 0 && Raylib.GetImageColor(image, 32, 54).A > 0, "Restart's gap is not at the top");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// Goes row by row. InCell depends on that order to turn a pixel's index back into column and
    /// row.
    /// </summary>
    private static IEnumerable<RColor> Pixels(Image image, int x0, int y0, int width, int height)
    {
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                yield return Raylib.GetImageColor(image, x, y);
    }

    /// <summary>
    /// With a side of 192 the column k % 192 and the row k / 192 must both lie from 12 to 179: the
    /// cell at 16 to 175 and 4 pixels of slack around it.
    /// </summary>
    private static bool InCell(int k, int side) =>
        k % side is >= Margin - Slack and < Margin + Cell + Slack && k / side is >= Margin - Slack and < Margin + Cell + Slack;

    private static bool Near(RColor a, RColor b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
