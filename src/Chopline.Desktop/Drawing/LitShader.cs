using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop;

/// <summary>
/// Per-vertex Lambert: one directional light plus ambient, vertex colours, the material colour, a texture
/// with offset and scale, and distance fog. Lighting is done in world space, where handedness does not
/// matter. Per-vertex lighting costs no more than unlit here; per-pixel costs about a fifth more. Fog is
/// worked out per pixel: a long ground quad has its corners far away, and fog blended between them would
/// wash out the ground right under the camera.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 texPlacement;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float lambert = max(dot(normal, -lightDir), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            fragColor = vec4(light, 1.0) * vertexColor * colDiffuse;
            fragTexCoord = vertexTexCoord * texPlacement.xy + texPlacement.zw;
            fragWorld = world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        uniform vec3 fogParams;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float fogT = clamp((distance(fragWorld, viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            float fog = fogT * fogParams.z * (1.0 - unlit);
            finalColor = vec4(mix(color.rgb, fogColor, fog), color.a);
        }
        """;

    private readonly int m_LightDir;
    private readonly int m_LightColor;
    private readonly int m_Ambient;
    private readonly int m_ViewPos;
    private readonly int m_TexPlacement;
    private readonly int m_FogParams;
    private readonly int m_FogColor;
    private readonly int m_Unlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        m_LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        m_LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        m_Ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        m_ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        m_TexPlacement = Raylib.GetShaderLocation(Shader, "texPlacement");
        m_FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        m_FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        m_Unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Set(m_LightDir, direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY);
        Set(m_LightColor, color);
        Set(m_Ambient, ambient);
    }

    /// <summary>Fog from start to end distance; enabled false turns it off.</summary>
    public void SetView(Vector3 cameraPosition, bool fog, float start, float end, Vector3 fogColor)
    {
        Set(m_ViewPos, cameraPosition);
        Raylib.SetShaderValue(Shader, m_FogParams, new Vector3(start, end, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
        Set(m_FogColor, fogColor);
    }

    /// <summary>Texture scale in xy and offset in zw; sent to the shader bound by the caller.</summary>
    public unsafe void SetPlacement(Vector4 placement) => Rlgl.SetUniform(m_TexPlacement, &placement, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>1 skips lighting and fog, 0 applies them; sent to the shader bound by the caller.</summary>
    public unsafe void SetUnlit(float unlit) => Rlgl.SetUniform(m_Unlit, &unlit, (int)ShaderUniformDataType.Float, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
