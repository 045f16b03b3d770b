using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using MotoCourier.Platform.UI;

namespace MotoCourier.App.UI;

/// <summary>
/// The interface's typefaces: a regular and a bold TrueType face found through fontconfig, each
/// rasterised at a few pixel sizes so text stays crisp from small labels to big counters at
/// 1080p. Finding and rasterising take a while and need no window, so they run on a worker thread
/// from <see cref="Prepare"/>; <see cref="Load"/> then only uploads the glyph sheets. Without a
/// usable font file Raylib's built-in font stands in.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>
    /// Must stay in ascending order: Pick takes the first size that is large enough and treats the
    /// last as the largest.
    /// </summary>
    private static readonly int[] PixelSizes = [32, 64, 128];

    // Raylib's own spacing around each glyph on a sheet.
    private const int GlyphPadding = 4;

    private readonly UiFont[] regular;
    private readonly UiFont[] bold;
    /// <summary>
    /// False for the built-in font, which Raylib manages itself and which must not be unloaded
    /// here.
    /// </summary>
    private readonly bool owned;

    private UiFonts(UiFont[] regular, UiFont[] bold, bool owned)
    {
        this.regular = regular;
        this.bold = bold;
        this.owned = owned;
    }

    /// <summary>Finds the faces and rasterises their glyphs on a worker thread.</summary>
    public static Task<Faces> Prepare() => Task.Run(Rasterise);

    /// <summary>The prepared faces as textures; needs an open window, on its thread.</summary>
    public static UiFonts Load(Task<Faces> prepared)
    {
        var faces = prepared.GetAwaiter().GetResult();
        foreach (var note in faces.Notes)
            MotoCourier.Platform.Debug.Log(note);
        if (faces.Regular == null || faces.Bold == null)
            return Fallback();
        return new UiFonts(Upload(faces.Regular), Upload(faces.Bold), owned: true);
    }

    /// <summary>Frees prepared faces that were never loaded, once they are ready.</summary>
    public static void Discard(Task<Faces> prepared) =>
        prepared.ContinueWith(done =>
        {
            Release(done.Result.Regular);
            Release(done.Result.Bold);
        }, TaskScheduler.Default);

    /// <summary>The rasterisation that suits text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public UiFont Pick(FontStyle style, float pixelSize)
    {
        var sizes = style == FontStyle.Bold ? bold : regular;
        // Allows up to about 5% enlargement before moving to the next size: 33 pixels needs 31.35
        // and gets 32, while 34 needs 32.3 and gets 64. Beyond the largest size, that one is
        // stretched.
        foreach (var font in sizes)
            if (font.Font.BaseSize >= pixelSize * 0.95f)
                return font;
        return sizes[^1];
    }

    public void Dispose()
    {
        if (!owned)
            return;
        foreach (var font in regular.Concat(bold).Distinct())
            Raylib.UnloadFont(font.Font);
    }

    private static UiFonts Fallback()
    {
        MotoCourier.Platform.Debug.Log("No TrueType font was found through fontconfig; the interface uses Raylib's built-in font.");
        UiFont builtIn = new(Raylib.GetFontDefault(), spacingPerUnit: 0.1f);
        return new UiFonts([builtIn], [builtIn], owned: false);
    }

    private static Faces Rasterise()
    {
        var fontconfig = new Fontconfig();
        var notes = fontconfig.Notes;
        var regularPath = fontconfig.Find("DejaVu Sans", "sans");
        var boldPath = fontconfig.Find("DejaVu Sans:bold", "sans:bold") ?? regularPath;
        if (regularPath == null || boldPath == null)
            return new Faces(null, null, notes);
        var regular = Sheets(regularPath);
        var bold = regular != null ? Sheets(boldPath) : null;
        if (regular == null || bold == null)
        {
            Release(regular);
            return new Faces(null, null, notes);
        }
        return new Faces(regular, bold, notes);
    }

    /// <summary>The face at every pixel size, or null when the file cannot be read as a font.</summary>
    private static unsafe GlyphSheet[]? Sheets(string path)
    {
        var codepoints = Codepoints();
        int fileSize = 0;
        byte* file = Raylib.LoadFileData(path, ref fileSize);
        if (file == null)
            return null;
        var sheets = new List<GlyphSheet>();
        try
        {
            fixed (int* points = codepoints)
                foreach (int size in PixelSizes)
                {
                    GlyphInfo* glyphs = Raylib.LoadFontData(file, fileSize, size, points, codepoints.Length, FontType.Default);
                    if (glyphs == null)
                    {
                        Release([.. sheets]);
                        return null;
                    }
                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                    sheets.Add(new GlyphSheet(size, codepoints.Length, glyphs, recs, atlas));
                }
        }
        finally
        {
            Raylib.UnloadFileData(file);
        }
        return [.. sheets];
    }

    private static unsafe UiFont[] Upload(GlyphSheet[] sheets)
    {
        var fonts = new UiFont[sheets.Length];
        for (int i = 0; i < sheets.Length; i++)
        {
            var sheet = sheets[i];
            var font = new Font
            {
                BaseSize = sheet.Size,
                GlyphCount = sheet.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(sheet.Atlas),
                Recs = sheet.Recs,
                Glyphs = sheet.Glyphs,
            };
            Raylib.UnloadImage(sheet.Atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = new UiFont(font, spacingPerUnit: 0f);
        }
        return fonts;
    }

    private static unsafe void Release(GlyphSheet[]? sheets)
    {
        foreach (var sheet in sheets ?? [])
        {
            Raylib.UnloadFontData(sheet.Glyphs, sheet.Count);
            Raylib.MemFree(sheet.Recs);
            Raylib.UnloadImage(sheet.Atlas);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange("€–—−‘’“”…•×→←↑↓★☆✓".Select(c => (int)c));
        return list.ToArray();
    }

    /// <summary>What the worker found: both faces' glyph sheets (null when either is missing) and what it has to say.</summary>
    internal sealed record Faces(GlyphSheet[]? Regular, GlyphSheet[]? Bold, List<string> Notes);

    /// <summary>A face rasterised at one pixel size, still in memory: its glyphs, their places on the sheet and the sheet.</summary>
    internal readonly unsafe struct GlyphSheet(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas)
    {
        public int Size { get; } = size;

        public int Count { get; } = count;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Raylib_cs.Image Atlas { get; } = atlas;
    }
}

/// <summary>Font files found by pattern through fc-match; one that does not answer is not asked again, since it would only hang again.</summary>
internal sealed class Fontconfig
{
    private bool stuck;

    /// <summary>What the lookups have to say, for the log.</summary>
    public List<string> Notes { get; } = [];

    public string? Find(string pattern, string fallbackPattern)
    {
        foreach (var query in new[] { pattern, fallbackPattern })
        {
            var path = Match(query);
            if (path != null && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return path;
        }
        return null;
    }

    private string? Match(string pattern)
    {
        if (stuck)
            return null;
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            // Read while waiting: reading to the end first would wait for as long as the child runs, past the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill(entireProcessTree: true);
                stuck = true;
                Notes.Add($"fontconfig did not answer for \"{pattern}\" within 3 seconds; it was stopped.");
                return null;
            }
            process.WaitForExit();
            string file = output.Result;
            _ = errors.Result;
            return process.ExitCode == 0 && file.Length > 0 ? file.Trim() : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}

/// <summary>One rasterised face with a fast codepoint-to-glyph lookup.</summary>
internal sealed class UiFont
{
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int fallbackGlyph;

    public UiFont(Font font, float spacingPerUnit)
    {
        Font = font;
        SpacingPerUnit = spacingPerUnit;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
                glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
        // Characters without a glyph show as a question mark, or as glyph 0 if the font lacks that
        // too.
        fallbackGlyph = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>Extra space after each glyph, as a share of the font size (Raylib's built-in font needs it).</summary>
    public float SpacingPerUnit { get; }

    public int GlyphOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : fallbackGlyph;

    /// <summary>The advance of a glyph for text of <paramref name="size"/> units.</summary>
    public unsafe float Advance(int glyph, float size)
    {
        // Glyph metrics are in rasterised pixels, so they are scaled by size / BaseSize: an
        // advance of 18 at base 32 becomes 9 for size 16. A stored advance of zero means the
        // glyph's width is used instead.
        float advance = Font.Glyphs[glyph].AdvanceX;
        if (advance == 0f)
            advance = Font.Recs[glyph].Width;
        return advance * size / Font.BaseSize + SpacingPerUnit * size;
    }
}
