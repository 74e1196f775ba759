using System.Numerics;
using System.Runtime.InteropServices;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Camera = Ironshift.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// Draws the active camera's view of the run's renderers and particle effects with one light.
/// Merged static geometry near to far, then the moving opaque meshes grouped by mesh and look (one
/// instanced draw a group), then transparent surfaces far to near, then particles.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShaders shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticGeometry statics = new();
    private readonly ParticleDrawer particles = new();
    private readonly InstancedDraws instanced = new();
    private readonly ModelDrawer models = new();
    // Stamped on the renderers a merged model drew this frame, so the walk of single renderers skips them.
    private int frame;
    private readonly Action<GpuMesh, Engine.Rendering.Material, Matrix4x4, bool> drawSingle;
    // Sized for a busy level up front, so spawns in play do not grow them.
    private readonly List<MeshRenderer> individual = new(1024);
    private readonly List<DrawItem> opaque = new(2048);
    private readonly List<DrawItem> transparent = new(512);
    private readonly List<Matrix4x4> worlds = new(512);
    // Sorted as spans with cached delegates: List.Sort with a comparer makes a delegate on every call.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private Material material;
    private Camera3D pushCamera = new() { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective, Target = -Vector3.UnitZ };

    private readonly Func<IEnumerable<SceneObject>>? everything;

    /// <param name="everything">Every live object, active or not, whose meshes a new scene uploads up front.</param>
    public SceneDrawer(Func<IEnumerable<SceneObject>>? everything = null)
    {
        this.everything = everything;
        material = Raylib.LoadMaterialDefault();
        drawSingle = DrawSingle;
        instanced.MergedLook = models.Look;
    }

    public StaticGeometry Statics => statics;

    /// <summary>How far the view reaches, as a share of each camera's far plane (the quality's draw distance).</summary>
    public float DrawDistance { get; set; } = 1f;

    /// <summary>When composites are drawn simpler; the quality settings tune it.</summary>
    public DetailLevels Details { get; } = new();

    /// <summary>When merged models are drawn simpler, then as one box.</summary>
    public DetailLevels ModelDetails { get; } = new() { SimpleBelowPixels = 80f };
    public TextureCache Textures => textures;

    private bool warmPending = true;

    public void SceneLoaded()
    {
        statics.SceneLoaded();
        staticAlone.Clear();
        instanced.Forget();
        warmPending = true;
    }

    /// <summary>A viewpoint of the window's own (a watched run's free camera) instead of the game camera's; the game camera still gives the lens and sky.</summary>
    public (Vector3 Position, Quaternion Rotation)? ViewOverride { get; set; }

    /// <summary>Clears to the camera's sky and draws its view; without a camera the screen stays black.</summary>
    public void Draw(RenderWorld world, int width, int height, double now, FrameStats stats)
    {
        var camera = world.ActiveCamera;
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        float aspect = width / (float)height;
        camera.Aspect = aspect;
        Raylib.ClearBackground(camera.ClearColor.WithAlpha(1f).ToColor());

        var (eyeAt, facing) = ViewOverride ?? (camera.EyePosition, camera.Transform.Rotation);
        var view = ViewMath.View(eyeAt, facing);
        float far = Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane * DrawDistance);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.NearClipPlane, far);
        Raylib.BeginMode3D(pushCamera); // pushes raylib's matrices and turns on the depth test
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetLight(world.Light, camera, eyeAt, far);
        long bookkeepingStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (warmPending) Warm(world);
        ListSingles(world, now);
        var frustum = new Frustum(eyeAt, facing, camera.FieldOfView, aspect, camera.NearClipPlane, far);
        var eye = eyeAt;
        pixelsPerUnitAtOne = height * 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * EulerMath.Deg2Rad);

        opaque.Clear();
        transparent.Clear();
        worlds.Clear();
        instanced.Clear();
        foreach (var b in statics.Batches)
        {
            if (b.Broken) continue;
            foreach (var m in b.Meshes)
            {
                if (!frustum.IntersectsBox(m.Min, m.Max)) { stats.Culled++; continue; }
                var centre = m.Centre;
                float radius = m.Radius;
                float away = Vector3.Distance(centre, eye);
                // Far off, the round parts (trees) are drawn coarse once the coarse outline strays under a pixel
                // even at the mesh's nearest point: the same rule as a round part drawn alone.
                var drawn = m.Far != null && m.RoundRadius * pixelsPerUnitAtOne < FarRoundPixels * MathF.Max(1e-3f, away - radius) ? m.Far : m;
                if (stats.CountOffScreen) CountOffScreen(m, drawn, frustum, stats);
                var item = new DrawItem { Distance = away - (radius < Cell.Size ? radius : 0f), Farthest = away + radius, Batch = b, Mesh = drawn };
                (b.Key.Transparent ? transparent : opaque).Add(item);
            }
        }
        frame++;
        CollectModels(world, frustum, eye, stats);
        foreach (var r in individual)
            if (r.MergedFrame != frame) Collect(r, frustum, eye, stats);
        stats.BookkeepingTicks = System.Diagnostics.Stopwatch.GetTimestamp() - bookkeepingStart;

        // Near to far lets the depth test skip hidden pixels before they are shaded. What moves (the player's
        // body, enemies, traffic) mostly stands in front of the city, so it goes first.
        this.stats = stats;
        instanced.Draw(textures, stats, drawSingle, view * projection);
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        foreach (var item in opaque) Draw(item, stats);
        if (transparent.Count > 0)
        {
            CollectionsMarshal.AsSpan(transparent).Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) Draw(item, stats);
            Rlgl.EnableDepthMask();
        }

        particles.Draw(world, camera, frustum, stats);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Uploads every texture and moving mesh the new scene holds, seen or not, so turning round or driving on
    /// uploads nothing inside a frame of play. Static pieces are merged instead and need only their textures.
    /// What waits inactive (a pool's copies, an enemy's dead body) first shows in play: its meshes are made too.
    /// </summary>
    private void Warm(RenderWorld world)
    {
        warmPending = false;
        var shown = world.Renderers;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].IsVisible) Prepare(shown[i]);
        var roots = world.Models;
        for (int i = 0; i < roots.Count; i++) models.Current(roots[i], out _);
        if (everything == null) return;
        foreach (var o in everything())
        {
            if (o.GetComponent<ModelRoot>() is { } root && !o.ActiveInHierarchy && models.StateOf(root) is { Stale: true } state)
                models.Merge(root, state);
            if (o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is MeshRenderer { Shape: not null, Material: not null } r) Prepare(r);
        }
    }

    // The pieces of the city the last walk found to draw alone (changed lately, or changing too often to merge).
    private readonly List<MeshRenderer> staticAlone = new(256);

    /// <summary>
    /// Lists the renderers to draw one by one. While no level geometry changed, that is the city's pieces the last
    /// walk found unmerged and the moving renderers; otherwise one walk of every renderer checks the merged city.
    /// </summary>
    private void ListSingles(RenderWorld world, double now)
    {
        if (statics.Unchanged(world.StaticVersion, now))
        {
            individual.Clear();
            foreach (var r in staticAlone)
                if (r.IsVisible) individual.Add(r);
            var moving = world.MovingRenderers;
            for (int i = 0; i < moving.Count; i++)
                if (moving[i].IsVisible) individual.Add(moving[i]);
            return;
        }
        int version = world.StaticVersion;
        statics.Update(world.Renderers, individual, now, shownOnly: true);
        statics.Walked(version);
        staticAlone.Clear();
        foreach (var r in individual)
            if (r.IsStatic) staticAlone.Add(r);
    }

    /// <summary>Each model drawn merged as one copy, at the step its size on screen calls for; its renderers are stamped as drawn.</summary>
    private void CollectModels(RenderWorld world, in Frustum frustum, Vector3 eye, FrameStats stats)
    {
        var roots = world.Models;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var merged = models.Current(root, out var state);
            if (merged == null) continue;
            foreach (var r in state.Members) r.MergedFrame = frame;
            var at = root.Transform.WorldMatrix;
            var centre = Vector3.Transform(merged.Centre, at);
            float radius = merged.Radius * MathF.Max(new Vector3(at.M11, at.M12, at.M13).Length(),
                MathF.Max(new Vector3(at.M21, at.M22, at.M23).Length(), new Vector3(at.M31, at.M32, at.M33).Length()));
            if (!frustum.IntersectsSphere(centre, radius)) { stats.Culled++; continue; }
            float distance = Vector3.Distance(centre, eye);
            int detail = ModelDetails.Choose(radius * pixelsPerUnitAtOne / MathF.Max(1e-3f, distance), state.Detail);
            state.Detail = detail;
            instanced.Add(merged.Steps[detail], models.Look, at, shaders.Fogged(distance + radius));
            stats.ModelsMerged++;
        }
    }

    private void Prepare(MeshRenderer r)
    {
        textures.Get(r.Material!.Texture);
        if (r.IsStatic) return;
        if (r.Shape!.IsComposite)
        {
            meshes.Composite(r.Shape);
            meshes.Composite(r.Shape, 1);
        }
        else meshes.Unit(r.Shape.Parts[0]);
    }

    private void SetLight(DirectionalLight? light, Camera camera, Vector3 eyeAt, float far)
    {
        var sky = camera.ClearColor.Rgb();
        // No light in the scene: a soft sun from above and behind the viewer.
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light == null ? new Vector3(0.8f) : light.Color.Rgb() * Math.Max(0f, light.Intensity);
        var ambient = light?.AmbientColor.Rgb() ?? new Vector3(0.4f);
        shaders.SetFrame(dir, color, ambient, eyeAt, sky, far * 0.55f, far);
        instanced.Shaders.SetFrame(dir, color, ambient, eyeAt, sky, far * 0.55f, far);
        instanced.GlowShaders.SetFrame(dir, color, ambient, eyeAt, sky, far * 0.55f, far);
    }

    /// <summary>One thing to draw: a merged mesh of a batch, or a renderer at its world matrix.</summary>
    private struct DrawItem
    {
        public float Distance;
        /// <summary>The farthest the bounds reach from the camera: whether the fog can touch it.</summary>
        public float Farthest;
        public StaticGeometry.Batch? Batch;
        public GpuMesh? Mesh;
        public MeshRenderer? Renderer;
        /// <summary>A renderer's world matrix, in <see cref="worlds"/>: kept apart, so the items sorted and copied stay small.</summary>
        public int World;
    }

    /// <summary>The nearest the bounds come, for ordinary pieces; the centre for huge ones (ground, roads), so they go late and fail the depth test where buildings already stand.</summary>
    /// <summary>The largest outline radius in pixels that the far twins' coarse round parts keep within a pixel of the circle.</summary>
    private static readonly float FarRoundPixels = 1f / (1f - MathF.Cos(MathF.PI / StaticBatchBuilder.FarSegments));

    private static float SortDistance(Vector3 centre, float radius, Vector3 eye) =>
        Vector3.Distance(centre, eye) - (radius < Cell.Size ? radius : 0f);

    /// <summary>
    /// What a renderer drawn on its own needs each frame, worked out once for its shape and kept on the renderer: its
    /// local bounds, the part's matrix and the meshes of each step, so a frame looks nothing up in a table.
    /// </summary>
    private sealed class Single(SceneDrawer owner, MeshShape shape)
    {
        public readonly SceneDrawer Owner = owner;
        public readonly MeshShape Shape = shape;
        public Vector3 Centre;
        public float Radius;
        public Matrix4x4 Part;
        public float RoundRadius;
        public bool Round;
        // By detail for a composite; by roundness (the coarser ones, then whole) for a primitive.
        public readonly GpuMesh[]?[] Steps = new GpuMesh[3][];
        public readonly GpuMesh?[] Units = new GpuMesh[ShapeMeshes.CoarserSegments.Length + 1];
    }

    // A merged piece of the city keeps its place in the merge on the renderer; drawn alone for a moment, its own is kept here.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshRenderer, Single> piecesAlone = new();

    private Single SingleOf(MeshRenderer r)
    {
        var shape = r.Shape!;
        if (r.DrawState is Single s && ReferenceEquals(s.Owner, this) && ReferenceEquals(s.Shape, shape)) return s;
        bool held = r.DrawState != null && r.DrawState is not Single;
        if (held && piecesAlone.TryGetValue(r, out var kept) && ReferenceEquals(kept.Shape, shape)) return kept;
        var (min, max) = shape.Bounds;
        var part = shape.Parts[0];
        var made = new Single(this, shape)
        {
            Centre = (min + max) * 0.5f,
            Radius = (max - min).Length() * 0.5f,
            Part = ShapeMeshes.PartMatrix(part),
            Round = !shape.IsComposite && ShapeMeshes.IsRound(part.Kind),
            RoundRadius = ShapeMeshes.RoundRadius(part),
        };
        if (held) piecesAlone.AddOrUpdate(r, made);
        else r.DrawState = made;
        return made;
    }

    private void Collect(MeshRenderer r, in Frustum frustum, Vector3 eye, FrameStats stats)
    {
        var single = SingleOf(r);
        var world = r.Transform.WorldMatrix;
        var centre = Vector3.Transform(single.Centre, world);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        float radius = single.Radius * scale;
        if (!frustum.IntersectsSphere(centre, radius)) { stats.Culled++; return; }
        var look = r.Material!;
        if (look.IsTransparent)
        {
            transparent.Add(new DrawItem { Distance = SortDistance(centre, radius, eye), Farthest = Vector3.Distance(centre, eye) + radius, Renderer = r, World = worlds.Count });
            worlds.Add(world);
            return;
        }
        float distance = Vector3.Distance(centre, eye);
        bool fogged = shaders.Fogged(distance + radius);
        var shape = single.Shape;
        if (shape.IsComposite)
        {
            int detail = Details.Choose(radius * pixelsPerUnitAtOne / MathF.Max(1e-3f, distance), r.DrawDetail);
            r.DrawDetail = detail;
            var steps = single.Steps[detail] ??= meshes.Composite(shape, detail);
            foreach (var m in steps) instanced.Add(m, look, world, fogged);
        }
        else
        {
            GpuMesh unit;
            if (single.Round)
            {
                int segments = ShapeMeshes.SegmentsOnScreen(single.RoundRadius * scale * pixelsPerUnitAtOne / MathF.Max(1e-3f, distance));
                int at = ShapeMeshes.CoarserSegments.IndexOf(segments);
                if (at < 0) at = ShapeMeshes.CoarserSegments.Length;
                unit = single.Units[at] ??= meshes.Unit(shape.Parts[0], segments);
            }
            else unit = single.Units[0] ??= meshes.Unit(shape.Parts[0]);
            instanced.Add(unit, look, single.Part * world, fogged);
        }
    }

    /// <summary>Counts what <paramref name="drawn"/> submits and how much of it lies off screen, by the pieces of <paramref name="whole"/> (its far twin shares their places).</summary>
    private static void CountOffScreen(GpuMesh whole, GpuMesh drawn, in Frustum frustum, FrameStats stats)
    {
        int off = 0;
        foreach (var piece in whole.Pieces)
            if (!frustum.IntersectsBox(piece.Min, piece.Max)) off += piece.Vertices;
        stats.StaticVertices += drawn.VertexCount;
        stats.StaticVerticesOffScreen += ReferenceEquals(whole, drawn) ? off : (int)((long)off * drawn.VertexCount / Math.Max(1, whole.VertexCount));
    }

    /// <summary>How many pixels one unit spans one unit in front of the camera, this frame.</summary>
    private float pixelsPerUnitAtOne = 1000f;

    private FrameStats stats = new();

    /// <summary>A moving mesh with no twin this frame: an ordinary draw.</summary>
    private void DrawSingle(GpuMesh mesh, Engine.Rendering.Material look, Matrix4x4 raylibWorld, bool fogged)
    {
        Use(shaders.For(look.Texture != null, fogged)).SetSurface(look.Emission.Rgb(), look.Unlit);
        material.Maps[0].Texture = textures.Get(look.Texture);
        material.Maps[0].Color = look.Color.ToColor();
        Raylib.DrawMesh(mesh.Mesh, material, raylibWorld);
        stats.Vertices += mesh.VertexCount;
        stats.DrawCalls++;
        stats.MeshesDrawn++;
    }

    private LitShader Use(LitShader variant)
    {
        material.Shader = variant.Shader;
        return variant;
    }

    private void Draw(in DrawItem item, FrameStats stats)
    {
        if (item.Batch is { } b)
        {
            Use(shaders.For(b.Key.Texture != null, item.Farthest)).SetSurface(b.Key.Emission.Rgb(), b.Key.Unlit);
            material.Maps[0].Texture = textures.Get(b.Key.Texture);
            material.Maps[0].Color = Color.White;
            Raylib.DrawMesh(item.Mesh!.Mesh, material, Matrix4x4.Identity);
            stats.Vertices += item.Mesh.VertexCount;
            stats.DrawCalls++;
            stats.BatchesDrawn++;
            return;
        }
        var r = item.Renderer!;
        var shape = r.Shape!;
        var mat = r.Material!;
        Use(shaders.For(mat.Texture != null, item.Farthest)).SetSurface(mat.Emission.Rgb(), mat.Unlit);
        material.Maps[0].Texture = textures.Get(mat.Texture);
        material.Maps[0].Color = mat.Color.ToColor();
        if (shape.IsComposite)
        {
            foreach (var m in meshes.Composite(shape))
            {
                Raylib.DrawMesh(m.Mesh, material, Matrix4x4.Transpose(worlds[item.World]));
                stats.Vertices += m.VertexCount;
                stats.DrawCalls++;
            }
        }
        else
        {
            var part = shape.Parts[0];
            var unit = meshes.Unit(part);
            Raylib.DrawMesh(unit.Mesh, material, Matrix4x4.Transpose(ShapeMeshes.PartMatrix(part) * worlds[item.World]));
            stats.Vertices += unit.VertexCount;
            stats.DrawCalls++;
        }
        stats.MeshesDrawn++;
    }

    public void Dispose()
    {
        statics.Dispose();
        instanced.Dispose();
        models.Dispose();
        meshes.Dispose();
        textures.Dispose();
        particles.Dispose();
        // The material's shader is ours; unload only the maps raylib allocated for it.
        Raylib.MemFree(material.Maps);
        shaders.Dispose();
    }
}
