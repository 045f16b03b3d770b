/*
 * Turns a string into textured glyph quads inside a rectangle: it settles the size, counts the
 * lines to place the block vertically, then draws each line in turn. NextLine alone decides where
 * lines break. CountLines, WidestLine and DrawLines walk the string through it, so measuring and
 * drawing agree only while they get the same font, size and wrap width. Layout stays in widget
 * units; pixels per unit matter only when a rasterised sheet is picked.
 */
using Raylib_cs;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;

namespace MotoCourier.App.UI;

/// <summary>Lays out and draws labels in a widget's own units: alignment, line wrapping and best fit.</summary>
internal sealed class TextPainter(UiFonts fonts)
{
    private const float LineSpacing = 1.2f;
    /// <summary>
    /// A share of the font size, used both rightwards and downwards: text of size 50 has its shadow
    /// 3 units off.
    /// </summary>
    private const float ShadowOffset = 0.06f;

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>; <paramref name="pixelsPerUnit"/> picks a crisp rasterisation.</summary>
    public void Draw(Text text, UiRect rect, float pixelsPerUnit, RColor color) =>
        Draw(text.Value, text.FontSize, text.FontStyle, text.Alignment, text.Wrap, text.BestFit ? text.MinSize : null, text.Shadow, rect, pixelsPerUnit, color);

    /// <summary>Draws a label that belongs to no widget: wrapped at <paramref name="rect"/>'s width and shrunk until it fits.</summary>
    public void DrawLabel(string value, float size, FontStyle style, TextAnchor alignment, UiRect rect, float pixelsPerUnit, RColor color) =>
        Draw(value, size, style, alignment, wrap: true, fitDownTo: MathF.Min(10f, size), shadow: false, rect, pixelsPerUnit, color);

    private void Draw(string value, float size, FontStyle style, TextAnchor alignment, bool wrap, float? fitDownTo, bool shadow, UiRect rect, float pixelsPerUnit, RColor color)
    {
        if (value.Length == 0 || color.A == 0)
            return;
        var font = fonts.Pick(style, size * pixelsPerUnit);
        // With no width limit, only newlines in the text break lines.
        float wrapWidth = wrap ? rect.Width : float.PositiveInfinity;
        // Must come before the lines are counted, since it can change both the size and, through
        // the ref, the sheet.
        if (fitDownTo is float min)
            size = FitSize(value, size, min, style, wrapWidth, rect, pixelsPerUnit, ref font);
        int lines = CountLines(font, value, size, wrapWidth);
        float lineHeight = size * LineSpacing;
        // The anchor's number is read as row * 3 + column: 5 gives column 2 and row 1, so
        // right-aligned at mid-height.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        // Row 0, 1 or 2 puts none, half or all of the spare height above the text. The last term
        // centres the glyphs in their line: at size 20 a line is 24 high, so they start 2 lower.
        float y = rect.Y + (rect.Height - lines * lineHeight) * row * 0.5f + (lineHeight - size) * 0.5f;

        if (shadow)
        {
            var shade = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.5f));
            DrawLines(font, value, size, wrapWidth, rect, column, y + size * ShadowOffset, size * ShadowOffset, shade);
        }
        DrawLines(font, value, size, wrapWidth, rect, column, y, 0f, color);
    }

    /// <summary>
    /// Shrinks by 8% a step, but by at least 1 unit so that small sizes still reach the minimum: 20
    /// goes to 18.4, while 10 goes to 9. The minimum is returned unmeasured, so text may still
    /// overflow there.
    /// </summary>
    private float FitSize(string value, float size, float min, FontStyle style, float wrapWidth, UiRect rect, float pixelsPerUnit, ref UiFont font)
    {
        min = MathF.Min(min, size);
        while (size > min)
        {
            font = fonts.Pick(style, size * pixelsPerUnit);
            int lines = CountLines(font, value, size, wrapWidth);
            // Half a unit of slack keeps a tiny overshoot from costing a whole step.
            if (lines * size * LineSpacing <= rect.Height + 0.5f && WidestLine(font, value, size, wrapWidth) <= rect.Width + 0.5f)
                return size;
            size = MathF.Max(min, size - MathF.Max(1f, size * 0.08f));
        }
        font = fonts.Pick(style, size * pixelsPerUnit);
        return size;
    }

    /// <summary>
    /// Empty text counts as one line, and a newline at the very end adds none, which matches where
    /// DrawLines stops.
    /// </summary>
    private static int CountLines(UiFont font, string value, float size, float wrapWidth)
    {
        int count = 0;
        for (int start = 0; start <= value.Length;)
        {
            start = NextLine(font, value, start, size, wrapWidth, out _, out _);
            count++;
            if (start >= value.Length)
                break;
        }
        return count;
    }

    private static float WidestLine(UiFont font, string value, float size, float wrapWidth)
    {
        float widest = 0f;
        for (int start = 0; start < value.Length;)
        {
            start = NextLine(font, value, start, size, wrapWidth, out _, out float width);
            widest = MathF.Max(widest, width);
        }
        return widest;
    }

    private static void DrawLines(UiFont font, string value, float size, float wrapWidth, UiRect rect, int column, float y, float dx, RColor color)
    {
        float lineHeight = size * LineSpacing;
        for (int start = 0; start < value.Length;)
        {
            int next = NextLine(font, value, start, size, wrapWidth, out int end, out float width);
            int first = start;
            // A centred line is placed by its glyphs: leading blanks do not push it aside.
            for (; column == 1 && first < end && value[first] == ' '; first++)
                width -= font.Advance(font.GlyphOf(' '), size);
            float x = rect.X + (rect.Width - width) * column * 0.5f + dx;
            DrawRun(font, value, first, end, size, new Vector2(x, y), color);
            y += lineHeight;
            start = next;
        }
    }

    /// <summary>
    /// Finds the line starting at <paramref name="start"/>: it ends at a newline, or at the last
    /// space that keeps it within <paramref name="wrapWidth"/> (a single long word is cut).
    /// Returns where the next line starts.
    /// </summary>
    private static int NextLine(UiFont font, string value, int start, float size, float wrapWidth, out int end, out float width)
    {
        // With advances of 10 and a wrap width of 55, "one two" overflows at the "w": the line
        // ends at index 3 with width 30, and the next starts at 4, skipping the space.
        width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = start; i < value.Length;)
        {
            // Kept from before the index moves on, so a cut never splits a surrogate pair.
            int at = i;
            int codepoint = NextCodepoint(value, ref i);
            if (codepoint == '\n')
            {
                end = at;
                return i;
            }
            float advance = font.Advance(font.GlyphOf(codepoint), size);
            // A line takes at least one character even if that is too wide; otherwise the callers'
            // loops would never advance.
            if (width + advance > wrapWidth && at > start)
            {
                if (lastSpace >= 0)
                {
                    end = lastSpace;
                    width = widthAtSpace;
                    return lastSpace + 1;
                }
                end = at;
                return at;
            }
            if (codepoint == ' ')
            {
                lastSpace = at;
                widthAtSpace = width;
            }
            width += advance;
        }
        end = value.Length;
        return value.Length;
    }

    private static unsafe void DrawRun(UiFont font, string value, int start, int end, float size, Vector2 position, RColor color)
    {
        var f = font.Font;
        float scale = size / f.BaseSize;
        float padding = f.GlyphPadding;
        for (int i = start; i < end;)
        {
            int codepoint = NextCodepoint(value, ref i);
            int glyph = font.GlyphOf(codepoint);
            if (codepoint != ' ' && codepoint != '\t')
            {
                var rec = f.Recs[glyph];
                var info = f.Glyphs[glyph];
                // The source grows by the sheet's padding on each side, and the target grows and
                // shifts by the same scaled amount, so the glyph itself stays in place and in
                // proportion.
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                var target = new Rectangle(
                    position.X + (info.OffsetX - padding) * scale,
                    position.Y + (info.OffsetY - padding) * scale,
                    (rec.Width + 2f * padding) * scale,
                    (rec.Height + 2f * padding) * scale);
                Raylib.DrawTexturePro(f.Texture, source, target, Vector2.Zero, 0f, color);
            }
            // Blanks skip the drawing but still move the pen.
            position.X += font.Advance(glyph, size);
        }
    }

    /// <summary>
    /// Moves the index by two for a surrogate pair, otherwise by one; an unpaired surrogate comes
    /// back as its own value.
    /// </summary>
    private static int NextCodepoint(string value, ref int index)
    {
        char c = value[index++];
        if (char.IsHighSurrogate(c) && index < value.Length && char.IsLowSurrogate(value[index]))
            return char.ConvertToUtf32(c, value[index++]);
        return c;
    }
}
