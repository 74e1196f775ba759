using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// Static level geometry merged at scene load into few meshes per cell. Each frame it checks that
/// every merged renderer is still there and unchanged; a cell that changed is drawn renderer by
/// renderer until it has been quiet for a moment, then merged again. A renderer that keeps
/// changing is not merged any more.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    private const double QuietSeconds = 0.5;
    private const int ChangesBeforeDemotion = 3;

    internal sealed class Batch(Cell cell, SurfaceKey key, GpuMesh[] meshes, int members)
    {
        public Cell Cell { get; } = cell;
        public SurfaceKey Key { get; } = key;
        public GpuMesh[] Meshes { get; } = meshes;
        public int MemberCount { get; } = members;
        public int Seen;
        public bool Broken;
        /// <summary>The members' materials as merged, to see an edit of one without walking the members.</summary>
        public (Material Look, int Version)[] Looks = [];

        public bool LooksAsMerged()
        {
            foreach (var (look, version) in Looks)
                if (look.Version != version) return false;
            return true;
        }
    }

    /// <summary>Kept on the renderer itself (<see cref="MeshRenderer.DrawState"/>), so a frame finds it without a table lookup.</summary>
    private sealed class Member
    {
        public required StaticGeometry Owner;
        public required Batch Batch;
        // Held here, so the frame's check reads the member and its transform, not the way there through the object.
        public required Engine.Transform Transform;
        public int TransformVersion;
        public required Material Material;
        public int MaterialVersion;
        public required MeshShape Shape;
    }

    private readonly StaticBatchBuilder builder = new();
    private readonly Func<MeshData, GpuMesh> upload;
    private readonly HashSet<MeshRenderer> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, int> changes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> batches = new();
    private readonly HashSet<Cell> dirty = new();
    private double dirtySince;
    private bool rebuildAll = true;

    public StaticGeometry(Func<MeshData, GpuMesh>? upload = null) => this.upload = upload ?? GpuMesh.Upload;

    /// <summary>Merged batches, intact ones only after <see cref="Update"/>.</summary>
    public List<Batch> Batches => batches;
    public int MergedRenderers => members.Count;

    /// <summary>Drawn by an intact batch this frame.</summary>
    public bool IsMerged(MeshRenderer r) => MemberOf(r) is { Batch.Broken: false };

    private Member? MemberOf(MeshRenderer r) => r.DrawState is Member m && ReferenceEquals(m.Owner, this) ? m : null;

    private void Forget(MeshRenderer r)
    {
        members.Remove(r);
        if (MemberOf(r) != null) r.DrawState = null;
    }
    public int Rebuilds { get; private set; }

    /// <summary>A new scene is live: merge everything at the next frame without waiting.</summary>
    public void SceneLoaded() => rebuildAll = true;

    private int walkedVersion = int.MinValue;

    /// <summary>
    /// Whether the last walk still holds: no level geometry changed since (by the render world's
    /// <see cref="RenderWorld.StaticVersion"/>, and no merged material was edited), and no merge is due.
    /// Then the renderers the last walk found to draw alone are still the ones.
    /// </summary>
    public bool Unchanged(int staticVersion, double now)
    {
        if (rebuildAll || staticVersion != walkedVersion) return false;
        if (dirty.Count > 0 && now - dirtySince >= QuietSeconds) return false;
        foreach (var b in batches)
            if (!b.LooksAsMerged()) return false;
        return true;
    }

    /// <summary>Notes the render world's static version a walk was made at.</summary>
    public void Walked(int staticVersion) => walkedVersion = staticVersion;

    /// <summary>
    /// Sorts this frame's renderers in one walk: those not drawn by an intact batch go to <paramref name="individually"/>.
    /// With <paramref name="shownOnly"/>, renderers that are not visible are passed over (the run's whole list can be given).
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, List<MeshRenderer> individually, double now, bool shownOnly = false)
    {
        if (rebuildAll) Rebuild(renderers, all: true, shownOnly);
        else if (dirty.Count > 0 && now - dirtySince >= QuietSeconds) Rebuild(renderers, all: false, shownOnly);

        foreach (var b in batches) { b.Seen = 0; b.Broken = false; }
        individually.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (shownOnly && !r.IsVisible) continue;
            if (MemberOf(r) is { } m)
            {
                if (Matches(r, m))
                {
                    m.Batch.Seen++;
                    continue;
                }
                // Out of its batch from now on, so the change is counted once.
                Forget(r);
                m.Batch.Broken = true;
                Changed(r);
                MarkDirty(m.Batch.Cell, now);
            }
            else if (r.IsStatic && !IsDemoted(r)) MarkDirty(Cell.Of(r), now);
            individually.Add(r);
        }
        bool broken = false;
        foreach (var b in batches)
        {
            if (b.Seen != b.MemberCount) b.Broken = true;
            if (b.Broken) { MarkDirty(b.Cell, now); broken = true; }
        }
        // Rare: a batch that cannot draw this frame hands its members back, drawn one by one until merged again.
        if (!broken) return;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((!shownOnly || r.IsVisible) && MemberOf(r) is { Batch.Broken: true }) individually.Add(r);
        }
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers, bool all, bool shownOnly)
    {
        Rebuilds++;
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (!all && !dirty.Contains(b.Cell)) continue;
            foreach (var m in b.Meshes) m.Dispose();
            batches.RemoveAt(i);
        }
        if (all)
        {
            foreach (var r in members) if (MemberOf(r) != null) r.DrawState = null;
            members.Clear();
            changes.Clear();
        }
        else
        {
            var stale = new List<MeshRenderer>();
            foreach (var r in members)
                if (MemberOf(r) is not { } m || dirty.Contains(m.Batch.Cell)) stale.Add(r);
            foreach (var r in stale) Forget(r);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((!shownOnly || r.IsVisible) && r.IsStatic && !IsDemoted(r) && (all || dirty.Contains(Cell.Of(r)))) builder.Add(r);
        }
        foreach (var data in builder.Finish())
        {
            var gpu = new GpuMesh[data.Meshes.Count];
            for (int i = 0; i < gpu.Length; i++)
            {
                gpu[i] = upload(data.Meshes[i]);
                if (data.FarMeshes[i] is { } far)
                {
                    gpu[i].Far = upload(far);
                    gpu[i].RoundRadius = data.Meshes[i].RoundRadius;
                }
            }
            var batch = new Batch(data.Cell, data.Key, gpu, data.Members.Count)
            {
                Looks = data.Members.Select(m => m.Material!).Distinct().Select(m => (m, m.Version)).ToArray(),
            };
            batches.Add(batch);
            foreach (var r in data.Members)
            {
                members.Add(r);
                r.DrawState = new Member
                {
                    Owner = this,
                    Batch = batch,
                    Transform = r.Transform,
                    TransformVersion = r.Transform.Version,
                    Material = r.Material!,
                    MaterialVersion = r.Material!.Version,
                    Shape = r.Shape!,
                };
            }
        }
        dirty.Clear();
        rebuildAll = false;
    }

    private static bool Matches(MeshRenderer r, Member m) =>
        r.IsStatic && ReferenceEquals(r.Material, m.Material) && ReferenceEquals(r.Shape, m.Shape)
        && m.Transform.Version == m.TransformVersion && m.Material.Version == m.MaterialVersion;

    private void MarkDirty(Cell cell, double now)
    {
        if (dirty.Add(cell)) dirtySince = now;
    }

    private void Changed(MeshRenderer r) => changes[r] = changes.GetValueOrDefault(r) + 1;

    private bool IsDemoted(MeshRenderer r) => changes.GetValueOrDefault(r) >= ChangesBeforeDemotion;

    public void Dispose()
    {
        foreach (var b in batches) foreach (var m in b.Meshes) m.Dispose();
        batches.Clear();
        foreach (var r in members) if (MemberOf(r) != null) r.DrawState = null;
        members.Clear();
    }
}
