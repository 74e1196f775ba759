using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// The opaque moving meshes of a frame (cars, enemies, bullets, props), drawn by mesh and look: every copy of
/// one unit or baked mesh with one material goes out in a single instanced draw. A mesh met once is drawn on
/// its own. Nothing is allocated once the lists have grown.
/// </summary>
internal sealed unsafe class InstancedDraws : IDisposable
{
    private struct Copy
    {
        public GpuMesh Mesh;
        public Engine.Rendering.Material Look;
        public Matrix4x4 World;
        public bool Fogged;
    }

    // A sort key holds the look, the mesh and the copy's place in the list, 21 bits each: sorting plain
    // numbers moves 8 bytes an item where sorting the copies moved a hundred, through a comparer.
    private const int IdBits = 21;
    private const ulong IdMask = (1UL << IdBits) - 1;

    private readonly LitShaders shaders = new(instanced: true);
    private readonly LitShaders glowShaders = new(instanced: true, vertexGlow: true);
    // Room for a busy fight from the start: growing mid-run is garbage inside a frame of play.
    private readonly List<Copy> copies = new(1024);
    // A mesh carries its id itself, stamped with who gave it and in which round of ids, so a copy costs no table lookup for it.
    private int meshIdCount, idRound = 1;
    private readonly Dictionary<Engine.Rendering.Material, int> lookIds = new(512, ReferenceEqualityComparer.Instance);
    private Matrix4x4[] transforms = new Matrix4x4[1024];
    private ulong[] order = new ulong[1024];
    // Each mesh keeps its own buffer of copies, wired into its vertex array once: handing a new buffer to
    // the driver for every draw and rewiring the array cost a software renderer more than the copies did.
    private readonly Dictionary<GpuMesh, InstanceBuffer> buffers = new(512, ReferenceEqualityComparer.Instance);
    private Matrix4x4 mvp; // view then projection, laid out for the shader

    public LitShaders Shaders => shaders;

    /// <summary>The shaders of <see cref="MergedLook"/>'s copies.</summary>
    public LitShaders GlowShaders => glowShaders;

    /// <summary>The look of merged models, whose vertices carry their colours and glows: always drawn by the glow shaders.</summary>
    public Engine.Rendering.Material? MergedLook { get; set; }

    public void Clear()
    {
        copies.Clear();
        // Ids are handed out as meshes and looks are first met; start again before they outgrow the key.
        if (meshIdCount > (int)IdMask || lookIds.Count > (int)IdMask) Forget();
    }

    /// <summary>Drops the ids of looks and meshes, so a finished scene's looks are not kept alive.</summary>
    public void Forget()
    {
        meshIdCount = 0;
        idRound++;
        lookIds.Clear();
    }

    /// <param name="fogged">The copy may reach into the fog.</param>
    public void Add(GpuMesh mesh, Engine.Rendering.Material look, in Matrix4x4 world, bool fogged)
    {
        if (mesh.InstanceRound != idRound || !ReferenceEquals(mesh.InstanceOwner, this))
        {
            mesh.InstanceOwner = this;
            mesh.InstanceRound = idRound;
            mesh.InstanceId = meshIdCount++;
        }
        int m = mesh.InstanceId;
        if (!lookIds.TryGetValue(look, out int l)) lookIds[look] = l = lookIds.Count;
        if (copies.Count > (int)IdMask) return; // two million copies in a frame: the rest could not be drawn in time anyway
        if (order.Length <= copies.Count) Array.Resize(ref order, order.Length * 2);
        order[copies.Count] = ((ulong)l << (2 * IdBits)) | ((ulong)m << IdBits) | (uint)copies.Count;
        copies.Add(new Copy { Mesh = mesh, Look = look, World = world, Fogged = fogged });
    }

    /// <summary>Draws every run of copies; <paramref name="single"/> draws a copy that has no twin this frame, given raylib's layout.</summary>
    public void Draw(TextureCache textures, FrameStats stats, Action<GpuMesh, Engine.Rendering.Material, Matrix4x4, bool> single, in Matrix4x4 viewProjection)
    {
        if (copies.Count == 0) return;
        var span = CollectionsMarshal.AsSpan(copies);
        var sorted = order.AsSpan(0, span.Length);
        sorted.Sort();
        if (transforms.Length < span.Length) transforms = new Matrix4x4[Math.Max(span.Length, transforms.Length * 2)];
        // A world matrix as laid out in memory is what the shader reads from the buffer, column after column.
        for (int i = 0; i < span.Length; i++) transforms[i] = span[(int)(sorted[i] & IdMask)].World;
        mvp = Matrix4x4.Transpose(viewProjection);
        int start = 0;
        while (start < span.Length)
        {
            int end = start + 1;
            ulong key = sorted[start] >> IdBits;
            ref readonly var first = ref span[(int)(sorted[start] & IdMask)];
            bool fogged = first.Fogged;
            while (end < span.Length && sorted[end] >> IdBits == key) fogged |= span[(int)(sorted[end++] & IdMask)].Fogged;
            bool merged = ReferenceEquals(first.Look, MergedLook);
            if (end - start == 1 && !merged) single(first.Mesh, first.Look, Matrix4x4.Transpose(first.World), fogged);
            else
            {
                var look = first.Look;
                var shader = merged ? glowShaders.For(false, fogged) : shaders.For(look.Texture != null, fogged);
                shader.SetSurface(look.Emission.Rgb(), look.Unlit);
                fixed (Matrix4x4* at = &transforms[start])
                    DrawCopies(first.Mesh, shader.Shader, textures.Get(look.Texture), look.Color.ToColor(), at, end - start);
                stats.DrawCalls++;
                stats.Vertices += first.Mesh.VertexCount * (end - start);
                stats.MeshesDrawn += end - start;
            }
            start = end;
        }
    }

    private readonly record struct InstanceBuffer(uint Vbo, int Capacity);

    private const int Float = 0x1406, Vec4Uniform = 3, IntUniform = 4;
    private static readonly int MatrixBytes = sizeof(Matrix4x4);

    /// <summary>One instanced draw of <paramref name="count"/> copies of a mesh, as raylib's would, through the mesh's own buffer.</summary>
    private void DrawCopies(GpuMesh mesh, Shader shader, Texture2D texture, Color color, Matrix4x4* copies, int count)
    {
        var m = mesh.Mesh;
        if (!buffers.TryGetValue(mesh, out var buffer) || buffer.Capacity < count)
        {
            if (buffer.Vbo != 0) Rlgl.UnloadVertexBuffer(buffer.Vbo);
            int capacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, count));
            Rlgl.EnableVertexArray(m.VaoId);
            uint vbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
            for (uint i = 0; i < 4; i++)
            {
                Rlgl.EnableVertexAttribute(LitShader.InstanceLocation + i);
                Rlgl.SetVertexAttribute(LitShader.InstanceLocation + i, 4, Float, false, MatrixBytes, (int)i * sizeof(Vector4));
                Rlgl.SetVertexAttributeDivisor(LitShader.InstanceLocation + i, 1);
            }
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
            buffers[mesh] = buffer = new InstanceBuffer(vbo, capacity);
        }
        Rlgl.UpdateVertexBuffer(buffer.Vbo, copies, count * MatrixBytes, 0);

        Rlgl.EnableShader(shader.Id);
        var diffuse = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0) Rlgl.SetUniform(colorLoc, &diffuse, Vec4Uniform, 1);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        int samplerLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (samplerLoc >= 0) Rlgl.SetUniform(samplerLoc, &slot, IntUniform, 1);
        Rlgl.EnableVertexArray(m.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, m.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var b in buffers.Values) Rlgl.UnloadVertexBuffer(b.Vbo);
        buffers.Clear();
        shaders.Dispose();
        glowShaders.Dispose();
    }
}
