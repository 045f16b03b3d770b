using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The one shader all scene geometry is drawn with: instanced transforms, a directional light,
/// ambient light, emission, the scene's exponential-squared fog and a haze toward the draw distance.
/// </summary>
internal sealed class LitShader : IDisposable
{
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
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = base.rgb * (ambient + lightColor * ndl) + emission;
            float distance = length(viewPos - fragPosition);
            float visibility = clamp(exp(-pow(fogDensity * distance, 2.0)), 0.0, 1.0);
            // Distance haze closes in over the last part of the draw distance, so its edge never shows.
            if (fogEnd > 0.0)
                visibility *= 1.0 - smoothstep(fogEnd * 0.7, fogEnd, distance);
            finalColor = vec4(mix(fogColor, lit, visibility), base.a);
        }
        """;

    private readonly int viewPos, lightDir, lightColor, ambient, emission, fogColor, fogDensity, fogEnd;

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
    }

    public Shader Shader { get; }

    /// <summary>Values shared by a whole view, in Raylib's space; <paramref name="hazeEnd"/> 0 draws no distance haze.</summary>
    public void SetView(Vector3 eye, Vector3 lightDirection, Vector3 light, Vector3 ambientLight, Vector3 fog, float density, float hazeEnd)
    {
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
        emissionValue = value;
        SetShaderValue(Shader, emission, value, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Shader);
}
