using System.Numerics;
using System.Text;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// Draws each model (<see cref="ModelRoot"/>) as one merged mesh: whole, simpler when it covers few pixels, one box
/// when it covers fewer, switched past the detail levels' margin. A part that moves against its model, changes its
/// look, or comes and goes is left out of the merge from then on and drawn on its own, as is anything the merge
/// cannot carry (textures, transparency, unlit looks). Twins (the same parts, looks and places) share their meshes,
/// so a street of one car is one instanced draw.
/// </summary>
internal sealed class ModelDrawer : IDisposable
{
    /// <summary>How far (in the model's units) a part may stray from where it was merged before it counts as moved.</summary>
    private const float Tolerance = 2e-3f;

    /// <summary>A model that has lost this share of its parts to changes is no longer merged at all.</summary>
    private const float GiveUpShare = 0.5f;

    internal sealed class Meshes(GpuMesh[] steps, Vector3 centre, float radius)
    {
        public GpuMesh[] Steps { get; } = steps;
        public Vector3 Centre { get; } = centre;
        public float Radius { get; } = radius;
    }

    /// <summary>Kept on the model root itself, so a frame finds it without a table lookup.</summary>
    internal sealed class State(ModelDrawer owner)
    {
        public readonly ModelDrawer Owner = owner;
        public MeshRenderer[] Members = [];
        public int[] Chains = [];
        public Material[] Looks = [];
        public int[] LookVersions = [];
        public MeshShape[] Shapes = [];
        public Matrix4x4[] Places = [];
        public readonly HashSet<MeshRenderer> Left = new(ReferenceEqualityComparer.Instance);
        public Meshes? Merged;
        public bool Stale = true;
        public bool GivenUp;
        public int Detail;
        public int Counted;
    }

    private readonly Func<MeshData, GpuMesh> upload;
    private readonly Dictionary<string, Meshes?> byContent = new();
    private readonly List<MeshRenderer> found = new();
    private readonly List<ModelPiece> pieces = new();
    private readonly StringBuilder key = new();

    public ModelDrawer(Func<MeshData, GpuMesh>? upload = null) => this.upload = upload ?? GpuMesh.Upload;

    /// <summary>The look merged models are drawn with: white, its colours and glows in the vertices.</summary>
    public Material Look { get; } = new("merged model", Rgba.White);

    public int Rebuilds { get; private set; }

    public State StateOf(ModelRoot root)
    {
        if (root.DrawState is State s && ReferenceEquals(s.Owner, this)) return s;
        var made = new State(this);
        root.DrawState = made;
        return made;
    }

    /// <summary>
    /// The meshes to draw <paramref name="root"/> with this frame, merged anew if a part changed; null when it is not
    /// merged (its renderers draw themselves). The members it holds are still as they were merged.
    /// </summary>
    public Meshes? Current(ModelRoot root, out State state)
    {
        state = StateOf(root);
        if (state.GivenUp) return null;
        if (!state.Stale && !Check(root, state)) state.Stale = true;
        if (state.Stale) Merge(root, state);
        return state.Merged;
    }

    /// <summary>Whether every member is still shown as merged; members that changed are left out for good.</summary>
    private bool Check(ModelRoot root, State state)
    {
        bool intact = true;
        var members = state.Members;
        // Worked out once a frame for the model, and only if a part moved under it.
        Matrix4x4? inverse = null;
        for (int i = 0; i < members.Length; i++)
        {
            var r = members[i];
            if (!r.IsVisible || !ReferenceEquals(r.Material, state.Looks[i]) || r.Material!.Version != state.LookVersions[i] || !ReferenceEquals(r.Shape, state.Shapes[i]))
            {
                Leave(state, r);
                intact = false;
                continue;
            }
            int chain = Chain(r.Object, root.Object);
            if (chain == state.Chains[i]) continue;
            // Something between the part and the model moved: a wheel rolling still looks the same.
            inverse ??= Matrix4x4.Invert(root.Transform.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
            if (chain != Detached && ModelMeshes.SameLook(r.Shape!, state.Places[i], r.Transform.WorldMatrix * inverse.Value, Tolerance)) state.Chains[i] = chain;
            else
            {
                Leave(state, r);
                intact = false;
            }
        }
        return intact;
    }

    private static void Leave(State state, MeshRenderer r) => state.Left.Add(r);

    private const int Detached = int.MinValue;

    /// <summary>The versions of the transforms from a part up to (not including) its model, summed: any change moves it.</summary>
    private static int Chain(SceneObject part, SceneObject model)
    {
        int sum = 0;
        for (var o = part; !ReferenceEquals(o, model); o = o.Parent)
        {
            if (o == null) return Detached;
            sum = unchecked(sum + o.Transform.Version + 1);
        }
        return sum;
    }

    private static Matrix4x4 Place(MeshRenderer r, ModelRoot root) =>
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var inverse) ? r.Transform.WorldMatrix * inverse : r.Transform.WorldMatrix;

    /// <summary>Gathers the model's mergeable parts as they stand now and finds or makes their meshes.</summary>
    public void Merge(ModelRoot root, State state)
    {
        state.Stale = false;
        Rebuilds++;
        found.Clear();
        Gather(root.Object, root.Object, state);
        if (state.Counted == 0) state.Counted = found.Count + state.Left.Count;
        if (state.Left.Count > state.Counted * GiveUpShare || found.Count == 0)
        {
            state.GivenUp = state.Left.Count > state.Counted * GiveUpShare;
            state.Members = [];
            state.Merged = null;
            return;
        }
        int n = found.Count;
        state.Members = found.ToArray();
        state.Chains = new int[n];
        state.Looks = new Material[n];
        state.LookVersions = new int[n];
        state.Shapes = new MeshShape[n];
        state.Places = new Matrix4x4[n];
        pieces.Clear();
        key.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = found[i];
            state.Chains[i] = Chain(r.Object, root.Object);
            state.Looks[i] = r.Material!;
            state.LookVersions[i] = r.Material!.Version;
            state.Shapes[i] = r.Shape!;
            state.Places[i] = Place(r, root);
            var piece = new ModelPiece(r.Shape!, r.Material!.Color, r.Material.Emission, state.Places[i]);
            pieces.Add(piece);
            Describe(piece);
        }
        string content = key.ToString();
        if (!byContent.TryGetValue(content, out var meshes)) byContent[content] = meshes = Make(pieces);
        state.Merged = meshes;
    }

    /// <summary>The renderers of a model, down to the next model root, that one merged mesh can draw.</summary>
    private void Gather(SceneObject o, SceneObject model, State state)
    {
        // The model itself may wait inactive in a pool: what shows once it comes out is merged ahead.
        if (!o.ActiveSelf && !ReferenceEquals(o, model)) return;
        foreach (var c in o.Components)
            if (c is MeshRenderer r && Mergeable(r) && !state.Left.Contains(r)) found.Add(r);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.GetComponent<ModelRoot>() == null) Gather(child, model, state);
        }
    }

    private static bool Mergeable(MeshRenderer r) =>
        r is { Enabled: true, Shape: not null, Material: { IsTransparent: false, Texture: null, Unlit: false }, IsStatic: false };

    private void Describe(in ModelPiece piece)
    {
        foreach (var part in piece.Shape.Parts)
            key.Append(part.GetHashCode()).Append(part.Kind).Append(part.Size).Append(part.Offset).Append(part.Rotation);
        key.Append(ModelMeshes.Tint(piece)).Append(piece.Emission.R).Append(',').Append(piece.Emission.G);
        var m = piece.Local;
        // Rounded, so twins placed by a little arithmetic apart still share.
        foreach (float v in (ReadOnlySpan<float>)[m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43])
            key.Append((int)MathF.Round(v * 1000f)).Append(' '); // an int: no "-0" beside "0"
        key.Append('|');
    }

    private Meshes? Make(List<ModelPiece> parts)
    {
        var whole = ModelMeshes.Merge(parts, ModelMeshes.Whole);
        if (whole == null) return null;
        var simple = ModelMeshes.Merge(parts, ModelMeshes.Simple) ?? whole;
        var box = ModelMeshes.BoxOf(parts, whole);
        var steps = new[] { upload(whole), ReferenceEquals(simple, whole) ? null! : upload(simple), upload(box) };
        steps[1] ??= steps[0];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in whole.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Meshes(steps, (min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    public void Dispose()
    {
        foreach (var m in byContent.Values)
            if (m != null) foreach (var s in m.Steps.Distinct()) s.Dispose();
        byContent.Clear();
    }
}
