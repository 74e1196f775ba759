using System.Numerics;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Camera = Ironshift.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// Draws the active camera's view of the run's renderers and particle effects with one light.
/// Opaque surfaces first, then transparent ones far to near, then particles.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticGeometry statics = new();
    private readonly ParticleDrawer particles = new();
    private readonly List<MeshRenderer> visible = new();
    private readonly List<MeshRenderer> individual = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private readonly Comparison<(float Distance, MeshRenderer Renderer)> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private Material material;
    private Camera3D pushCamera = new() { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective, Target = -Vector3.UnitZ };

    public SceneDrawer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public StaticGeometry Statics => statics;
    public TextureCache Textures => textures;

    public void SceneLoaded() => statics.SceneLoaded();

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

        var view = ViewMath.View(camera);
        var projection = ViewMath.Projection(camera, aspect);
        Raylib.BeginMode3D(pushCamera); // pushes raylib's matrices and turns on the depth test
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetLight(world.Light, camera);
        world.CollectVisible(visible);
        statics.Update(visible, individual, now);
        var frustum = new Frustum(camera, aspect);
        var eye = camera.Transform.Position;

        transparent.Clear();
        foreach (var b in statics.Batches)
        {
            if (b.Broken || b.Key.Transparent) continue;
            DrawBatch(b, frustum, stats);
        }
        foreach (var r in individual)
        {
            if (r.Material!.IsTransparent) transparent.Add((Vector3.DistanceSquared(r.Transform.Position, eye), r));
            else DrawRenderer(r, frustum, stats);
        }
        foreach (var b in statics.Batches)
            if (!b.Broken && b.Key.Transparent) DrawBatch(b, frustum, stats);
        if (transparent.Count > 0)
        {
            transparent.Sort(farFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in transparent) DrawRenderer(r, frustum, stats);
            Rlgl.EnableDepthMask();
        }

        particles.Draw(world, camera, frustum, stats);
        Raylib.EndMode3D();
    }

    private void SetLight(DirectionalLight? light, Camera camera)
    {
        var sky = camera.ClearColor.Rgb();
        // No light in the scene: a soft sun from above and behind the viewer.
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light == null ? new Vector3(0.8f) : light.Color.Rgb() * Math.Max(0f, light.Intensity);
        var ambient = light?.AmbientColor.Rgb() ?? new Vector3(0.4f);
        float far = Math.Max(camera.NearClipPlane + 1f, camera.FarClipPlane);
        shader.SetFrame(dir, color, ambient, camera.Transform.Position, sky, far * 0.55f, far);
    }

    private void DrawBatch(StaticGeometry.Batch b, in Frustum frustum, FrameStats stats)
    {
        shader.SetSurface(b.Key.Emission.Rgb(), b.Key.Unlit);
        material.Maps[0].Texture = textures.Get(b.Key.Texture);
        material.Maps[0].Color = Color.White;
        foreach (var m in b.Meshes)
        {
            if (!frustum.IntersectsSphere(m.Centre, m.Radius)) { stats.Culled++; continue; }
            Raylib.DrawMesh(m.Mesh, material, Matrix4x4.Identity);
            stats.DrawCalls++;
            stats.BatchesDrawn++;
        }
    }

    private void DrawRenderer(MeshRenderer r, in Frustum frustum, FrameStats stats)
    {
        var shape = r.Shape!;
        var mat = r.Material!;
        var world = r.Transform.WorldMatrix;
        var (min, max) = shape.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        if (!frustum.IntersectsSphere(centre, (max - min).Length() * 0.5f * scale)) { stats.Culled++; return; }

        shader.SetSurface(mat.Emission.Rgb(), mat.Unlit);
        material.Maps[0].Texture = textures.Get(mat.Texture);
        material.Maps[0].Color = mat.Color.ToColor();
        if (shape.IsComposite)
        {
            foreach (var m in meshes.Composite(shape))
            {
                Raylib.DrawMesh(m.Mesh, material, Matrix4x4.Transpose(world));
                stats.DrawCalls++;
            }
        }
        else
        {
            var part = shape.Parts[0];
            Raylib.DrawMesh(meshes.Unit(part).Mesh, material, Matrix4x4.Transpose(ShapeMeshes.PartMatrix(part) * world));
            stats.DrawCalls++;
        }
        stats.MeshesDrawn++;
    }

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        textures.Dispose();
        particles.Dispose();
        // The material's shader is ours; unload only the maps raylib allocated for it.
        Raylib.MemFree(material.Maps);
        shader.Dispose();
    }
}
