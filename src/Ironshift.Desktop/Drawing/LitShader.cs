using System.Numerics;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// One directional light with ambient, optional emission and an unlit switch, fading into the sky
/// colour towards the camera's far clip plane so distant buildings do not pop. Compiled in variants:
/// without a texture the sampling is left out, and a surface wholly nearer than where the fog
/// begins leaves out the fog; both give the same pixels as the full shader would.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex: the level is made of flat-faced primitives, and a software
    // rasteriser pays for every instruction and every interpolated value per pixel. Vertex colours
    // are one per merged piece, flat across each face, so colour times light interpolates exactly as
    // the two would apart. Fog stays per pixel, as ground slabs are huge.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        // Each copy's model matrix comes as a vertex attribute; mvp is view and projection.
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform vec3 viewPos;
        out vec4 fragShade;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef FOG
        out vec3 fragEye;
        #endif
        #ifdef INSTANCED
        // The inverse transpose of the copy's rotation and scale, up to a factor that normalising
        // removes: its cofactors, three cross products. A full matrix inverse per vertex is dear
        // in a software renderer, and every car and enemy is drawn this way.
        vec3 normalOf(mat4 m, vec3 v)
        {
            vec3 a = m[0].xyz, b = m[1].xyz, c = m[2].xyz;
            mat3 cofactors = mat3(cross(b, c), cross(c, a), cross(a, b));
            return cofactors * v * sign(dot(a, cross(b, c)));
        }
        #endif
        void main()
        {
        #ifdef INSTANCED
            vec3 n = normalize(normalOf(instanceTransform, vertexNormal));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A little light from the sky keeps faces turned away from the sun readable.
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
        #ifdef VERTEX_GLOW
            // A merged model: each part's glow rides in the texture coordinates (red, green) and the alpha (blue).
            fragShade = vec4(vertexColor.rgb * lit + vec3(vertexTexCoord, vertexColor.a), 1.0);
        #else
            fragShade = vec4(vertexColor.rgb * mix(lit, vec3(1.0), unlit), vertexColor.a);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef INSTANCED
        #ifdef FOG
            fragEye = world.xyz - viewPos;
        #endif
            gl_Position = mvp * world;
        #else
        #ifdef FOG
            fragEye = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string Fragment = """
        in vec4 fragShade;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef FOG
        in vec3 fragEye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragShade;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 rgb = base.rgb + emission;
        #ifdef FOG
            float fog = clamp((length(fragEye) - fogRange.x) * fogRange.y, 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog * fog);
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>Where the instanced variants read a copy's matrix (four attributes from here), the same in every variant.</summary>
    public const uint InstanceLocation = 10;

    private readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc, viewPosLoc, fogColorLoc, fogRangeLoc;
    private Vector3 lastEmission = new(-1f);
    private float lastUnlit = -1f;

    /// <param name="instanced">Draws many copies of one mesh in one call (raylib's instanced draw).</param>
    /// <param name="textured">Samples the material's texture; without it the surface is its colour.</param>
    /// <param name="fogged">Fades into the fog; for surfaces that may reach past where it begins.</param>
    /// <param name="vertexGlow">Adds the glow each vertex carries (merged models), untextured.</param>
    public LitShader(bool instanced = false, bool textured = true, bool fogged = true, bool vertexGlow = false)
    {
        string defines = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured && !vertexGlow ? "#define TEXTURED\n" : "")
            + (fogged ? "#define FOG\n" : "") + (vertexGlow ? "#define VERTEX_GLOW\n" : "");
        Shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
        if (instanced)
        {
            int at = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            if (at != InstanceLocation) throw new InvalidOperationException($"The instanced shader reads copies at attribute {at}, not {InstanceLocation}.");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
        }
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
        if (fogRangeLoc >= 0) Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(fogStart, 1f / Math.Max(1e-3f, fogEnd - fogStart)), ShaderUniformDataType.Vec2);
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

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The variants of one <see cref="LitShader"/>, by texture and fog, lit by the same frame.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader[] variants = new LitShader[4];
    private float fogStart = float.PositiveInfinity;

    /// <param name="vertexGlow">For merged models: untextured, each vertex's glow added after the light.</param>
    public LitShaders(bool instanced = false, bool vertexGlow = false)
    {
        for (int i = 0; i < variants.Length; i++)
            variants[i] = vertexGlow && (i & 1) != 0 ? variants[i - 1] : new LitShader(instanced, textured: (i & 1) != 0, fogged: (i & 2) != 0, vertexGlow);
    }

    /// <summary>The variant for a surface whose farthest point is <paramref name="farthest"/> from the camera.</summary>
    public LitShader For(bool textured, float farthest) => variants[(textured ? 1 : 0) | (farthest > fogStart ? 2 : 0)];

    public LitShader For(bool textured, bool fogged) => variants[(textured ? 1 : 0) | (fogged ? 2 : 0)];

    /// <summary>Whether something this far away could be touched by the fog.</summary>
    public bool Fogged(float farthest) => farthest > fogStart;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, float fogStart, float fogEnd)
    {
        this.fogStart = fogStart;
        for (int i = 0; i < variants.Length; i++)
            if (i == 0 || !ReferenceEquals(variants[i], variants[i - 1])) variants[i].SetFrame(lightDirection, lightColor, ambient, viewPos, fogColor, fogStart, fogEnd);
    }

    public void Dispose()
    {
        foreach (var v in variants.Distinct()) v.Dispose();
    }
}
