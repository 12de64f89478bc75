using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The one shader everything is drawn with: soft sky-and-floor ambient plus one sun from the vertex
/// normals, with each instance's colour unpacked from its matrix (see <see cref="ShapeBatcher.Pack"/>).
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float depthPull;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            // Dividing by the squared axis lengths keeps normals right under uneven scale.
            vec3 scale2 = vec3(dot(model[0].xyz, model[0].xyz), dot(model[1].xyz, model[1].xyz), dot(model[2].xyz, model[2].xyz));
            fragNormal = mat3(model) * (vertexNormal / scale2);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthPull * gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec4 shade;
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            // Wrapped diffuse: faces turned a little away from the sun still catch some of it, which keeps shading soft.
            float sun = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 lit = min(fragColor.rgb * (ambient + sunColor * sun), vec3(1.0));
            finalColor = vec4(mix(lit, shade.rgb, shade.a), fragColor.a);
        }
        """;

    /// <summary>
    /// Depth, in normalised device units, that see-through shapes are moved towards the camera: a
    /// blob shadow or a mat's glow lying flush on a surface then wins the depth test instead of
    /// flickering through it. With the near plane at <see cref="SceneRenderer.NearClip"/> that is
    /// about 0.06 world units at the store camera's distance.
    /// </summary>
    public const float SeeThroughDepthPull = 2e-5f;

    private readonly int depthPullLocation;
    private readonly int shadeLocation;

    public LitMaterial()
    {
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        depthPullLocation = GetShaderLocation(shader, "depthPull");
        shadeLocation = GetShaderLocation(shader, "shade");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var sun = RenderSpace.FromWorld(Vector3.Normalize(new Vector3(0.15f, -0.9f, 0.7f)));
        SetVector(shader, "sunDirection", sun);
        SetVector(shader, "sunColor", new Vector3(0.42f, 0.41f, 0.38f));
        SetVector(shader, "skyAmbient", new Vector3(0.64f, 0.66f, 0.72f));
        SetVector(shader, "groundAmbient", new Vector3(0.62f, 0.60f, 0.60f));

        var material = LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Material Material { get; }

    public void Dispose() => UnloadMaterial(Material);

    /// <summary>Turns the pull of see-through shapes towards the camera on or off for the draws that follow.</summary>
    public void PullTowardsCamera(bool on) =>
        SetShaderValue(Material.Shader, depthPullLocation, on ? SeeThroughDepthPull : 0f, ShaderUniformDataType.Float);

    /// <summary>Shades the shapes drawn next towards the colour of <paramref name="shade"/> by its W (0: their own colours).</summary>
    public void Shade(Vector4 shade) =>
        SetShaderValue(Material.Shader, shadeLocation, shade, ShaderUniformDataType.Vec4);

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        SetShaderValue(shader, GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
