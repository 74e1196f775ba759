using System.Numerics;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// One directional light with ambient, optional emission and an unlit switch, fading into the sky
/// colour towards the camera's far clip plane so distant buildings do not pop.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex: the level is made of flat-faced primitives, and a software
    // rasteriser pays for every instruction per pixel. Fog stays per pixel, as ground slabs are huge.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #define MODEL matModel
        #define NORMAL matNormal
        #define CLIP mvp
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(NORMAL * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little light from the sky keeps faces turned away from the sun readable.
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
            fragLight = mix(lit, vec3(1.0), unlit);
            fragWorld = vec3(MODEL * vec4(vertexPosition, 1.0));
            gl_Position = CLIP * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = clamp((length(fragWorld - viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(base.rgb * fragLight + emission, fogColor, fog * fog), base.a);
        }
        """;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc, viewPosLoc, fogColorLoc, fogRangeLoc;
    private Vector3 lastEmission = new(-1f);
    private float lastUnlit = -1f;

    // The instanced variant: each copy's model matrix comes as a vertex attribute, mvp is view and projection.
    private static readonly string InstancedVertex = Vertex
        .Replace("uniform mat4 matModel;", "in mat4 instanceTransform;")
        .Replace("#define MODEL matModel", "#define MODEL instanceTransform")
        .Replace("#define NORMAL matNormal", "#define NORMAL transpose(inverse(instanceTransform))")
        .Replace("#define CLIP mvp", "#define CLIP (mvp * instanceTransform)");

    /// <param name="instanced">Draws many copies of one mesh in one call (raylib's instanced draw).</param>
    public LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Set(lightDirLoc, Vector3.Normalize(lightDirection));
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, ambient);
        Set(viewPosLoc, viewPos);
        Set(fogColorLoc, fogColor);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(fogStart, 1f / Math.Max(1e-3f, fogEnd - fogStart)), ShaderUniformDataType.Vec2);
        lastEmission = new Vector3(-1f);
        lastUnlit = -1f;
    }

    /// <summary>Per-material switches; uniforms are only sent when they change.</summary>
    public void SetSurface(Vector3 emission, bool unlit)
    {
        if (emission != lastEmission) { Set(emissionLoc, emission); lastEmission = emission; }
        float u = unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
