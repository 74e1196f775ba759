/*
 * Checks how round shapes lose segments as they shrink on screen, in three steps that build on
 * each other. The choice of a segment count is held against the geometric error it leaves, the
 * cylinder meshes built with few segments are measured for complete end faces, and a mesh cache is
 * watched through its upload callback to see when the coarser meshes get made. No GPU is needed,
 * since meshes are inspected as plain data or uploaded as bounds only.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>
/// Round parts small on screen are drawn with fewer segments: never so few that the outline strays a
/// pixel, every version still closes its flat ends, and none is first built once play has begun.
/// </summary>
public sealed class RoundPartTests
{
    private static readonly MeshPart Wheel = new(PrimitiveKind.Cylinder, new Vector3(0.66f, 0.3f, 0.66f));

    /// <summary>
    /// The gap between a circle and the middle of a chord, the widest point of the error. At radius
    /// 5 four segments stray 5 · (1 − cos 45°) ≈ 1.46 px and six stray about 0.67, hence the
    /// expected 6 below.
    /// </summary>
    private static float Stray(float radiusPixels, int segments) => radiusPixels * (1f - MathF.Cos(MathF.PI / segments));

    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(3f, 4)]
    [InlineData(5f, 6)]
    [InlineData(10f, 8)]
    [InlineData(25f, 12)]
    [InlineData(200f, Primitives.MaxSegments)]
    public void The_fewest_segments_that_keep_the_outline_within_a_pixel(float radiusPixels, int expected)
    {
        int n = ShapeMeshes.SegmentsOnScreen(radiusPixels);
        Assert.Equal(expected, n);
        // The full count is exempt: with nothing finer to choose, it may stray a pixel or more on
        // a very large part.
        if (n != Primitives.MaxSegments) Assert.True(Stray(radiusPixels, n) < 1f, $"{n} segments stray {Stray(radiusPixels, n):0.00} px");
        int index = ShapeMeshes.CoarserSegments.IndexOf(n);
        // Index 0 has no coarser neighbour and −1 means the count is not in the list, so neither
        // can be compared. The step down relies on the list running from few segments to many.
        if (index > 0)
        {
            int fewer = ShapeMeshes.CoarserSegments[index - 1];
            Assert.True(Stray(radiusPixels, fewer) >= 1f, $"{fewer} segments would have done at {radiusPixels} px");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(int.MaxValue)]
    public void Every_version_of_a_cylinder_covers_its_ends_with_the_polygon_of_its_rim(int maxSegments)
    {
        var mesh = ShapeMeshes.Unit(Wheel, maxSegments);
        // The limit is not the count itself (int.MaxValue is only "no limit"), so the number of
        // sides is read from the key.
        int n = ShapeMeshes.UnitKey(Wheel, maxSegments).Segments;
        foreach (float y in new[] { 0.5f, -0.5f })
        {
            float area = 0f;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
                // Only triangles lying wholly in this end count; those of the side wall reach both
                // heights. A hole would make the sum too small and an overlap too large.
                if (a.Y != y || b.Y != y || c.Y != y) continue;
                area += Vector3.Cross(b - a, c - a).Length() / 2f;
            }
            // A regular n-gon of radius 0.5: n/2 · r² · sin(2π/n).
            float polygon = n / 2f * 0.25f * MathF.Sin(MathF.Tau / n);
            Assert.Equal(polygon, area, 4);
        }
    }

    [Fact]
    public void A_round_part_first_drawn_near_has_its_coarser_versions_made_with_it()
    {
        int uploads = 0;
        using var cache = new MeshCache(data => { uploads++; return GpuMesh.BoundsOnly(data); });
        var near = cache.Unit(Wheel);
        // Taken after the first request, so the test fixes no number of uploads, only that the
        // later requests add none.
        int afterFirst = uploads;
        var far = cache.Unit(Wheel, 4);
        var middle = cache.Unit(Wheel, 6);
        Assert.Equal(afterFirst, uploads);
        Assert.NotSame(near, far);
        Assert.True(far.VertexCount < middle.VertexCount && middle.VertexCount < near.VertexCount,
            $"vertices far {far.VertexCount}, middle {middle.VertexCount}, near {near.VertexCount}");

        // A box has no coarser version: asking for one gives the box.
        var box = new MeshPart(PrimitiveKind.Box, Vector3.One);
        Assert.Same(cache.Unit(box), cache.Unit(box, 4));
    }
}
