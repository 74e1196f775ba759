using System.Numerics;
using Raylib_cs;

namespace Ironshift.Bench.Window;

/// <summary>
/// The least a program could do to put a level's picture on the screen: as many draws as the level made, of
/// as many vertices in all, shaded with one light, over the same share of the window, and nothing else. Each
/// draw is a tile of separate quads (two triangles to four vertices, as the game's boxes have); the tiles
/// stand side by side at one depth, each the same size, so together they cover the level's share of pixels.
/// It draws into whatever window is open, so it runs in the game's own, between the game's frames.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        out vec2 uv;
        out float light;
        void main()
        {
            light = 0.45 + 0.8 * max(dot(vertexNormal, -lightDir), 0.0);
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib's indices are 16-bit.
    private const int MaxVerticesPerMesh = 65_532;

    private readonly List<Mesh> meshes = new();
    private readonly Shader shader;
    private Material material;
    private readonly Camera3D camera;
    private readonly Color[] colours;

    /// <param name="draws">Draw calls a frame.</param>
    /// <param name="vertices">Vertices a frame, all draws together.</param>
    /// <param name="coverage">The share of the window's pixels the picture fills (0 to 1).</param>
    public BareLoop(int draws, int vertices, double coverage, int width, int height)
    {
        draws = Math.Max(1, draws);
        int quads = Math.Max(draws, vertices / 4);
        Draws = draws;
        coverage = Math.Clamp(coverage, 0.0, 1.0);
        shader = Raylib.LoadShaderFromMemory(Vs, BareCity.Fs);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.3f, -0.6f, -1f)), ShaderUniformDataType.Vec3);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // Rows of cells that each span the window, so the cells leave no gap; each tile is shrunk inside its
        // cell so that all of them together cover the share asked for.
        int rows = Math.Clamp((int)Math.Round(Math.Sqrt(draws * (double)height / width)), 1, draws);
        float shrink = (float)Math.Sqrt(coverage);
        colours = new Color[draws];
        for (int row = 0, i = 0; row < rows; row++)
        {
            int inRow = draws / rows + (row < draws % rows ? 1 : 0);
            float cellW = width / (float)inRow, cellH = height / (float)rows;
            for (int k = 0; k < inRow; k++, i++)
            {
                float x = k * cellW + cellW * (1f - shrink) * 0.5f;
                float y = row * cellH + cellH * (1f - shrink) * 0.5f;
                meshes.Add(Tile(x, y, cellW * shrink, cellH * shrink, quads / draws + (i < quads % draws ? 1 : 0)));
                colours[i] = new Color((byte)(90 + i * 37 % 140), (byte)(90 + i * 53 % 140), (byte)(90 + i * 71 % 140), (byte)255);
            }
        }
        Vertices = meshes.Sum(m => m.VertexCount);
        // Pixels as world units: an orthographic view of the plane z = 0 from in front.
        camera = new Camera3D
        {
            Position = new Vector3(width * 0.5f, height * 0.5f, 100f),
            Target = new Vector3(width * 0.5f, height * 0.5f, 0f),
            Up = -Vector3.UnitY,
            FovY = height,
            Projection = CameraProjection.Orthographic,
        };
    }

    public int Draws { get; }
    public int Vertices { get; }

    public static readonly Color Sky = new(120, 160, 210, 255);

    public void Frame()
    {
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Draw();
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        DrawSeconds += (drawn - t) / (double)System.Diagnostics.Stopwatch.Frequency;
        SwapSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(drawn).TotalSeconds;
    }

    /// <summary>The time <see cref="Frame"/> has spent handing its draws over, and then in the swap, so far.</summary>
    public double DrawSeconds { get; private set; }

    public double SwapSeconds { get; private set; }

    /// <summary>One frame, saved to <paramref name="file"/> before it is shown.</summary>
    public void FrameWithShot(string file)
    {
        Raylib.BeginDrawing();
        Draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    private void Draw()
    {
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Count; i++)
        {
            material.Maps[0].Color = colours[i % colours.Length];
            Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
    }

    /// <summary>A rectangle of <paramref name="quads"/> separate quads in rows, facing the camera.</summary>
    private static Mesh Tile(float x, float y, float w, float h, int quads)
    {
        quads = Math.Min(quads, MaxVerticesPerMesh / 4);
        int across = Math.Max(1, (int)MathF.Round(MathF.Sqrt(quads * w / MathF.Max(1e-3f, h))));
        int down = (quads + across - 1) / across;
        var m = new Mesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        float qh = h / down;
        int full = (down - 1) * across, last = quads - full;
        for (int q = 0; q < quads; q++)
        {
            // The last row's quads are wider, so the tile is filled to its edge.
            bool lastRow = q >= full;
            float qw = w / (lastRow ? last : across);
            float x0 = x + (lastRow ? q - full : q % across) * qw, y0 = y + (q / across) * qh;
            Span<Vector2> corners = [new(x0, y0), new(x0 + qw, y0), new(x0 + qw, y0 + qh), new(x0, y0 + qh)];
            for (int c = 0; c < 4; c++)
            {
                int v = q * 4 + c;
                m.Vertices[v * 3] = corners[c].X; m.Vertices[v * 3 + 1] = corners[c].Y; m.Vertices[v * 3 + 2] = 0f;
                m.Normals[v * 3] = 0f; m.Normals[v * 3 + 1] = 0f; m.Normals[v * 3 + 2] = 1f;
                m.TexCoords[v * 2] = c is 1 or 2 ? 1f : 0f; m.TexCoords[v * 2 + 1] = c >= 2 ? 1f : 0f;
            }
            // Wound to face the camera, which looks down -z with y growing down the screen.
            ushort b = (ushort)(q * 4);
            ushort[] order = [b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3)];
            for (int k = 0; k < 6; k++) m.Indices[q * 6 + k] = order[k];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }
}
