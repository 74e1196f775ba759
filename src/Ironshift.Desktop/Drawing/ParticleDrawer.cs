/*
 * Draws the particles in view as camera-facing quads that share one generated dot texture, tinted
 * by vertex colour. Draw makes the dot on first use, changes the render state, emits four vertices
 * per particle and puts the state back. The dot lives until Dispose.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Camera = Ironshift.Engine.Rendering.Camera;

namespace Ironshift.Desktop.Drawing;

/// <summary>Particles as soft round billboards facing the camera, batched by raylib.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int DotSize = 32;
    private Texture2D dot;

    public void Draw(RenderWorld world, Camera camera, in Frustum frustum, FrameStats stats)
    {
        var effects = world.Particles;
        if (effects.Count == 0) return;
        if (dot.Id == 0) dot = MakeDot();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        // Flushes what is already queued, or it would be drawn with the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Particles are still tested against the scene's depth but write none, so unsorted quads
        // do not cut holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            var list = effects[e].Particles;
            for (int i = 0; i < list.Length; i++)
            {
                ref readonly var p = ref list[i];
                float half = p.Size * 0.5f;
                // The sphere leaves out the quad's corners, which lie beyond half; the dot is
                // fully transparent there.
                if (half <= 0f || p.Color.A <= 0f || !frustum.IntersectsSphere(p.Position, half)) continue;
                var c = p.Color.ToColor();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var dx = right * half;
                var dy = up * half;
                // Corners run from bottom left to bottom right, top right and top left, with v
                // growing downwards.
                Vertex(p.Position - dx - dy, 0, 1);
                Vertex(p.Position + dx - dy, 1, 1);
                Vertex(p.Position + dx + dy, 1, 0);
                Vertex(p.Position - dx + dy, 0, 0);
                stats.Particles++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must go out before depth writes and culling come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Texture2D MakeDot()
    {
        var pixels = new Color[DotSize * DotSize];
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                // Maps pixel centres to -1..1: x = 0 gives -0.96875 and x = 31 gives 0.96875, so
                // the dot is symmetric.
                float dx = (x + 0.5f) / DotSize * 2f - 1f, dy = (y + 0.5f) / DotSize * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smoothstep eases the falloff at centre and rim: a = 0.25 gives 0.15625, stored
                // as alpha 39.
                pixels[y * DotSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * a * (3f - 2f * a) * 255f));
            }
        // The image borrows the pinned managed array, so it must not be passed to UnloadImage.
        fixed (Color* p = pixels)
        {
            var image = new Image { Data = p, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        // Back to id 0, so a second Dispose does nothing.
        dot = default;
    }
}
