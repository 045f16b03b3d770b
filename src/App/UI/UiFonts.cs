using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using MotoCourier.Platform.UI;

namespace MotoCourier.App.UI;

/// <summary>
/// The interface's typefaces: a regular and a bold TrueType face found through fontconfig, each
/// rasterised at a few pixel sizes so text stays crisp from small labels to big counters at
/// 1080p. Without a usable font file Raylib's built-in font stands in.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] PixelSizes = [32, 64, 128];

    private readonly UiFont[] regular;
    private readonly UiFont[] bold;
    private readonly bool owned;

    private UiFonts(UiFont[] regular, UiFont[] bold, bool owned)
    {
        this.regular = regular;
        this.bold = bold;
        this.owned = owned;
    }

    /// <summary>Loads the faces; needs an open window.</summary>
    public static UiFonts Load()
    {
        var fontconfig = new Fontconfig();
        var regularPath = fontconfig.Find("DejaVu Sans", "sans");
        var boldPath = fontconfig.Find("DejaVu Sans:bold", "sans:bold") ?? regularPath;
        if (regularPath == null || boldPath == null)
            return Fallback();
        var regular = LoadSizes(regularPath);
        var bold = LoadSizes(boldPath);
        if (regular == null || bold == null)
        {
            foreach (var font in (regular ?? []).Concat(bold ?? []))
                Raylib.UnloadFont(font.Font);
            return Fallback();
        }
        return new UiFonts(regular, bold, owned: true);
    }

    /// <summary>The rasterisation that suits text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public UiFont Pick(FontStyle style, float pixelSize)
    {
        var sizes = style == FontStyle.Bold ? bold : regular;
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

    private static UiFont[]? LoadSizes(string path)
    {
        var codepoints = Codepoints();
        var fonts = new List<UiFont>();
        foreach (int size in PixelSizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                foreach (var loaded in fonts)
                    Raylib.UnloadFont(loaded.Font);
                return null;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(new UiFont(font, spacingPerUnit: 0f));
        }
        return fonts.ToArray();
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
}

/// <summary>Font files found by pattern through fc-match; one that does not answer is not asked again, since it would only hang again.</summary>
internal sealed class Fontconfig
{
    private bool stuck;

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
                MotoCourier.Platform.Debug.Log($"fontconfig did not answer for \"{pattern}\" within 3 seconds; it was stopped.");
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
        fallbackGlyph = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>Extra space after each glyph, as a share of the font size (Raylib's built-in font needs it).</summary>
    public float SpacingPerUnit { get; }

    public int GlyphOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : fallbackGlyph;

    /// <summary>The advance of a glyph for text of <paramref name="size"/> units.</summary>
    public unsafe float Advance(int glyph, float size)
    {
        float advance = Font.Glyphs[glyph].AdvanceX;
        if (advance == 0f)
            advance = Font.Recs[glyph].Width;
        return advance * size / Font.BaseSize + SpacingPerUnit * size;
    }
}
