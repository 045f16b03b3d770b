/*
 * Owns the GL program for scene geometry and the uniforms that feed it. The constructor compiles
 * it and looks up the uniform locations, so a GL context must exist. For each view SetView comes
 * first, since it switches the atlas and the shadows off; SetShadows follows if there is a shadow
 * map, then SetTexture and SetEmission for each group drawn. These last two remember what they
 * uploaded and skip equal values, so the atlas and emission uniforms must be written only together
 * with their remembered fields.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture2D = MotoCourier.Platform.Rendering.Texture2D;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The one shader all scene geometry is drawn with: instanced transforms, a directional light,
/// ambient light, emission, the scene's exponential-squared fog and a haze toward the draw distance.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The instance matrix already brings the vertex into world space, so mvp must hold view and
    /// projection only. Dividing by squared lengths works while the matrix's axes are
    /// perpendicular: with x scaled by 2, a normal's x becomes 2 * (x / 4) = x / 2, as the inverse
    /// transpose gives; a sheared matrix would tilt normals wrongly. The result is not unit length,
    /// so the fragment shader normalises it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 linear = mat3(instanceTransform);
            // Inverse transpose of rotation x scale without inverting: divide by the squared axis lengths.
            vec3 axisLengths = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            fragNormal = linear * (vertexNormal / axisLengths);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// An atlas coordinate packs cell and repeat: 3074.5 is cell 3 (3 * 1024 = 3072) at repeat 2.5,
    /// halfway across the cell's picture. Atlas colours are doubled, so a texel of 0.5 leaves the
    /// base colour unchanged and the far fade can end at 1. Emission is added after the lighting,
    /// so shadow does not dim it, but fog does. With fogDensity 0.01 a fragment 100 units away
    /// keeps exp(-1), about 0.37, of its colour; with fogEnd 500 the haze starts at 350 and is
    /// complete at 500.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogEnd;
        uniform vec3 skyColor;
        uniform float time;
        uniform vec4 atlas;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform vec3 shadowInfo;
        out vec4 finalColor;
        // 1 where the sun reaches the fragment, 0 where a caster in the shadow map stands before it; fading out toward the map's rim.
        float sunlight(vec3 normal)
        {
            vec4 clip = lightVP * vec4(fragPosition, 1.0);
            vec3 at = clip.xyz / clip.w * 0.5 + 0.5;
            float rim = min(min(at.x, 1.0 - at.x), min(at.y, 1.0 - at.y));
            if (rim <= 0.0 || at.z >= 1.0)
                return 1.0;
            float bias = max(0.0009 * (1.0 - dot(normal, -lightDir)), 0.00025);
            float lit = 0.0;
            if (shadowInfo.z > 0.5)
            {
                for (int i = 0; i < 4; i++)
                {
                    vec2 offset = (vec2(i % 2, i / 2) - 0.5) * shadowInfo.y * 1.5;
                    lit += at.z - bias > texture(shadowMap, at.xy + offset).r ? 0.0 : 0.25;
                }
            }
            else
                lit = at.z - bias > texture(shadowMap, at.xy).r ? 0.0 : 1.0;
            return mix(1.0, lit, smoothstep(0.0, 0.08, rim));
        }
        // An atlas cell's picture at a repeating coordinate, kept half a texel inside the cell so filtering never bleeds.
        vec4 cellTexel(vec2 cell, vec2 repeat)
        {
            float inset = 0.5 / atlas.y;
            return texture(texture0, (cell + inset + fract(repeat) * (1.0 - 2.0 * inset)) / atlas.x);
        }
        void main()
        {
            float distance = length(viewPos - fragPosition);
            vec3 normal = normalize(fragNormal);
            vec4 texel;
            bool moving = false;
            if (atlas.x > 0.0)
            {
                // Atlas coordinates carry the cell in their whole part over the period (AtlasUv.Period); the picture is grey about one half.
                vec2 cell = floor(fragTexCoord / 1024.0);
                vec2 repeat = fragTexCoord - cell * 1024.0;
                moving = cell == atlas.zw;
                if (moving)
                    texel = 0.5 * (cellTexel(cell, repeat + vec2(time * 0.031, time * 0.017))
                        + cellTexel(cell, repeat * 1.37 + vec2(-time * 0.023, time * 0.029)));
                else
                    texel = cellTexel(cell, repeat);
                // Far off the grain would only flicker: it fades to its mean.
                texel = vec4(mix(texel.rgb * 2.0, vec3(1.0), smoothstep(60.0, 180.0, distance)), 1.0);
            }
            else
                texel = texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse * fragColor;
            float ndl = max(dot(normal, -lightDir), 0.0);
            if (shadowInfo.x > 0.5 && ndl > 0.0)
                ndl *= sunlight(normal);
            vec3 lit = base.rgb * (ambient + lightColor * ndl) + emission;
            if (moving)
            {
                // Water mirrors the sky more the flatter it is seen.
                float grazing = 1.0 - abs(dot(normalize(viewPos - fragPosition), normal));
                lit = mix(lit, skyColor, 0.15 + 0.6 * grazing * grazing * grazing);
            }
            float visibility = clamp(exp(-pow(fogDensity * distance, 2.0)), 0.0, 1.0);
            // Distance haze closes in over the last part of the draw distance, so its edge never shows.
            if (fogEnd > 0.0)
                visibility *= 1.0 - smoothstep(fogEnd * 0.7, fogEnd, distance);
            finalColor = vec4(mix(fogColor, lit, visibility), base.a);
        }
        """;

    /// <summary>
    /// Looked up once by name. A uniform the GLSL linker dropped as unused has location -1, and GL
    /// ignores uploads to it.
    /// </summary>
    private readonly int viewPos, lightDir, lightColor, ambient, emission, fogColor, fogDensity, fogEnd, skyColor, time, atlas, shadowMap, lightVP, shadowInfo;

    // GL starts every uniform at zero.
    private Vector3 emissionValue;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // A link failure hands back the default shader, which still reports itself valid.
        if (!IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile or link (see the GL messages above); the graphics driver needs OpenGL 3.3.");
        unsafe
        {
            // Raylib's instanced drawing finds the per-instance matrix attribute through this
            // slot. Locs points to native memory, so the write reaches each copy of the Shader
            // struct, including those the property hands out.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        viewPos = GetShaderLocation(Shader, "viewPos");
        lightDir = GetShaderLocation(Shader, "lightDir");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambient = GetShaderLocation(Shader, "ambient");
        emission = GetShaderLocation(Shader, "emission");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogDensity = GetShaderLocation(Shader, "fogDensity");
        fogEnd = GetShaderLocation(Shader, "fogEnd");
        skyColor = GetShaderLocation(Shader, "skyColor");
        time = GetShaderLocation(Shader, "time");
        atlas = GetShaderLocation(Shader, "atlas");
        shadowMap = GetShaderLocation(Shader, "shadowMap");
        lightVP = GetShaderLocation(Shader, "lightVP");
        shadowInfo = GetShaderLocation(Shader, "shadowInfo");
    }

    /// <summary>
    /// A handle that this object owns: copies handed out stop being usable once Dispose has
    /// unloaded the program.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>
    /// A sampler uniform takes this unit number, not a texture id, so SetShadows binds the map to
    /// the unit and uploads the number.
    /// </summary>
    private const int ShadowUnit = 5;

    /// <summary>
    /// The value the atlas uniform holds now. If the two drifted apart, SetTexture would skip an
    /// upload that is needed.
    /// </summary>
    private Vector4 atlasNow;

    /// <summary>Values shared by a whole view, in Raylib's space; <paramref name="hazeEnd"/> 0 draws no distance haze.</summary>
    public void SetView(Vector3 eye, Vector3 lightDirection, Vector3 light, Vector3 ambientLight, Vector3 fog, float density, float hazeEnd)
    {
        // The reset is uploaded without comparing, so each view starts from a known state and not
        // from the last group of the view before.
        atlasNow = Vector4.Zero;
        SetShaderValue(Shader, atlas, atlasNow, ShaderUniformDataType.Vec4);
        // Shadows are off until SetShadows is called again, so a call made before SetView is lost.
        // The size of 0 is not used when there is no texture.
        SetShadows(null, default, 0, false);
        SetShaderValue(Shader, fogEnd, hazeEnd, ShaderUniformDataType.Float);
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>Uploaded only when it differs from the last value: most groups glow alike (not at all).</summary>
    public void SetEmission(Vector3 value)
    {
        if (value == emissionValue)
            return;
        // SetView leaves the emission alone, so field and uniform still agree when the next view
        // begins.
        emissionValue = value;
        SetShaderValue(Shader, emission, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>The sky water mirrors and the clock its pictures drift by (seconds since the game began).</summary>
    public void SetSky(Vector3 sky, float seconds)
    {
        SetShaderValue(Shader, skyColor, sky, ShaderUniformDataType.Vec3);
        // Atlas cells marked as moving shift by this: after 10 seconds the first layer has moved
        // 0.31 repeats across, while the second, at 1.37 times the scale, has moved 0.23 the other
        // way. Their differing paths keep the pattern from visibly sliding as one.
        SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Darkens what the shadow map's casters hide from the sun (null: no shadow map). The map sits on a
    /// texture unit of its own, so the groups' own textures never displace it.
    /// </summary>
    public void SetShadows(uint? depthTexture, Matrix4x4 lightViewProjection, int size, bool soft)
    {
        // Binding acts on the active unit, so the unit is selected before the texture is enabled
        // or disabled.
        Rlgl.ActiveTextureSlot(ShadowUnit);
        if (depthTexture is { } id)
        {
            Rlgl.EnableTexture(id);
            SetShaderValue(Shader, shadowMap, ShadowUnit, ShaderUniformDataType.Int);
            SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
        }
        else
            Rlgl.DisableTexture();
        // Back to unit 0, or later texture binds would land on the shadow map's unit.
        Rlgl.ActiveTextureSlot(0);
        // Packs on/off, the size of one map texel and the soft flag. A 2048 map gives y = 1 /
        // 2048; soft shadows then take four samples, each 0.75 texels off the centre in both
        // directions, so light falls in steps of a quarter. A zero x makes the shader skip the map
        // altogether.
        SetShaderValue(Shader, shadowInfo, depthTexture != null ? new Vector3(1f, 1f / size, soft ? 1f : 0f) : Vector3.Zero, ShaderUniformDataType.Vec3);
    }

    /// <summary>How the group's texture is read: an atlas of repeating cells, or (null or no cells) as it is.</summary>
    public void SetTexture(Texture2D? texture)
    {
        // Holds cells per side, one cell's width in texels and the moving cell. A 1024 wide atlas
        // of 4 cells with none moving gives (4, 256, -1, -1), and coordinates from 0 up never fall
        // in cell -1. The zero vector sends the shader down its plain texture path.
        var cells = texture is { AtlasCells: > 0 } a
            ? new Vector4(a.AtlasCells, a.Width / (float)a.AtlasCells, a.MovingCell?.Column ?? -1, a.MovingCell?.Row ?? -1)
            : Vector4.Zero;
        if (cells != atlasNow)
        {
            atlasNow = cells;
            SetShaderValue(Shader, atlas, cells, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Needs the GL context still alive, so it belongs before the window is closed.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
