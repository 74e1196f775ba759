using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// GPU meshes of shapes, made on first use and kept for the run: one unit mesh per primitive kind
/// (one per proportion for capsules) and one baked mesh per distinct composite.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Func<MeshData, GpuMesh> upload;
    private readonly Dictionary<(PrimitiveKind, float, int), GpuMesh> units = new();
    // Weak, so shapes made per spawned object do not pile up here.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshShape, GpuMesh[]> byShape = new();
    private readonly Dictionary<MeshShape, GpuMesh[]> byParts = new(SameParts.Instance);
    // The simpler steps of each composite, by detail (1 simple, 2 one box).
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshShape, GpuMesh[]>[] stepsByShape = [new(), new()];
    private readonly Dictionary<MeshShape, GpuMesh[]>[] stepsByParts = [new(SameParts.Instance), new(SameParts.Instance)];

    public MeshCache(Func<MeshData, GpuMesh>? upload = null) => this.upload = upload ?? GpuMesh.Upload;

    public int MeshCount => units.Count + byParts.Count + stepsByParts[0].Count + stepsByParts[1].Count;

    /// <summary>The unit mesh of a primitive part; draw it with <see cref="ShapeMeshes.PartMatrix"/>.</summary>
    public GpuMesh Unit(in MeshPart part) => Unit(part, int.MaxValue);

    /// <summary>The unit mesh of a primitive part with at most <paramref name="maxSegments"/> around, for when it is small on screen.</summary>
    public GpuMesh Unit(in MeshPart part, int maxSegments)
    {
        var key = ShapeMeshes.UnitKey(part, maxSegments);
        if (units.TryGetValue(key, out var m)) return m;
        // A round part's coarser versions are made with it, so moving away never builds one mid-play.
        if (ShapeMeshes.IsRound(part.Kind))
            foreach (int n in ShapeMeshes.CoarserSegments) Make(part, n);
        Make(part, int.MaxValue);
        return units[key];
    }

    private GpuMesh Make(in MeshPart part, int maxSegments)
    {
        var key = ShapeMeshes.UnitKey(part, maxSegments);
        if (!units.TryGetValue(key, out var m)) units[key] = m = upload(ShapeMeshes.Unit(part, maxSegments));
        return m;
    }

    /// <summary>The baked meshes of a composite shape, in its local space.</summary>
    public GpuMesh[] Composite(MeshShape shape)
    {
        if (byShape.TryGetValue(shape, out var meshes)) return meshes;
        // Shapes are often rebuilt per spawned object: share by content, not by instance.
        if (!byParts.TryGetValue(shape, out meshes))
        {
            var baked = ShapeMeshes.Bake(shape);
            meshes = new GpuMesh[baked.Count];
            for (int i = 0; i < baked.Count; i++) meshes[i] = upload(baked[i]);
            byParts[shape] = meshes;
        }
        byShape.AddOrUpdate(shape, meshes);
        return meshes;
    }

    /// <summary>
    /// A composite's meshes at a level of detail: 0 whole, 1 simpler (<see cref="ShapeMeshes.BakeSimple"/>),
    /// 2 one box of its bounds. The simpler steps are made together, so a step first met in play builds nothing.
    /// </summary>
    public GpuMesh[] Composite(MeshShape shape, int detail)
    {
        if (detail <= 0) return Composite(shape);
        var table = stepsByShape[Math.Min(detail, 2) - 1];
        if (table.TryGetValue(shape, out var meshes)) return meshes;
        MakeSteps(shape);
        table.TryGetValue(shape, out meshes);
        return meshes!;
    }

    private void MakeSteps(MeshShape shape)
    {
        for (int step = 0; step < 2; step++)
        {
            if (!stepsByParts[step].TryGetValue(shape, out var meshes))
            {
                var baked = step == 0 ? ShapeMeshes.BakeSimple(shape) : [ShapeMeshes.BakeBox(shape)];
                meshes = new GpuMesh[baked.Count];
                for (int i = 0; i < baked.Count; i++) meshes[i] = upload(baked[i]);
                stepsByParts[step][shape] = meshes;
            }
            stepsByShape[step].AddOrUpdate(shape, meshes);
        }
    }

    public void Dispose()
    {
        foreach (var m in units.Values) m.Dispose();
        foreach (var ms in byParts.Values) foreach (var m in ms) m.Dispose();
        foreach (var table in stepsByParts)
        {
            foreach (var ms in table.Values) foreach (var m in ms) m.Dispose();
            table.Clear();
        }
        foreach (var table in stepsByShape) table.Clear();
        units.Clear();
        byParts.Clear();
        byShape.Clear();
    }

    /// <summary>Shapes equal part for part, compared without building a key: a spawn's new shape costs no garbage.</summary>
    private sealed class SameParts : IEqualityComparer<MeshShape>
    {
        public static readonly SameParts Instance = new();

        public bool Equals(MeshShape? a, MeshShape? b)
        {
            if (ReferenceEquals(a, b)) return true;
            if (a is null || b is null || a.Parts.Count != b.Parts.Count) return false;
            for (int i = 0; i < a.Parts.Count; i++)
                if (!a.Parts[i].Equals(b.Parts[i])) return false;
            return true;
        }

        public int GetHashCode(MeshShape shape)
        {
            var hash = new HashCode();
            for (int i = 0; i < shape.Parts.Count; i++) hash.Add(shape.Parts[i]);
            return hash.ToHashCode();
        }
    }
}
