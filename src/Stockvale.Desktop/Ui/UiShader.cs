using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The shader the whole interface is drawn with. It reads textures as premultiplied colour and
/// turns it back into plain colour before the usual blending, so the icon atlas (see
/// <see cref="IconAtlas"/>) filters cleanly, while the font's white letters and untextured shapes
/// come out exactly as with raylib's own shader. One shader for everything keeps the interface
/// in one batch: each switch of shader or blending costs a pipeline stall on software GL. A
/// shade (see <see cref="SetShade"/>) darkens what it draws as a see-through sheet over it would.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 shade;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            texel.rgb = min(texel.rgb / max(texel.a, 0.0001), vec3(1.0));
            finalColor = texel * colDiffuse * fragColor;
            finalColor.rgb = mix(finalColor.rgb, shade.rgb, shade.a);
        }
        """;

    private readonly Shader shader;
    private readonly int shadeLocation;

    public UiShader()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        shadeLocation = GetShaderLocation(shader, "shade");
    }

    public void Begin() => BeginShaderMode(shader);

    /// <summary>Shades what is drawn next towards the colour <paramref name="shade"/> (its W: how far, 0 for not at all); what was drawn before keeps its own.</summary>
    public void SetShade(Vector4 shade)
    {
        Rlgl.DrawRenderBatchActive();
        SetShaderValue(shader, shadeLocation, shade, ShaderUniformDataType.Vec4);
    }

    public void End() => EndShaderMode();

    public void Dispose() => UnloadShader(shader);
}
