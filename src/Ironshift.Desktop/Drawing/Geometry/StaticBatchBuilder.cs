using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>What makes two static surfaces drawable in one call: everything of the material but its colour, which goes into the vertices.</summary>
public readonly record struct SurfaceKey(TextureAsset? Texture, bool Unlit, Rgba Emission, bool Transparent)
{
    public static SurfaceKey Of(Material m) => new(m.Texture, m.Unlit, m.Emission, m.IsTransparent);
}

/// <summary>The world is cut into square cells so a change rebuilds a cell, not the city, and cells cull.</summary>
public readonly record struct Cell(int X, int Z)
{
    public const float Size = 64f;

    /// <summary>Where the ground, long roads and other pieces wider than two cells go, apart from the cell they start in.</summary>
    public static readonly Cell Large = new(int.MinValue, int.MinValue);

    public static Cell Of(Vector3 p) => new((int)MathF.Floor(p.X / Size), (int)MathF.Floor(p.Z / Size));

    /// <summary>
    /// The cell of a renderer. Huge pieces are kept together: merged into a cell of buildings they
    /// would make it too big to cull, and drawn first they would hide nothing and be hidden by all.
    /// </summary>
    public static Cell Of(MeshRenderer renderer)
    {
        var (min, max) = renderer.Shape!.Bounds;
        var scale = Vector3.Abs(renderer.Transform.LossyScale);
        float extent = ((max - min) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))).Length();
        return extent > Size * 2f ? Large : Of(renderer.Transform.Position);
    }
}

/// <summary>The merged geometry of one cell and surface: one or more meshes of at most 65,535 vertices.</summary>
public sealed class StaticBatchData(Cell cell, SurfaceKey key)
{
    public Cell Cell { get; } = cell;
    public SurfaceKey Key { get; } = key;
    public List<MeshData> Meshes { get; } = new();

    /// <summary>
    /// For each mesh, the same with its round parts (trees) coarse, drawn while they are small on screen; null where
    /// the mesh has no round part. <see cref="MeshData.RoundRadius"/> on the mesh says how large they may be.
    /// </summary>
    public List<MeshData?> FarMeshes { get; } = new();
    public List<MeshRenderer> Members { get; } = new();
    internal List<MergePiece> Pieces { get; } = new();
}

/// <summary>Merges static renderers into world-space meshes grouped by cell and surface.</summary>
public sealed class StaticBatchBuilder
{
    private readonly Dictionary<(PrimitiveKind, float, int), MeshData> units = new();
    private readonly Dictionary<(Cell, SurfaceKey), StaticBatchData> open = new();

    /// <summary>Adds a visible renderer's shape, placed by its object's world matrix.</summary>
    public void Add(MeshRenderer renderer)
    {
        var shape = renderer.Shape!;
        var material = renderer.Material!;
        var world = renderer.Transform.WorldMatrix;
        var cell = Cell.Of(renderer);
        var key = SurfaceKey.Of(material);
        if (!open.TryGetValue((cell, key), out var batch))
            open[(cell, key)] = batch = new StaticBatchData(cell, key);
        batch.Members.Add(renderer);

        material.Color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        uint tint = MeshData.Pack(r, g, b, a);
        foreach (var part in shape.Parts)
        {
            bool box = part.Kind == PrimitiveKind.Box && ShapeMeshes.ThinAxis(part.Size) < 0;
            var placed = ShapeMeshes.PartMatrix(part) * world;
            if (ShapeMeshes.IsRound(part.Kind) && ShapeMeshes.UnitKey(part).Segments > FarSegments)
            {
                float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                    MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
                batch.Pieces.Add(new MergePiece(Unit(part), placed, tint, box, Unit(part, FarSegments), ShapeMeshes.RoundRadius(part) * scale));
            }
            else batch.Pieces.Add(new MergePiece(Unit(part), placed, tint, box));
        }
    }

    /// <summary>Segments round the round parts of a mesh's far twin.</summary>
    public const int FarSegments = 6;

    /// <summary>Side of the squares a cell's pieces are walked in, near ones together, so each mesh covers a compact patch.</summary>
    public const float PatchSize = 8f;

    /// <summary>
    /// About how many vertices a mesh gathers before the next patch starts a new one. Smaller meshes cull more
    /// closely but cost a draw each: this keeps the meshes a screen's edge cuts through small.
    /// </summary>
    public const int ChunkVertices = 1024;

    /// <summary>How far apart (along X or Z) the centres of one mesh's pieces may lie once it holds <see cref="MinChunkVertices"/>.</summary>
    public const float ChunkSpan = 16f;

    /// <summary>Below this a mesh is not cut for its span: a draw call costs more than so few vertices.</summary>
    public const int MinChunkVertices = 24;

    /// <summary>The batches built since the last call, hidden faces left out; the builder starts empty again.</summary>
    public List<StaticBatchData> Finish()
    {
        var list = new List<StaticBatchData>(open.Values);
        open.Clear();
        foreach (var batch in list)
        {
            var hidden = HiddenFaces.Find(batch.Pieces);
            var order = new int[batch.Pieces.Count];
            var patches = new uint[order.Length];
            for (int i = 0; i < order.Length; i++)
            {
                order[i] = i;
                patches[i] = Patch(batch.Pieces[i].World.Translation);
            }
            Array.Sort(patches, order);
            uint lastPatch = uint.MaxValue;
            Vector2 low = default, high = default;
            foreach (int i in order)
            {
                var piece = batch.Pieces[i];
                if (hidden[i] == (1 << HiddenFaces.FacesPerBox) - 1) continue;
                var at = new Vector2(piece.World.Translation.X, piece.World.Translation.Z);
                uint patch = Patch(piece.World.Translation);
                bool cut = false;
                if (batch.Meshes.Count > 0 && patch != lastPatch)
                {
                    int held = batch.Meshes[^1].VertexCount;
                    var span = Vector2.Max(high, at) - Vector2.Min(low, at);
                    cut = held >= ChunkVertices || (held >= MinChunkVertices && MathF.Max(span.X, span.Y) > ChunkSpan);
                }
                if (batch.Meshes.Count == 0 || cut || !batch.Meshes[^1].HasRoomFor(piece.Unit.VertexCount))
                {
                    batch.Meshes.Add(new MeshData());
                    batch.FarMeshes.Add(new MeshData());
                    low = high = at;
                }
                low = Vector2.Min(low, at);
                high = Vector2.Max(high, at);
                lastPatch = patch;
                var mesh = batch.Meshes[^1];
                int first = mesh.VertexCount;
                mesh.Append(piece.Unit, piece.World, piece.Tint, hidden[i]);
                mesh.MarkPiece(first);
                // The far twin is built alongside and kept only if a round part came into it.
                batch.FarMeshes[^1]!.Append(piece.Far ?? piece.Unit, piece.World, piece.Tint, hidden[i]);
                mesh.RoundRadius = MathF.Max(mesh.RoundRadius, piece.RoundRadius);
            }
            for (int m = 0; m < batch.Meshes.Count; m++)
                if (batch.Meshes[m].RoundRadius <= 0f) batch.FarMeshes[m] = null;
            batch.Pieces.Clear();
        }
        return list;
    }

    /// <summary>The patch of a point as a Morton code, so patches that follow each other in order lie side by side.</summary>
    private static uint Patch(Vector3 p)
    {
        uint x = (uint)((int)MathF.Floor(p.X / PatchSize) & 0xFFFF), z = (uint)((int)MathF.Floor(p.Z / PatchSize) & 0xFFFF);
        return Spread(x) | Spread(z) << 1;
    }

    private static uint Spread(uint v)
    {
        v = (v | v << 8) & 0x00FF00FF;
        v = (v | v << 4) & 0x0F0F0F0F;
        v = (v | v << 2) & 0x33333333;
        return (v | v << 1) & 0x55555555;
    }

    private MeshData Unit(in MeshPart part, int maxSegments = int.MaxValue)
    {
        var key = ShapeMeshes.UnitKey(part, maxSegments);
        if (!units.TryGetValue(key, out var m)) units[key] = m = ShapeMeshes.Unit(part, maxSegments);
        return m;
    }
}
