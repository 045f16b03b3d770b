/*
 * Softens jagged edges by drawing a finished picture to the window through a fragment shader. The
 * constructor compiles that shader and so needs a live GL context; Draw uploads the picture's
 * texel size and draws one quad with the shader bound; Dispose frees it. Picture and window must
 * match in pixel size, because the shader picks its centre pixel by window position.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Smooths the world's edges after it is drawn: one pass over the picture that finds where
/// brightness steps sharply and blends along the edge's direction. It copies the picture onto
/// the window as it filters, opaque, so see-through paint's alpha never shows.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    /// <summary>
    /// The contrast limit grows with brightness: a local high of 0.8 needs a step of 0.1, a high of
    /// 0.2 only 0.04. For a bright row above a dark one (nw = ne = 1, sw = se = 0) along is (-2, 0)
    /// and reduce 0.0625, so -32 is clamped to -8 texels: the blend runs sideways along the edge,
    /// near sampling 1.33 texels to each side and wide also 4.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // The picture covers the window pixel for pixel, so the neighbours are read unfiltered (far cheaper on a software rasteriser).
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            float nw = luma(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb);
            float ne = luma(texelFetch(texture0, at + ivec2(1, 1), 0).rgb);
            float sw = luma(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb);
            float se = luma(texelFetch(texture0, at + ivec2(1, -1), 0).rgb);
            float m = luma(centre);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas (most of the picture) keep their pixel.
            if (high - low < max(0.04, high * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec2 uv = (vec2(at) + 0.5) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float w = luma(wide);
            // A wide blend that leaves the local range crossed another edge: keep the near one.
            finalColor = vec4(w < low || w > high ? near : wide, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texel;

    public EdgeFilter()
    {
        // The null vertex source selects Raylib's default vertex shader, which supplies
        // fragTexCoord.
        shader = LoadShaderFromMemory(null, FragmentSource);
        // The id is compared as well because a failed build can come back as Raylib's default
        // shader, which counts as valid and would draw the picture unsmoothed.
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge filter shader did not compile or link (see the GL messages above); the graphics driver needs OpenGL 3.3.");
        texel = GetShaderLocation(shader, "texel");
    }

    /// <summary>Covers the window with <paramref name="picture"/> (a render texture of the window's size, stored upside down), its edges smoothed.</summary>
    public void Draw(Texture2D picture, int screenWidth, int screenHeight)
    {
        SetShaderValue(shader, texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        BeginShaderMode(shader);
        // The negative source height flips the picture, which is stored bottom row first, upright.
        DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(shader);
}
