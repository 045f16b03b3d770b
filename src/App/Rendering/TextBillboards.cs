/*
 * Turns text into textures and draws them as camera-facing quads. Draw gets each visible text's
 * picture from SpriteOf, which renders it on the CPU, uploads it and keeps it in the sprites
 * dictionary, then sizes and anchors the quad in world units. The dictionary owns the textures:
 * SpriteOf unloads one when it replaces it, Sweep when its text is destroyed, and Dispose unloads
 * the rest.
 */
using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Draws each text mesh as an upright sprite turned toward the camera. A text's picture is made
/// once and again only when its string changes.
/// </summary>
internal sealed class TextBillboards : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Both the size the text is rendered at and the divisor that turns texture pixels into line
    /// heights in Draw, so the two uses must stay equal.
    /// </summary>
    private const int FontPixels = 48;
    private const float Spacing = 1f;

    private readonly Dictionary<TextMesh, RenderedText> sprites = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextMesh> gone = [];
    private readonly Font font;
    /// <summary>
    /// True only for a font loaded here; raylib's default font belongs to raylib and must not be
    /// unloaded by Dispose.
    /// </summary>
    private readonly bool ownsFont;

    private sealed class RenderedText(string text, RlTexture texture)
    {
        public string Text = text;
        public RlTexture Texture = texture;
    }

    public TextBillboards()
    {
        if (File.Exists(FontPath))
        {
            font = LoadFontEx(FontPath, FontPixels, null, 0);
            ownsFont = IsFontValid(font);
        }
        if (!ownsFont)
            font = GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public void Draw(List<TextMesh> texts, Camera3D camera)
    {
        Rlgl.DisableDepthMask();
        foreach (var text in texts)
        {
            if (!RenderRegistry.Shows(text) || text.Text.Length == 0)
                continue;
            var sprite = SpriteOf(text);
            // With a line height of 0.5, a 200 by 48 texture becomes 0.5 high and about 2.08 wide;
            // one 96 pixels tall becomes 1.0 high.
            float height = text.LineHeight * sprite.Texture.Height / FontPixels;
            float width = height * sprite.Texture.Width / sprite.Texture.Height;
            var (ax, ay) = AnchorFraction(text.Anchor);
            var source = new Rectangle(0, 0, sprite.Texture.Width, sprite.Texture.Height);
            DrawBillboardPro(camera, sprite.Texture, source, Handedness.ToRaylib(text.Transform.Position), Vector3.UnitY,
                new Vector2(width, height), new Vector2(ax * width, ay * height), 0f, Handedness.ToRaylib(text.Color));
        }
        // Billboards are only queued until the batch is flushed, so this must come before depth
        // writing is turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Releases the pictures of texts that were destroyed.</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var (text, sprite) in sprites)
            if (text.IsDestroyed)
            {
                UnloadTexture(sprite.Texture);
                gone.Add(text);
            }
        foreach (var text in gone)
            sprites.Remove(text);
    }

    private RenderedText SpriteOf(TextMesh text)
    {
        if (sprites.TryGetValue(text, out var sprite) && sprite.Text == text.Text)
            return sprite;
        // Rendered in white so that the tint given in Draw sets the colour; a colour change
        // therefore needs no new picture.
        var image = ImageTextEx(font, text.Text, FontPixels, Spacing, Raylib_cs.Color.White);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        if (sprite == null)
        {
            sprite = new RenderedText(text.Text, texture);
            sprites.Add(text, sprite);
        }
        else
        {
            // The entry stays in the dictionary and only its contents change, so the old texture
            // must be released here, before its handle is overwritten.
            UnloadTexture(sprite.Texture);
            sprite.Text = text.Text;
            sprite.Texture = texture;
        }
        return sprite;
    }

    /// <summary>The anchor as a fraction of the text's width from the left and height from the bottom.</summary>
    private static (float X, float Y) AnchorFraction(TextAnchor anchor)
    {
        // Relies on the anchor values running row by row from the top, three to a row: 5 gives
        // column 2 and row 1, so (1, 0.5), the middle of the right edge.
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        return (column * 0.5f, 1f - row * 0.5f);
    }

    public void Dispose()
    {
        foreach (var sprite in sprites.Values)
            UnloadTexture(sprite.Texture);
        sprites.Clear();
        if (ownsFont)
            UnloadFont(font);
    }
}
