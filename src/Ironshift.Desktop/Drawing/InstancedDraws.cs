using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = Raylib_cs.Material;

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
        public Matrix4x4 Transform; // raylib's layout (transposed)
        public bool Fogged;
    }

    // A sort key holds the look, the mesh and the copy's place in the list, 21 bits each: sorting plain
    // numbers moves 8 bytes an item where sorting the copies moved a hundred, through a comparer.
    private const int IdBits = 21;
    private const ulong IdMask = (1UL << IdBits) - 1;

    private readonly LitShaders shaders = new(instanced: true);
    // Room for a busy fight from the start: growing mid-run is garbage inside a frame of play.
    private readonly List<Copy> copies = new(1024);
    private readonly Dictionary<GpuMesh, int> meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.Material, int> lookIds = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] transforms = new Matrix4x4[1024];
    private ulong[] order = new ulong[1024];
    private Material material;

    public InstancedDraws()
    {
        material = Raylib.LoadMaterialDefault();
    }

    public LitShaders Shaders => shaders;

    public void Clear()
    {
        copies.Clear();
        // Ids are handed out as meshes and looks are first met; start again before they outgrow the key.
        if (meshIds.Count > (int)IdMask || lookIds.Count > (int)IdMask) Forget();
    }

    /// <summary>Drops the ids of looks and meshes, so a finished scene's looks are not kept alive.</summary>
    public void Forget()
    {
        meshIds.Clear();
        lookIds.Clear();
    }

    /// <param name="fogged">The copy may reach into the fog.</param>
    public void Add(GpuMesh mesh, Engine.Rendering.Material look, in Matrix4x4 worldTransposed, bool fogged)
    {
        if (!meshIds.TryGetValue(mesh, out int m)) meshIds[mesh] = m = meshIds.Count;
        if (!lookIds.TryGetValue(look, out int l)) lookIds[look] = l = lookIds.Count;
        if (copies.Count > (int)IdMask) return; // two million copies in a frame: the rest could not be drawn in time anyway
        if (order.Length <= copies.Count) Array.Resize(ref order, order.Length * 2);
        order[copies.Count] = ((ulong)l << (2 * IdBits)) | ((ulong)m << IdBits) | (uint)copies.Count;
        copies.Add(new Copy { Mesh = mesh, Look = look, Transform = worldTransposed, Fogged = fogged });
    }

    /// <summary>Draws every run of copies; <paramref name="single"/> draws a copy that has no twin this frame.</summary>
    public void Draw(TextureCache textures, FrameStats stats, Action<GpuMesh, Engine.Rendering.Material, Matrix4x4, bool> single)
    {
        if (copies.Count == 0) return;
        var span = CollectionsMarshal.AsSpan(copies);
        var sorted = order.AsSpan(0, span.Length);
        sorted.Sort();
        if (transforms.Length < span.Length) transforms = new Matrix4x4[Math.Max(span.Length, transforms.Length * 2)];
        for (int i = 0; i < span.Length; i++) transforms[i] = span[(int)(sorted[i] & IdMask)].Transform;
        int start = 0;
        while (start < span.Length)
        {
            int end = start + 1;
            ulong key = sorted[start] >> IdBits;
            ref readonly var first = ref span[(int)(sorted[start] & IdMask)];
            bool fogged = first.Fogged;
            while (end < span.Length && sorted[end] >> IdBits == key) fogged |= span[(int)(sorted[end++] & IdMask)].Fogged;
            if (end - start == 1) single(first.Mesh, first.Look, first.Transform, fogged);
            else
            {
                var look = first.Look;
                var shader = shaders.For(look.Texture != null, fogged);
                material.Shader = shader.Shader;
                shader.SetSurface(look.Emission.Rgb(), look.Unlit);
                material.Maps[0].Texture = textures.Get(look.Texture);
                material.Maps[0].Color = look.Color.ToColor();
                fixed (Matrix4x4* at = &transforms[start])
                    Raylib.DrawMeshInstanced(first.Mesh.Mesh, material, at, end - start);
                stats.DrawCalls++;
                stats.Vertices += first.Mesh.VertexCount * (end - start);
                stats.MeshesDrawn += end - start;
            }
            start = end;
        }
    }

    public void Dispose()
    {
        Raylib.MemFree(material.Maps);
        shaders.Dispose();
    }
}
