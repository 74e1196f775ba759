using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// GPU meshes of shapes, made on first use and kept for the run: one unit mesh per primitive kind
/// (one per proportion for capsules) and one baked mesh per distinct composite.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(PrimitiveKind, float, int), GpuMesh> units = new();
    // Weak, so shapes made per spawned object do not pile up here.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshShape, GpuMesh[]> byShape = new();
    private readonly Dictionary<string, GpuMesh[]> byKey = new(StringComparer.Ordinal);

    public int MeshCount => units.Count + byKey.Count;

    /// <summary>The unit mesh of a primitive part; draw it with <see cref="ShapeMeshes.PartMatrix"/>.</summary>
    public GpuMesh Unit(in MeshPart part)
    {
        var key = ShapeMeshes.UnitKey(part);
        if (!units.TryGetValue(key, out var m)) units[key] = m = GpuMesh.Upload(ShapeMeshes.Unit(part));
        return m;
    }

    /// <summary>The baked meshes of a composite shape, in its local space.</summary>
    public GpuMesh[] Composite(MeshShape shape)
    {
        if (byShape.TryGetValue(shape, out var meshes)) return meshes;
        // Shapes are often rebuilt per spawned object: share by content, not by instance.
        var key = ShapeMeshes.Key(shape);
        if (!byKey.TryGetValue(key, out meshes))
        {
            var baked = ShapeMeshes.Bake(shape);
            meshes = new GpuMesh[baked.Count];
            for (int i = 0; i < baked.Count; i++) meshes[i] = GpuMesh.Upload(baked[i]);
            byKey[key] = meshes;
        }
        byShape.AddOrUpdate(shape, meshes);
        return meshes;
    }

    public void Dispose()
    {
        foreach (var m in units.Values) m.Dispose();
        foreach (var ms in byKey.Values) foreach (var m in ms) m.Dispose();
        units.Clear();
        byKey.Clear();
        byShape.Clear();
    }
}
