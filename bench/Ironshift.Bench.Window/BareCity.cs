/*
 * Draws a snapshot of a runtime's visible shapes with raylib alone, as a cost baseline for the
 * same scene. The constructor opens the window, loads the shader, copies camera, sky and light,
 * then has Collect turn the render world into groups, each a mesh, a material and an array of
 * instance transforms. Frame and SaveShot both draw through DrawScene, which only replays those
 * groups, so later changes in the runtime don't reach the picture. Everything taken from the
 * engine has its z negated, and vertices, transforms, camera and light must stay mirrored alike or
 * the picture breaks.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Camera = Ironshift.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Ironshift.Bench.Window;

/// <summary>
/// The baseline: the city's meshes drawn by plain raylib, the way one would write it by hand for a
/// fixed scene. One instanced draw per mesh and look, a right-handed camera, a small instancing
/// light shader; no culling, no sorting, no UI, no game.
/// </summary>
internal sealed unsafe class BareCity : IDisposable
{
    /// <summary>
    /// Each instance brings its own matrix, so mvp holds only view and projection. A face square to
    /// the light gets 0.45 + 0.8 = 1.25, one turned away keeps 0.45.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        out vec2 uv;
        out float light;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            light = 0.45 + 0.8 * max(dot(n, -lightDir), 0.0);
            uv = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Texture times colour times the light the vertex worked out: the bare loops' one surface.</summary>
    internal const string Fs = """
        #version 330
        in vec2 uv;
        in float light;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { vec4 c = texture(texture0, uv) * colDiffuse; finalColor = vec4(c.rgb * light, c.a); }
        """;

    private readonly record struct Group(Mesh Mesh, Material Material, Matrix4x4[] Transforms);

    private readonly List<Group> groups = new();
    /// <summary>
    /// Keyed by shape without the look, so groups that differ only in material share one upload.
    /// </summary>
    private readonly Dictionary<(PrimitiveKind, float, int), Mesh> meshes = new();
    private readonly Dictionary<TextureAsset, Texture2D> textures = new();
    private readonly Shader shader;
    private readonly Camera3D camera;
    private readonly Color sky;

    /// <summary>
    /// Needs a scene already loaded, with an active camera and a light. The window comes first
    /// because shader, mesh and texture loads need its graphics context.
    /// </summary>
    public BareCity(Runtime runtime)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare raylib");
        // Zero lifts raylib's frame cap, so its own limiter adds no wait to a frame.
        Raylib.SetTargetFPS(0);
        shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        // DrawMeshInstanced takes the location of the per-instance matrix from this slot; without
        // it the transforms would not reach the shader.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var world = runtime.Services.Render;
        var cam = world.ActiveCamera!;
        camera = RightHanded(cam);
        sky = Bytes(cam.ClearColor);
        // BeginMode3D builds its projection from these planes, so they are set before the first
        // draw.
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        var light = -Flip(world.Light!.Direction);
        // The two negations cancel: the uniform holds the mirrored direction as the engine gives
        // it, and the shader negates it for the dot product.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), -light, ShaderUniformDataType.Vec3);
        Collect(world);
    }

    public int DrawCalls => groups.Count;

    public static void SaveShot(string file)
    {
        var runtime = new Runtime(new SceneCatalog().Add(0, "city", Ironshift.Desktop.WindowProbe.CityBlock.Build), seed: 1);
        runtime.Scenes.LoadImmediately("city");
        // One engine frame runs before the constructor reads the scene's camera, light and
        // renderers.
        runtime.Frame(1f / 60f);
        using var bare = new BareCity(runtime);
        for (int i = 0; i < 5; i++) bare.Frame();
        Raylib.BeginDrawing();
        bare.DrawScene();
        // Flushes what raylib still has batched, so the read-back, done before EndDrawing swaps
        // the buffers, sees the whole picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine($"{bare.DrawCalls} instanced draws");
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        DrawScene();
        Raylib.EndDrawing();
    }

    private void DrawScene()
    {
        Raylib.ClearBackground(sky);
        Raylib.BeginMode3D(camera);
        foreach (var g in groups) Raylib.DrawMeshInstanced(g.Mesh, g.Material, g.Transforms, g.Transforms.Length);
        Raylib.EndMode3D();
    }

    private void Collect(RenderWorld world)
    {
        // Upload has already negated the vertices' z: the left flip undoes that, the model
        // applies, and the right flip mirrors the result. A translation of (1, 2, 3) ends as (1,
        // 2, -3).
        var flip = Matrix4x4.CreateScale(1f, 1f, -1f);
        var lists = new Dictionary<(PrimitiveKind, float, int, Ironshift.Engine.Rendering.Material), List<Matrix4x4>>();
        var renderers = new List<MeshRenderer>();
        world.CollectVisible(renderers);
        foreach (var r in renderers)
            foreach (var part in r.Shape!.Parts)
            {
                var key = ShapeMeshes.UnitKey(part);
                // Row-vector order: the part is placed within its shape first, then the shape in
                // the world.
                var model = ShapeMeshes.PartMatrix(part) * r.Transform.WorldMatrix;
                if (!lists.TryGetValue((key.Kind, key.Ratio, key.Segments, r.Material!), out var list))
                    lists[(key.Kind, key.Ratio, key.Segments, r.Material!)] = list = new List<Matrix4x4>();
                // Into raylib's right-handed world, transposed into raylib's matrix layout.
                list.Add(Matrix4x4.Transpose(flip * model * flip));
                if (!meshes.ContainsKey(key)) meshes[key] = Upload(ShapeMeshes.Unit(part));
            }
        foreach (var ((kind, ratio, segments, look), list) in lists)
        {
            // The default material comes with a white texture, so a look without one shows its
            // plain colour.
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            material.Maps[0].Color = Bytes(look.Color);
            if (look.Texture is { } t) material.Maps[0].Texture = Texture(t);
            groups.Add(new Group(meshes[(kind, ratio, segments)], material, list.ToArray()));
        }
    }

    /// <summary>raylib's own upload of a mesh, wound counter-clockwise for its right-handed space.</summary>
    private static Mesh Upload(MeshData data)
    {
        var m = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        for (int i = 0; i < data.VertexCount; i++)
        {
            // Mirrored with the world, so the mesh matches the flipped transforms.
            var p = data.Positions[i];
            var n = data.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = -p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = -n.Z;
            m.TexCoords[i * 2] = data.Uvs[i].X; m.TexCoords[i * 2 + 1] = data.Uvs[i].Y;
        }
        // The order is kept, since negating z already reverses each triangle's winding; swapping
        // indices too would turn the faces inside out.
        for (int i = 0; i < data.IndexCount; i++) m.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Uploads an asset once and returns the cached copy afterwards, so looks sharing a texture
    /// share its memory.
    /// </summary>
    private Texture2D Texture(TextureAsset asset)
    {
        if (textures.TryGetValue(asset, out var tex)) return tex;
        var pixels = new byte[asset.Width * asset.Height * 4];
        asset.FillRgba32(pixels);
        // The pixels need pinning only for this call, which copies them to the graphics card.
        fixed (byte* p = pixels)
            tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = asset.Width, Height = asset.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        // Mipmaps come before the trilinear filter, which needs them, and the call updates the
        // struct's mip count, so the struct is cached only afterwards.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return textures[asset] = tex;
    }

    private static Camera3D RightHanded(Camera cam)
    {
        var pos = Flip(cam.Transform.Position);
        return new Camera3D
        {
            Position = pos,
            Target = pos + Flip(cam.Transform.Forward),
            Up = Flip(cam.Transform.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Color Bytes(Rgba c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
    }
}
